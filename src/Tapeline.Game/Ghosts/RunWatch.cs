using Tapeline.Engine;
using Tapeline.Game.Core;
using Tapeline.Game.Versus;

namespace Tapeline.Game.Ghosts;

/// <summary>
/// Watches one level's run from frame to frame: when it started (the tap) and when it reached
/// the finish first, both in game time, so pauses do not count. Solo levels and races keep their
/// run state in different classes; this reads the one the level plays.
/// </summary>
internal sealed class RunWatch
{
    private readonly bool _race;

    public RunWatch(int level) => _race = SceneTable.IsRaceScene(level);

    /// <summary>Game time of the frame the run started, or null before.</summary>
    public float? StartedAt { get; private set; }

    /// <summary>Game seconds from the start to the finish, or null before.</summary>
    public float? FinishedIn { get; private set; }

    /// <summary>Game seconds since the start (0 before it).</summary>
    public float Elapsed(GameWorld world) => StartedAt is float s ? world.Clock.Time - s : 0f;

    /// <summary>Call after each frame's game code; true on the frame the run reaches the finish.</summary>
    public bool Update(GameWorld world)
    {
        if (StartedAt is null && (_race ? GameManagerIO.isLevelStart : GameManager.isLevelStart))
        {
            StartedAt = world.Clock.Time;
        }
        if (StartedAt is null || FinishedIn is not null || !Won)
        {
            return false;
        }
        FinishedIn = Elapsed(world);
        return true;
    }

    // A race is won by the roll that reaches the line while the rival has not.
    private bool Won => _race ? GameManagerIO.isLevelWin && !GameManagerIO.isGameover : GameManager.isLevelWin;
}
