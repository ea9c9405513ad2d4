using Tapeline.Game.Hosting;

namespace Tapeline.Game.Autoplay;

/// <summary>How the autoplayer behaves between runs, and whose hands play the runs.</summary>
public sealed record AutoplayOptions
{
    /// <summary>Collect mission rewards, buy upgrades and now and then a skin.</summary>
    public bool Economy { get; init; } = true;

    /// <summary>Speed upgrades bought at most; each makes the roll 2 units per second faster for good.</summary>
    public int MaxSpeedUpgrades { get; init; } = 3;

    /// <summary>Bucket upgrades bought at most, so coins are left over for skins.</summary>
    public int MaxBucketUpgrades { get; init; } = 8;

    /// <summary>Completed levels between visits to the skin shop.</summary>
    public int ShopEveryLevels { get; init; } = 4;

    /// <summary>Completed solo levels between races picked from the start menu; 0 never races by choice.</summary>
    public int RaceEveryLevels { get; init; } = 8;

    /// <summary>Frames a player takes to react to a panel before pressing its button.</summary>
    public int ReactionFrames { get; init; } = 12;

    /// <summary>A person's hands to play the runs with; null plays every run exactly, as well as it can be played.</summary>
    public HumanModel? Hands { get; init; }

    /// <summary>Length of the host's frames, to foresee the physics steps of the next ones.</summary>
    public float FrameSeconds { get; init; } = GameHost.FrameSeconds;
}
