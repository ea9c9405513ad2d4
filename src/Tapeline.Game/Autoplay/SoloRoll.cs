/*
 * Adapts a solo Player to the steering: the transforms are captured once at construction, while
 * timers and speed are read from the player on each call.
 */
using Tapeline.Engine;
using Tapeline.Game.Core;

namespace Tapeline.Game.Autoplay;

/// <summary>The solo roll as the steering sees it; its touches are timed for perfects.</summary>
internal sealed class SoloRoll : ISteeredRoll
{
    private readonly Player _player;

    public SoloRoll(Player player)
    {
        _player = player;
        Roll = player.Transform;
        Generator = player.TapeGenerator.Transform;
        PerfectWindow = player.PerfectChecker?.Transform;
    }

    public Transform Roll { get; }

    public Transform Generator { get; }

    public Transform? PerfectWindow { get; }

    public float SpawnTimer => _player.SpawnTimer;

    public float GenTimer => _player.GenTimer;

    /// <summary>
    /// Speed 10, XSpeed 2 and dt 0.02 give (10 + 8) * 0.02 = 0.36 units.
    /// </summary>
    public float StepDistance(float dt) => (_player.Speed + (float)(4 * GameManager.XSpeed)) * dt;
}
