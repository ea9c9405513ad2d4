using System.Numerics;
using Tapeline.Engine;

namespace Tapeline.Game.Sandbox;

/// <summary>Rolls forward in the physics step and lays tape while touch 0 is held.</summary>
public sealed class SandboxRoll : Component
{
    public float Speed = 4f;

    public float GenTimer = 0.05f;

    public GameObject? TapeTemplate;

    public Transform? TapeMarker;

    public float TrackEnd = 60f;

    private float _timer;

    protected override void FixedUpdate()
    {
        float dt = Time.DeltaTime;
        Transform.Translate(Vector3.UnitZ * Speed * dt);
        if (Transform.Position.Z > TrackEnd)
        {
            // Loop the short sandbox track so the pipeline can run for as long as asked.
            Transform.Position = Transform.Position with { Z = 0f };
        }
        if (!Input.AnyInputHeld || TapeTemplate is null || TapeMarker is null)
        {
            return;
        }
        if (_timer >= GenTimer)
        {
            _timer = 0f;
            var piece = Instantiate(TapeTemplate, TapeMarker.Position, Quaternion.Identity);
            if (World.Find("TapeHolder") is { } holder)
            {
                piece.Transform.SetParent(holder.Transform, true);
            }
        }
        else
        {
            _timer += dt;
        }
    }
}
