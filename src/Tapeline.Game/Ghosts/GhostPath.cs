using Tapeline.Engine.Rendering;

namespace Tapeline.Game.Ghosts;

/// <summary>
/// Where a ghost's roll was, frame by frame, from its run's start: each sample the game time
/// since the start and the roll's meshes as drawn then, and in a race how far along it was.
/// </summary>
public sealed class GhostPath
{
    private readonly List<GhostSample> _samples;

    internal GhostPath(List<GhostSample> samples) => _samples = samples;

    public IReadOnlyList<GhostSample> Samples => _samples;

    /// <summary>Game seconds the replayed run took to the finish; null when it did not get there.</summary>
    public float? FinishedIn { get; internal set; }

    /// <summary>The last sample at or before <paramref name="elapsed"/> seconds, or null when there is none.</summary>
    public GhostSample? At(float elapsed)
    {
        int lo = 0;
        int hi = _samples.Count - 1;
        int found = -1;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            if (_samples[mid].Elapsed <= elapsed)
            {
                found = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }
        return found < 0 ? null : _samples[found];
    }
}

/// <param name="Elapsed">Game seconds since the run's start.</param>
/// <param name="Meshes">The roll's meshes, in the ghost's look.</param>
/// <param name="RaceShare">In a race, the share of the race run (0 to 1); else 0.</param>
public sealed record GhostSample(float Elapsed, OverlayMesh[] Meshes, float RaceShare);
