using System.Numerics;
using Tapeline.Engine;

namespace Tapeline.Game.Content.Skins;

/// <summary>
/// The strip of tape between a roll and the tape it lays: while the roll lays, it runs from
/// where the tape peels off the roll down to the newest piece, so roll and tape read as one
/// ribbon; otherwise the loose end hangs a little. Sits on a child of the roll.
/// </summary>
public sealed class TapeStrip : Component
{
    /// <summary>The racer whose pieces it reaches for (see <see cref="TapeRibbon"/>).</summary>
    public int Lane;

    public float Radius = SkinCatalog.Radius;

    /// <summary>Seconds after a piece is laid that the strip still reaches for it.</summary>
    public const float Reach = 0.2f;

    private const float Width = 1.22f;
    private const float Thickness = 0.035f;

    private TapeRibbon? _ribbon;
    private bool _looked;

    protected override void Update()
    {
        var roll = Transform.Parent;
        if (roll is null)
        {
            return;
        }
        if (!_looked)
        {
            _looked = true;
            _ribbon = World.Find("TapeHolder")?.GetComponent<TapeRibbon>();
        }
        // Where the tape leaves the roll: low on its back.
        var from = new Vector3(0f, -Radius * 0.8f, -Radius * 0.6f);
        var to = from + new Vector3(0f, -0.32f, -0.3f);
        var piece = _ribbon?.Newest(Lane);
        if (piece is not null && Time.Time - _ribbon!.NewestAt(Lane) < Reach)
        {
            var s = piece.LossyScale;
            var end = roll.InverseTransformPoint(piece.Position + new Vector3(0f, s.Y * 0.5f, s.Z * 0.5f));
            if (Vector3.DistanceSquared(end, from) < 9f && end.Z < from.Z + 0.2f)
            {
                to = end;
            }
        }
        Span(from, to);
    }

    private void Span(Vector3 from, Vector3 to)
    {
        var d = to - from;
        float length = MathF.Max(0.05f, d.Length());
        Transform.LocalPosition = (from + to) * 0.5f;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Atan2(-d.Y, d.Z));
        Transform.LocalScale = new Vector3(Width, Thickness, length);
    }
}
