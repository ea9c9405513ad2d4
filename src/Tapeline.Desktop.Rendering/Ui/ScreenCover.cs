using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.UI;

namespace Tapeline.Desktop.Rendering.Ui;

/// <summary>
/// Finds the plain opaque panel of the frame (no picture, fully filled, not inside a button,
/// whose press could shrink or tint it) that hides the most of the window, and the rectangle
/// it surely paints: its own, less the rounded corners and their soft edge. What is drawn
/// before it inside that rectangle (the 3D scene, a dimming layer, the widgets under it) would
/// be painted over, so it is not drawn: a software rasteriser pays for every pixel of every
/// layer. A panel that hides too little to be worth it is ignored.
/// It also finds the last translucent plain layer over the whole window (a dimmer): instead of
/// a second full screen of blending, its colour is folded into everything drawn before it.
/// </summary>
internal sealed class ScreenCover : IUiVisitor
{
    /// <summary>Least share of the window a panel must hide to count.</summary>
    public const float MinShare = 0.125f;

    private int _width;
    private int _height;
    private int _visited;
    private float _best;

    /// <summary>Whether a panel hides a large part of the window this frame.</summary>
    public bool Found { get; private set; }

    /// <summary>Whether it hides the whole window: then nothing before it is drawn at all.</summary>
    public bool Whole { get; private set; }

    /// <summary>The part of the window the panel paints opaquely, in pixels, inside the window.</summary>
    public RectF Hidden { get; private set; }

    /// <summary>Widgets visited before the panel, counted over all canvases in drawing order (as <see cref="UiRenderer"/> visits them).</summary>
    public int Before { get; private set; }

    /// <summary>The dimmer's place in the same order, or -1 when there is none.</summary>
    public int DimAt { get; private set; }

    /// <summary>The dimmer's colour and opacity, to fold into what is drawn before it; zero when there is none.</summary>
    public Vector4 Fold { get; private set; }

    public void Find(GameWorld world, int width, int height)
    {
        _width = width;
        _height = height;
        _visited = 0;
        _best = MinShare * width * height;
        Before = 0;
        Found = false;
        Whole = false;
        Hidden = default;
        DimAt = -1;
        Fold = Vector4.Zero;
        var canvases = world.Ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.Enabled && canvas.GameObject.ActiveInHierarchy)
            {
                UiLayout.Walk(canvas, width, height, this);
            }
        }
        if (Whole && DimAt < Before)
        {
            // Nothing before the cover is drawn: there is nothing to fold the dimmer into.
            DimAt = -1;
            Fold = Vector4.Zero;
        }
    }

    /// <summary>Whether a rectangle drawn before the panel lies wholly under it.</summary>
    public bool Hides(in RectF r) =>
        Found && r.X >= Hidden.X && r.Y >= Hidden.Y && r.X + r.Width <= Hidden.X + Hidden.Width && r.Y + r.Height <= Hidden.Y + Hidden.Height;

    /// <summary>The solid part of a rounded rectangle: inset past where the corner arcs and their soft edge reach.</summary>
    public static RectF Solid(in RectF r, float radius)
    {
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) * 0.5f);
        if (radius < ShapePainter.SquareRadius)
        {
            return r;
        }
        // A corner's arc crosses the diagonal (1 - 1/sqrt 2) of the radius in; a pixel more for its soft edge.
        float inset = radius * (1f - MathF.Sqrt(0.5f)) + 1f;
        return new RectF(r.X + inset, r.Y + inset, MathF.Max(0f, r.Width - 2 * inset), MathF.Max(0f, r.Height - 2 * inset));
    }

    private void FindDim(UIImage image, int index, in RectF r, float scale)
    {
        // Half a pixel of slack, as for a cover.
        bool whole = r.X <= 0.5f && r.Y <= 0.5f && r.X + r.Width >= _width - 0.5f && r.Y + r.Height >= _height - 0.5f;
        if (!whole || image.CornerRadius * scale >= ShapePainter.SquareRadius || InButton(image.Transform))
        {
            return;
        }
        var c = image.Color;
        DimAt = index;
        Fold = new Vector4(c.R, c.G, c.B, c.A);
    }

    private static bool InButton(Transform? t)
    {
        for (; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<UIButton>() is not null)
            {
                return true;
            }
        }
        return false;
    }

    public void Visit(GameObject element, RectF pixelRect, float scale)
    {
        int index = _visited++;
        if (element.GetComponent<UIImage>() is not { Enabled: true, Sprite: null } image || image.Color.A <= 0f)
        {
            return;
        }
        if (image.Fill != FillMethod.None && image.FillAmount < 1f)
        {
            return;
        }
        if (image.Color.A < 1f)
        {
            FindDim(image, index, pixelRect, scale);
            return;
        }
        var solid = Solid(pixelRect, image.CornerRadius * scale);
        float x0 = MathF.Max(solid.X, 0f);
        float y0 = MathF.Max(solid.Y, 0f);
        float x1 = MathF.Min(solid.X + solid.Width, _width);
        float y1 = MathF.Min(solid.Y + solid.Height, _height);
        // Later panels win ties: they hide the earlier ones too.
        float area = MathF.Max(0f, x1 - x0) * MathF.Max(0f, y1 - y0);
        if (area < _best)
        {
            return;
        }
        if (InButton(element.Transform))
        {
            return;
        }
        _best = area;
        Before = index;
        Found = true;
        // Half a pixel of slack: a layer stretched over the window may miss its edge by a rounding.
        Whole = x0 <= 0.5f && y0 <= 0.5f && x1 >= _width - 0.5f && y1 >= _height - 0.5f;
        Hidden = Whole ? new RectF(0f, 0f, _width, _height) : new RectF(x0, y0, x1 - x0, y1 - y0);
    }
}
