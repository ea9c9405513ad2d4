using System.Numerics;

namespace Tapeline.Engine.UI;

/// <summary>
/// A widget's rectangle relative to its parent's, in reference units with the origin at the
/// top left: anchors (0..1 of the parent) span a box, <see cref="Size"/> is added to it, and the
/// pivot point sits <see cref="Position"/> away from the anchors' pivot point.
/// </summary>
public sealed class UIRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 Position { get; set; }

    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>Uniform scale about the pivot, for pop and pulse effects.</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>The rectangle inside a parent rectangle (x, y, width, height).</summary>
    public RectF Resolve(RectF parent)
    {
        float ax0 = parent.X + AnchorMin.X * parent.Width;
        float ax1 = parent.X + AnchorMax.X * parent.Width;
        float ay0 = parent.Y + AnchorMin.Y * parent.Height;
        float ay1 = parent.Y + AnchorMax.Y * parent.Height;
        float w = (ax1 - ax0 + Size.X) * Scale;
        float h = (ay1 - ay0 + Size.Y) * Scale;
        float px = ax0 + (ax1 - ax0) * Pivot.X + Position.X;
        float py = ay0 + (ay1 - ay0) * Pivot.Y + Position.Y;
        return new RectF(px - w * Pivot.X, py - h * Pivot.Y, w, h);
    }

    /// <summary>A rectangle of a fixed size anchored at one point of the parent.</summary>
    public static void Place(UIRect r, Vector2 anchor, Vector2 position, Vector2 size)
    {
        r.AnchorMin = anchor;
        r.AnchorMax = anchor;
        r.Pivot = anchor;
        r.Position = position;
        r.Size = size;
    }

    /// <summary>Stretches over the whole parent, inset by <paramref name="inset"/>.</summary>
    public static void Stretch(UIRect r, float inset = 0f)
    {
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = Vector2.One;
        r.Pivot = new Vector2(0.5f, 0.5f);
        r.Position = Vector2.Zero;
        r.Size = new Vector2(-2 * inset, -2 * inset);
    }
}
