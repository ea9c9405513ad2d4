namespace Tapeline.Desktop.CommandLine;

/// <summary>Answers "store" subcommands until the store tools are wired in.</summary>
public static class StoreCommandStub
{
    public static int Run(StoreRequest request, TextWriter output, TextWriter error)
    {
        string name = request.Action == StoreAction.List ? "list" : "reset";
        error.WriteLine($"tapeline: store {name} is not yet available");
        return ExitCodes.Failure;
    }
}
