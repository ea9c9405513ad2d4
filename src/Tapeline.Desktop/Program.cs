using Tapeline.Desktop.App;
using Tapeline.Desktop.CommandLine;
using Tapeline.Game.Content;

namespace Tapeline.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var commandLine = new TapelineCommandLine(BuildList.Create().Count, Launcher.Run, StoreCommandStub.Run);
        return commandLine.Run(args, Console.Out, Console.Error);
    }
}
