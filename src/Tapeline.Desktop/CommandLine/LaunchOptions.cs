namespace Tapeline.Desktop.CommandLine;

/// <summary>What the command line asked for, checked and ready to run.</summary>
public sealed record LaunchOptions
{
    /// <summary>Frames a screenshot run draws when --frames is not given.</summary>
    public const int DefaultScreenshotFrames = 60;

    /// <summary>Data folder given with --data-dir; null means the player's default folder.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Seed of the run's random source; null picks one (and logs it).</summary>
    public int? Seed { get; init; }

    /// <summary>Build-list index to start at instead of booting scene 0.</summary>
    public int? Scene { get; init; }

    /// <summary>Run without a window for <see cref="Seconds"/> of game time.</summary>
    public bool Headless { get; init; }

    public double Seconds { get; init; }

    /// <summary>Draw <see cref="Frames"/> frames, save the last one as a PNG here and exit.</summary>
    public string? Screenshot { get; init; }

    public int Frames { get; init; } = DefaultScreenshotFrames;

    /// <summary>The built-in player plays: taps, lays tape, moves on, collects and buys.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Log lines go to stderr as well as the log file.</summary>
    public bool Verbose { get; init; }
}
