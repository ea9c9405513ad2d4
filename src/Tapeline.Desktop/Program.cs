/*
 * Starts the process, answering the OpenGL probe when run as its child and otherwise handing the
 * arguments to the command line, whose result becomes the exit code.
 */
using Tapeline.Desktop.App;
using Tapeline.Desktop.CommandLine;
using Tapeline.Game.Content;
using Tapeline.Game.Hosting;

namespace Tapeline.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (OperatingSystem.IsWindows())
        {
            App.WindowsConsole.AttachToParent();
        }
        // Has to come before Run: the child is this same executable given no arguments, so only
        // the variable tells it apart from a normal start.
        if (Environment.GetEnvironmentVariable(Window.GlProbe.ChildVariable) == "1")
        {
            // The short child the window check starts: it only asks whether OpenGL runs here.
            return Window.GlProbe.RunChild(Console.Out);
        }
        return Run(args, Console.Out, Console.Error);
    }

    internal static int Run(string[] args, TextWriter output) => Run(args, output, Console.Error);

    internal static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var commandLine = new TapelineCommandLine(BuildList.Create().Count, Launcher.Run, RunStore);
        return commandLine.Run(args, output, error);
    }

    private static int RunStore(StoreRequest request, TextWriter output, TextWriter error)
    {
        string dir = Data.DesktopDataFolder.Resolve(request.DataDirectory);
        // Every action other than List takes the Reset branch, so a new StoreAction needs its own
        // case here.
        return request.Action == StoreAction.List ? StoreCommands.List(dir, output, error) : StoreCommands.Reset(dir, output, error);
    }
}
