using System.Numerics;
using Raylib_cs;
using Tapeline.Engine.Rendering;

namespace Tapeline.Desktop.Rendering.Scene;

/// <summary>
/// Camera-facing quads for every live particle, fading out and shrinking a little with age.
/// A quad keeps its sprite's shape: the particle's size is its width.
/// </summary>
internal static class ParticleDrawer
{
    public static int Draw(SceneCollector scene, SceneView view, TextureCache textures, Texture2D soft)
    {
        int drawn = 0;
        var right = view.Right;
        var up = view.Up;
        foreach (var system in scene.Particles)
        {
            var sprite = system.CurrentSprite;
            var tex = sprite is not null ? textures.Get(sprite.Texture) : soft;
            float aspect = ParticleLook.Aspect(sprite);
            var particles = system.Particles;
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.SetTexture(tex.Id);
            for (int i = 0; i < particles.Count; i++)
            {
                var p = particles[i];
                var (fade, half) = ParticleLook.Of(p);
                if (fade <= 0.003f || half <= 0f || !view.SphereVisible(p.Position, half * 1.5f))
                {
                    continue;
                }
                var r = right * half;
                var u = up * (half * aspect);
                var c = p.Color;
                Rlgl.Color4ub(Colors.ToByte(c.R), Colors.ToByte(c.G), Colors.ToByte(c.B), Colors.ToByte(c.A * fade));
                Vertex(p.Position - r + u, 0, 0);
                Vertex(p.Position - r - u, 0, 1);
                Vertex(p.Position + r - u, 1, 1);
                Vertex(p.Position + r + u, 1, 0);
                drawn++;
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        return drawn;
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
