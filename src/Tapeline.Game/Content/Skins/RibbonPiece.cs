using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.Physics;
using Tapeline.Engine.Rendering;

namespace Tapeline.Game.Content.Skins;

/// <summary>
/// Makes a tape piece read as part of one ribbon: once it has landed, if the piece laid before
/// it rests on the same surface just behind, it is drawn reaching back to that piece's middle,
/// so no gap shows between them however fast the roll goes. Drawing only: its collider keeps
/// the piece's own size.
/// </summary>
public sealed class RibbonPiece : Component
{
    /// <summary>The farthest back a piece reaches to join the one before it.</summary>
    public const float MaxJoin = 3.2f;

    public TapeRibbon? Ribbon;
    public int Lane;

    // The piece before comes back as a new piece once cleared away: the reference tells it from its later life.
    private ObjectRef _before;
    private MeshRenderer? _renderer;
    private RigidBody? _body;
    private int _frames;

    protected override void Awake()
    {
        _renderer = GetComponent<MeshRenderer>();
        _body = GetComponent<RigidBody>();
        _before = ObjectRef.Of(Ribbon?.Lay(Lane, Transform)?.GameObject);
    }

    protected override void Update()
    {
        // A piece is still for a moment when it is laid, before its first fall step.
        if (++_frames < 3 || (_body is { IsSleeping: false } body && body.Velocity.LengthSquared() > 1e-4f))
        {
            return;
        }
        // Landed: join once, then stop looking.
        Join();
        Enabled = false;
    }

    private void Join()
    {
        if (_renderer is null || _before.Transform is not { } before)
        {
            return;
        }
        var here = Transform.Position;
        var there = before.Position;
        float gap = here.Z - there.Z;
        if (gap <= 0f || gap > MaxJoin || MathF.Abs(here.Y - there.Y) > 0.02f || MathF.Abs(here.X - there.X) > 0.3f)
        {
            return;
        }
        float length = Transform.LossyScale.Z;
        // From the piece before's middle to this piece's front edge.
        float drawn = gap + length * 0.5f;
        if (drawn <= length)
        {
            return;
        }
        _renderer.Stretch = new Vector3(1f, 1f, drawn / length);
        _renderer.DrawOffset = new Vector3(0f, 0f, length * 0.5f - drawn * 0.5f);
    }
}
