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

    /// <summary>With --screenshot: bring this screen up first; the frames count from when it is up.</summary>
    public Game.Autoplay.ShownScreen? Show { get; init; }

    /// <summary>The built-in player plays: taps, lays tape, moves on, collects and buys.</summary>
    public bool Autoplay { get; init; }

    /// <summary>With <see cref="Autoplay"/>: a person's hands to play with; null plays exactly.</summary>
    public Game.Autoplay.HumanModel? AutoplayHands { get; init; }

    /// <summary>Write the run's start and every input to this file (see <see cref="Game.Hosting.Recording"/>).</summary>
    public string? Record { get; init; }

    /// <summary>Play this recording again instead of taking input; its header sets seed, start and length.</summary>
    public string? Replay { get; init; }

    /// <summary>Log lines go to stderr (and rules' debug lines to the file) as well.</summary>
    public bool Verbose { get; init; }

    /// <summary>No start line on stdout.</summary>
    public bool Quiet { get; init; }
}
