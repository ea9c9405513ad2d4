namespace Tapeline.Desktop.CommandLine;

/// <summary>Process exit codes: scripts and CI tell a wrong argument from a failed run.</summary>
public static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>The run could not start or failed: no display, data folder in use, a crash.</summary>
    public const int Failure = 1;

    /// <summary>The command line itself was wrong.</summary>
    public const int Usage = 2;
}
