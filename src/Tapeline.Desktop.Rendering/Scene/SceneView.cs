using System.Numerics;
using Tapeline.Engine.Rendering;

namespace Tapeline.Desktop.Rendering.Scene;

/// <summary>
/// The frame's camera maths. The engine's world is left-handed (+X right, +Y up, +Z forward)
/// while OpenGL is right-handed, so the view mirrors X once here; the meshes are wound for
/// the mirrored space and lighting runs in engine space, so nothing else has to know.
/// Matrices follow System.Numerics (row vectors); their memory is OpenGL's column-major order.
/// </summary>
internal sealed class SceneView
{
    private readonly Vector4[] _planes = new Vector4[6];

    public Vector3 Eye { get; private set; }

    public Vector3 Forward { get; private set; } = Vector3.UnitZ;

    public Vector3 Up { get; private set; } = Vector3.UnitY;

    public Vector3 Right { get; private set; } = Vector3.UnitX;

    public float FieldOfViewRadians { get; private set; }

    public float Near { get; private set; }

    public float Far { get; private set; }

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    public Matrix4x4 View { get; private set; }

    public Matrix4x4 Projection { get; private set; }

    public Matrix4x4 ViewProjection { get; private set; }

    /// <summary>Pixels per world unit at distance 1 along the view axis.</summary>
    public float PixelsPerUnitAtOne { get; private set; }

    public void Setup(Camera camera, int width, int height)
    {
        var t = camera.Transform;
        var rotation = t.Rotation;
        // The camera's own view shift and turn: drawing only, on top of what the rules move.
        Eye = t.Position + Vector3.Transform(camera.ViewShift, rotation);
        var turned = rotation * camera.ViewTurn;
        Forward = SafeNormalize(Vector3.Transform(Vector3.UnitZ, turned), Vector3.UnitZ);
        Up = SafeNormalize(Vector3.Transform(Vector3.UnitY, turned), Vector3.UnitY);
        Right = SafeNormalize(Vector3.Transform(Vector3.UnitX, turned), Vector3.UnitX);
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
        FieldOfViewRadians = Math.Clamp(camera.FieldOfView, 1f, 170f) * MathF.PI / 180f;
        Near = MathF.Max(0.001f, camera.Near);
        Far = MathF.Max(Near * 2f, camera.Far);

        var mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);
        var eye = Mirror(Eye);
        View = mirror * Matrix4x4.CreateLookAt(eye, eye + Mirror(Forward), Mirror(Up));

        float f = 1f / MathF.Tan(FieldOfViewRadians * 0.5f);
        float aspect = ScreenWidth / (float)ScreenHeight;
        Projection = new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (Far + Near) / (Near - Far), -1,
            0, 0, 2f * Far * Near / (Near - Far), 0);
        ViewProjection = View * Projection;
        PixelsPerUnitAtOne = ScreenHeight * 0.5f * f;
        ExtractPlanes();
    }

    /// <summary>Screen pixel of a world point; false when it lies behind the camera.</summary>
    public bool WorldToScreen(Vector3 world, out Vector2 screen, out float depth)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjection);
        depth = clip.W;
        if (clip.W <= Near * 0.5f)
        {
            screen = default;
            return false;
        }
        float x = clip.X / clip.W;
        float y = clip.Y / clip.W;
        screen = new Vector2((x * 0.5f + 0.5f) * ScreenWidth, (0.5f - y * 0.5f) * ScreenHeight);
        return true;
    }

    /// <summary>Whether a sphere may be seen (conservative: never drops a visible one).</summary>
    public bool SphereVisible(Vector3 centre, float radius)
    {
        for (int i = 0; i < 6; i++)
        {
            var p = _planes[i];
            if (p.X * centre.X + p.Y * centre.Y + p.Z * centre.Z + p.W < -radius)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Screen row of the horizon (where a level view ray meets the far distance), for the sky gradient.</summary>
    public float HorizonY()
    {
        var flat = new Vector3(Forward.X, 0f, Forward.Z);
        if (flat.LengthSquared() < 1e-6f)
        {
            return Forward.Y < 0 ? -ScreenHeight : 2f * ScreenHeight;
        }
        var far = Eye + Vector3.Normalize(flat) * Far;
        var clip = Vector4.Transform(new Vector4(far, 1f), ViewProjection);
        return (0.5f - clip.Y / clip.W * 0.5f) * ScreenHeight;
    }

    private void ExtractPlanes()
    {
        // Gribb-Hartmann on the column-vector form: rows of M are columns of the row-vector matrix.
        var m = ViewProjection;
        var c0 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c1 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c2 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c3 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _planes[0] = Normalize(c3 + c0);
        _planes[1] = Normalize(c3 - c0);
        _planes[2] = Normalize(c3 + c1);
        _planes[3] = Normalize(c3 - c1);
        _planes[4] = Normalize(c3 + c2);
        _planes[5] = Normalize(c3 - c2);
    }

    private static Vector4 Normalize(Vector4 p)
    {
        float len = new Vector3(p.X, p.Y, p.Z).Length();
        return len > 0 ? p / len : p;
    }

    private static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    private static Vector3 SafeNormalize(Vector3 v, Vector3 fallback)
    {
        float l = v.Length();
        return l > 1e-6f ? v / l : fallback;
    }
}
