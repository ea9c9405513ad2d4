using Tapeline.Desktop.Rendering.Scene;
using Tapeline.Engine.UI;

namespace Tapeline.Desktop.Rendering.Ui;

/// <summary>3D labels: projected to the screen and drawn as text sized by their distance.</summary>
internal static class WorldLabelDrawer
{
    private const float Margin = 6f;

    public static void Draw(SceneCollector scene, SceneView view, TextCache texts, TextPainter painter)
    {
        var font = painter.Font;
        foreach (var label in scene.Labels)
        {
            if (!view.WorldToScreen(label.Transform.Position, out var screen, out float depth))
            {
                continue;
            }
            float scale = label.Transform.LossyScale.Y;
            float size = label.Size * MathF.Abs(scale) * view.PixelsPerUnitAtOne / depth;
            if (size < 4f || size > view.ScreenHeight * 2f)
            {
                continue;
            }
            var layout = texts.Get(label, label.Text, font);
            layout.Layout(float.MaxValue / 4, font);
            float w = layout.MaxWidth * size / font.BaseSize;
            float h = size * (1f + TextPainter.LineSpacing * (layout.Lines.Count - 1));
            // Far labels fade into the fog instead of shrinking into noise.
            float fade = Math.Clamp((size - 4f) / 6f, 0f, 1f);
            // A name over a racer near the window's side stays whole on screen.
            float left = Math.Clamp(screen.X - w * 0.5f, Margin, MathF.Max(Margin, view.ScreenWidth - Margin - w));
            painter.Draw(layout, left, screen.Y - h * 0.5f, w, h, size, TextAlign.Center,
                Colors.ToRl(label.Color, fade), outline: true);
        }
    }
}
