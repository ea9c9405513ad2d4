using Tapeline.Engine;

namespace Tapeline.Game.Autoplay;

/// <summary>
/// What the steering needs to know of a roll, solo or racing: where it lays its tape, how far it
/// moves in one physics step, and its tape timer. Both rolls run the same timer arithmetic.
/// </summary>
internal interface ISteeredRoll
{
    Transform Roll { get; }

    Transform Generator { get; }

    /// <summary>The perfect window's trigger, or null where touches score no perfects.</summary>
    Transform? PerfectWindow { get; }

    float SpawnTimer { get; }

    float GenTimer { get; }

    /// <summary>Distance the roll moves along z in one physics step of <paramref name="dt"/> at its current multiplier.</summary>
    float StepDistance(float dt);
}
