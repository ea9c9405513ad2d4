/*
 * Answers a version request by writing one line to the invocation's configured output, which
 * callers can redirect.
 */
using System.CommandLine;
using System.CommandLine.Invocation;
using System.Reflection;

namespace Tapeline.Desktop.CommandLine;

/// <summary>Prints "tapeline 0.2.0" rather than the informational version with its commit hash.</summary>
public sealed class VersionLineAction : SynchronousCommandLineAction
{
    public static string Version { get; } =
        typeof(VersionLineAction).Assembly.GetName().Version is { } v ? $"{v.Major}.{v.Minor}.{v.Build}" : "0.0.0";

    public override int Invoke(ParseResult parseResult)
    {
        parseResult.InvocationConfiguration.Output.WriteLine($"tapeline {Version}");
        return ExitCodes.Ok;
    }
}
