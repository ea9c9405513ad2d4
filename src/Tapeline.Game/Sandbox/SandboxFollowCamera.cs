using System.Numerics;
using Tapeline.Engine;

namespace Tapeline.Game.Sandbox;

/// <summary>Follows the object tagged "Player" at a fixed offset, smoothed in the physics step.</summary>
public sealed class SandboxFollowCamera : Component
{
    public Vector3 Offset = new(0f, 6f, -8f);

    public float Smooth = 0.25f;

    private Vector3 _velocity;

    private GameObject? _target;

    protected override void FixedUpdate()
    {
        if (_target is null || _target.IsDestroyed)
        {
            _target = World.FindWithTag("Player");
            return;
        }
        var goal = _target.Transform.Position + Offset;
        var pos = Transform.Position;
        if (MathF.Abs(goal.Z - pos.Z) > 30f)
        {
            // The sandbox roll wraps around; jump rather than sweep across the track.
            Transform.Position = goal;
            _velocity = Vector3.Zero;
            return;
        }
        Transform.Position = SmoothDamp.Step(pos, goal, ref _velocity, Smooth, Time.DeltaTime);
    }
}
