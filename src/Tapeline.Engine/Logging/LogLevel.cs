namespace Tapeline.Engine;

public enum LogLevel
{
    /// <summary>The rules' own chatter ("Awesome", "when", bare numbers): kept in memory for tests and the autoplayer, written to the log file only when asked for (--verbose).</summary>
    Debug = -1,

    /// <summary>Notices: what the game did and why.</summary>
    Normal = 0,

    Error = 1,
}
