using Tapeline.Desktop.Rendering.Scene;

namespace Tapeline.Desktop.Rendering.Ui;

/// <summary>
/// Captions of particle sprites (the perfect-effect words): each live particle is projected to
/// the screen and its word drawn there in 2D, over its billboard's on-screen box.
/// </summary>
internal static class ParticleCaptionDrawer
{
    public static void Draw(SceneCollector scene, SceneView view, CaptionPainter captions)
    {
        foreach (var system in scene.Particles)
        {
            var sprite = system.CurrentSprite;
            if (sprite is null || string.IsNullOrEmpty(sprite.Caption))
            {
                continue;
            }
            float aspect = ParticleLook.Aspect(sprite);
            var particles = system.Particles;
            for (int i = 0; i < particles.Count; i++)
            {
                var p = particles[i];
                var (fade, half) = ParticleLook.Of(p);
                float alpha = p.Color.A * fade;
                if (alpha <= 0.004f || half <= 0f || !view.SphereVisible(p.Position, half * 1.5f)
                    || !view.WorldToScreen(p.Position, out var screen, out float depth))
                {
                    continue;
                }
                float w = 2f * half * view.PixelsPerUnitAtOne / depth;
                float h = w * aspect;
                if (w > view.ScreenWidth * 4f)
                {
                    continue;
                }
                captions.Draw(sprite, screen.X - w * 0.5f, screen.Y - h * 0.5f, w, h, alpha);
            }
        }
    }
}
