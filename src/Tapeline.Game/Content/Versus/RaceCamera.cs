using System.Numerics;
using Tapeline.Engine;

namespace Tapeline.Game.Content.Versus;

/// <summary>
/// The race camera: behind the player at a fixed offset, pulled back (and up a little) while the
/// rival trails, so the rival stays in view instead of dropping out of the bottom of the screen.
/// Smoothed in the physics step, as the solo camera is.
/// </summary>
public sealed class RaceCamera : Component
{
    public Vector3 Offset;
    public float Smooth = 0.12f;

    /// <summary>How far the rival may trail before the camera starts to pull back.</summary>
    public float SlackBehind = 4f;

    /// <summary>The most the camera pulls back for a trailing rival.</summary>
    public float MaxPullBack = 16f;

    private Transform? _player;
    private Transform? _rival;
    private Vector3 _velocity;

    protected override void FixedUpdate()
    {
        _player = Live(_player, "Player");
        _rival = Live(_rival, "AiPlayer");
        if (_player is null)
        {
            return;
        }
        var target = _player.Position + Offset;
        if (_rival is not null)
        {
            float back = Math.Clamp(_player.Position.Z - _rival.Position.Z - SlackBehind, 0f, MaxPullBack);
            target += new Vector3(0f, back * 0.3f, -back);
        }
        Transform.Position = SmoothDamp.Step(Transform.Position, target, ref _velocity, Smooth, Time.FixedDeltaTime);
    }

    private Transform? Live(Transform? known, string tag) =>
        known is not null && !known.GameObject.IsDestroyed ? known : World.FindWithTag(tag)?.Transform;
}
