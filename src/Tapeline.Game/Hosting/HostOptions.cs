using Tapeline.Platform;

namespace Tapeline.Game.Hosting;

/// <summary>How a host starts: where the player's data lives, the seed of the run's random source and the outside services.</summary>
public sealed record HostOptions
{
    /// <summary>Data folder; null keeps the store in memory (tests).</summary>
    public string? DataDirectory { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>Values the in-memory store starts with when there is no data folder (a replay starts from the recorded ones).</summary>
    public IReadOnlyList<Tapeline.Engine.Storage.StoredValue>? StartValues { get; init; }

    /// <summary>Screen size the UI is laid out for when no window reports one.</summary>
    public int ScreenWidth { get; init; } = 540;

    public int ScreenHeight { get; init; } = 960;

    /// <summary>
    /// The outside services to run with (a test's fakes, another platform's); null gives the host
    /// fresh local stand-ins. Services keep state, so hand each instance to one host only.
    /// </summary>
    public PlatformServices? Platform { get; init; }
}
