using System.Numerics;
using Tapeline.Engine;

namespace Tapeline.Game.Content.Versus;

/// <summary>
/// The race camera: behind the player at a fixed offset, so the player's roll keeps one size on
/// screen whoever leads. A rival out of view is shown by its edge marker (<see cref="RivalMarker"/>)
/// rather than by pulling the camera back, which shrank both rolls to specks. Smoothed in the
/// physics step, as the solo camera is.
/// </summary>
public sealed class RaceCamera : Component
{
    public Vector3 Offset;
    public float Smooth = 0.12f;

    private Transform? _player;
    private Vector3 _velocity;

    protected override void FixedUpdate()
    {
        _player = _player is not null && !_player.GameObject.IsDestroyed ? _player : World.FindWithTag("Player")?.Transform;
        if (_player is null)
        {
            return;
        }
        Transform.Position = SmoothDamp.Step(Transform.Position, _player.Position + Offset, ref _velocity, Smooth, Time.FixedDeltaTime);
    }
}
