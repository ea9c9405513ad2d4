using Tapeline.Engine;
using Tapeline.Game.Versus;

namespace Tapeline.Game.Autoplay;

/// <summary>The player's roll in a race as the steering sees it. Races score no perfects, so it offers no window to time.</summary>
internal sealed class RaceRoll : ISteeredRoll
{
    private readonly PlayerForIO _player;

    public RaceRoll(PlayerForIO player)
    {
        _player = player;
        Roll = player.Transform;
        Generator = player.TapeGenerator.Transform;
    }

    public Transform Roll { get; }

    public Transform Generator { get; }

    public Transform? PerfectWindow => null;

    public float SpawnTimer => _player.SpawnTimer;

    public float GenTimer => _player.GenTimer;

    public float StepDistance(float dt) => (_player.Speed + (float)(4 * GameManagerIO.XSpeed)) * dt;
}
