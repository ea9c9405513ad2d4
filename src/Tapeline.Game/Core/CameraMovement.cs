using System.Numerics;
using Tapeline.Engine;

namespace Tapeline.Game.Core;

/// <summary>Follows the roll (tag "Player") at a fixed world offset, smoothed in the physics step.</summary>
public sealed class CameraMovement : Component
{
    public Vector3 offset = new(0f, 7f, -9f);
    public float CameraSmooth = 0.15f;

    /// <summary>With reduced motion the camera follows this many times more softly.</summary>
    public const float CalmFollow = 2.2f;

    private GameObject? Player;
    /// <summary>
    /// Smoothing state handed by ref to each step, so it must persist between them.
    /// </summary>
    private Vector3 Velocity;

    protected override void Awake() => Player = World.FindWithTag("Player");

    protected override void FixedUpdate()
    {
        if (Player is null || Player.IsDestroyed)
        {
            Player = World.FindWithTag("Player");
            return;
        }
        var target = Player.Transform.Position + offset;
        float smooth = Access.PlayOptions.ReducedMotion(Store) ? CameraSmooth * CalmFollow : CameraSmooth;
        Transform.Position = SmoothDamp.Step(Transform.Position, target, ref Velocity, smooth, Time.FixedDeltaTime);
    }
}
