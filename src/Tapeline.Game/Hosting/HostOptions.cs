namespace Tapeline.Game.Hosting;

/// <summary>How a host starts: where the player's data lives and the seed of the run's random source.</summary>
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
}
