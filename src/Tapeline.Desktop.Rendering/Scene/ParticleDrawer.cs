/*
 * Turns the scene's particles into rlgl immediate-mode quads, one Begin/End pair per system. Draw
 * sets the quad mode and texture, then either emits the billboards itself or hands a stretched
 * system to Streaks, which relies on that state being set. Both send their corners through Vertex
 * and count the quads they emit; Draw returns the sum.
 */
using System.Numerics;
using Raylib_cs;
using Tapeline.Engine.Rendering;

namespace Tapeline.Desktop.Rendering.Scene;

/// <summary>
/// Camera-facing quads for every live particle, fading out and shrinking a little with age.
/// A quad keeps its sprite's shape: the particle's size is its width. A system with a stretch
/// draws streaks instead: each particle a thin band along its velocity, turned to the eye.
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
            if (system.Stretch > 0f)
            {
                drawn += Streaks(system, view);
                Rlgl.End();
                Rlgl.SetTexture(0);
                continue;
            }
            for (int i = 0; i < particles.Count; i++)
            {
                var p = particles[i];
                var (fade, half) = ParticleLook.Of(p);
                // A square quad's corners lie about 1.41 half widths from its centre, so a radius
                // of 1.5 covers them.
                if (fade <= 0.003f || half <= 0f || !view.SphereVisible(p.Position, half * 1.5f))
                {
                    continue;
                }
                var r = right * half;
                // Aspect scales height only: half 0.2 and aspect 1.5 give a quad 0.4 wide and 0.6
                // tall.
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

    private static int Streaks(ParticleSystem system, SceneView view)
    {
        int drawn = 0;
        var particles = system.Particles;
        for (int i = 0; i < particles.Count; i++)
        {
            var p = particles[i];
            var (fade, half) = ParticleLook.Of(p);
            // The tail trails the position against the velocity: speed 4 and stretch 0.05 give a
            // streak 0.2 long.
            var tail = p.Position - p.Velocity * system.Stretch;
            var mid = (p.Position + tail) * 0.5f;
            float length = Vector3.Distance(p.Position, tail);
            // The minimum length also keeps the division below away from zero.
            if (fade <= 0.003f || half <= 0f || length < 1e-3f || !view.SphereVisible(mid, length * 0.5f + half))
            {
                continue;
            }
            var along = (p.Position - tail) / length;
            var side = Vector3.Cross(along, view.Eye - mid);
            float sideLength = side.Length();
            // Seen end-on, the streak runs along the line of sight and the cross product vanishes,
            // leaving no direction to widen it in.
            if (sideLength < 1e-5f)
            {
                continue;
            }
            side *= half / sideLength;
            var c = p.Color;
            Rlgl.Color4ub(Colors.ToByte(c.R), Colors.ToByte(c.G), Colors.ToByte(c.B), Colors.ToByte(c.A * fade));
            // With u held at 0.5, the texture varies across the band only, not along it.
            Vertex(p.Position - side, 0.5f, 0);
            Vertex(tail - side, 0.5f, 0);
            Vertex(tail + side, 0.5f, 1);
            Vertex(p.Position + side, 0.5f, 1);
            drawn++;
        }
        return drawn;
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        // The coordinate must come first: rlgl stores the current one with each vertex as it is
        // issued.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
