using Tapeline.Engine.Rendering;

namespace Tapeline.Desktop.Rendering.Scene;

/// <summary>How a particle looks at its age: fading out and shrinking a little. Shared by the quads and their captions.</summary>
internal static class ParticleLook
{
    /// <summary>Opacity share (0..1) and half of the quad's width in world units.</summary>
    public static (float Fade, float HalfWidth) Of(in Particle p)
    {
        float life = p.Lifetime > 0 ? Math.Clamp(p.Age / p.Lifetime, 0f, 1f) : 1f;
        return (1f - life * life, 0.5f * p.Size * (1f - 0.35f * life));
    }

    /// <summary>Height over width of a sprite's texture, so billboards keep the picture's shape.</summary>
    public static float Aspect(Sprite? sprite) =>
        sprite is { Texture: { Width: > 0 } t } ? t.Height / (float)t.Width : 1f;
}
