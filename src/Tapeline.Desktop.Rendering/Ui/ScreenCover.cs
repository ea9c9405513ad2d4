using Tapeline.Engine;
using Tapeline.Engine.UI;

namespace Tapeline.Desktop.Rendering.Ui;

/// <summary>
/// Finds the last widget of the frame, in drawing order, that hides the whole window: a plain
/// opaque panel (no picture, fully filled) whose rectangle, corners included, holds the
/// screen, and no button's press or dimming can shrink or tint. Everything drawn before it
/// (the 3D scene, lower canvases, the widgets under it) would be painted over, so the frame
/// starts at it: a software rasteriser pays for every pixel of every layer.
/// </summary>
internal sealed class ScreenCover : IUiVisitor
{
    private int _width;
    private int _height;
    private int _visited;

    /// <summary>Whether a widget covers the screen this frame.</summary>
    public bool Found { get; private set; }

    /// <summary>Widgets visited before the cover, counted over all canvases in drawing order (as <see cref="UiRenderer"/> visits them).</summary>
    public int Before { get; private set; }

    public void Find(GameWorld world, int width, int height)
    {
        _width = width;
        _height = height;
        _visited = 0;
        Before = 0;
        Found = false;
        var canvases = world.Ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.Enabled && canvas.GameObject.ActiveInHierarchy)
            {
                UiLayout.Walk(canvas, width, height, this);
            }
        }
    }

    public void Visit(GameObject element, RectF pixelRect, float scale)
    {
        int index = _visited++;
        if (element.GetComponent<UIImage>() is not { Enabled: true, Sprite: null } image || image.Color.A < 1f)
        {
            return;
        }
        if (image.Fill != FillMethod.None && image.FillAmount < 1f)
        {
            return;
        }
        float r = image.CornerRadius * scale;
        if (pixelRect.X > -r || pixelRect.Y > -r || pixelRect.X + pixelRect.Width < _width + r || pixelRect.Y + pixelRect.Height < _height + r)
        {
            return;
        }
        for (var t = element.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<UIButton>() is not null)
            {
                return;
            }
        }
        Before = index;
        Found = true;
    }
}
