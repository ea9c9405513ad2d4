using System.Numerics;
using Raylib_cs;
using Tapeline.Engine.Rendering;

namespace Tapeline.Desktop.Rendering.Scene;

/// <summary>
/// Draws a camera's ground plane as rows of flat quads whose corners carry the colour the lit
/// program would give a matte, upward face there (sun, sky, rim, shoulder) with the fog
/// already mixed in: a colour per corner and a program that only passes it on, in one buffer
/// and one draw, so the largest surface on the screen costs next to nothing. Rows follow the
/// bands, columns keep the fog close to the per-pixel one. Drawn after the opaque meshes, it is
/// hidden where they stand.
/// </summary>
internal sealed unsafe class GroundDrawer : IDisposable
{
    /// <summary>Column edges across the view, as offsets from the eye: narrow near the middle, where the fog changes fastest.</summary>
    private static readonly float[] Columns = { -400f, -45f, 0f, 45f, 400f };

    /// <summary>Bands thinner than this on screen take their average shade instead of flickering.</summary>
    private const float MinBandPixels = 3f;

    private const int MaxRows = 48;
    private const int Edges = 5;
    private const int VerticesPerRow = Edges * 2;
    private const int BytesPerVertex = ColourVertexArray.BytesPerVertex;

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _mvp;
    private readonly int _fold;
    private readonly ColourVertexArray _mesh;
    private int _rows;

    public GroundDrawer()
    {
        _shader = FoldedColourShader.Load(Vertex, "ground");
        _mvp = Raylib.GetShaderLocation(_shader, "mvp");
        _fold = Raylib.GetShaderLocation(_shader, "fold");
        var indices = new ushort[MaxRows * (Edges - 1) * 6];
        int n = 0;
        for (int r = 0; r < MaxRows; r++)
        {
            int b = r * VerticesPerRow;
            for (int c = 0; c + 1 < Edges; c++)
            {
                // Corners: near edge at 2c, far edge at 2c + 1.
                int a0 = b + c * 2, a1 = a0 + 1, b0 = a0 + 2, b1 = a0 + 3;
                indices[n++] = (ushort)a0;
                indices[n++] = (ushort)a1;
                indices[n++] = (ushort)b1;
                indices[n++] = (ushort)a0;
                indices[n++] = (ushort)b1;
                indices[n++] = (ushort)b0;
            }
        }
        _mesh = new ColourVertexArray(MaxRows * VerticesPerRow, indices);
    }

    public void Draw(GroundPlane ground, SceneView view, in SceneLighting light)
    {
        var eye = view.Eye;
        float y = ground.Height;
        if (eye.Y <= y)
        {
            return;
        }
        var lit = Lit(new Vector3(ground.Color.R, ground.Color.G, ground.Color.B), light);
        float fogEnd = light.FogRange.Y;
        bool banded = ground.BandLength > 0f;
        float half = banded ? ground.BandLength * 0.5f : 8f;
        float average = ground.BandShade * 0.5f;
        // From just behind the eye to the fog's end on band edges, then one row of fog to the far plane.
        float z = MathF.Floor((eye.Z - 8f) / half) * half;
        float zFog = eye.Z + fogEnd;
        _rows = 0;
        while (z < zFog && _rows < MaxRows - 1)
        {
            float shade = banded ? BandShade(ground, view, z, half, y) : 0f;
            // Once bands are too thin to draw, the rest goes in a few long rows of their average.
            float step = banded && shade == average ? MathF.Max(half, (zFog - z) / 3f) : half;
            Row(light, lit * (1f - shade), y, z, MathF.Min(z + step, zFog), eye, allFog: false);
            z += step;
        }
        Row(light, light.FogColor, y, zFog, eye.Z + view.Far * 0.95f, eye, allFog: true);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(_mvp, Matrix4x4.Transpose(light.ViewProjection));
        var fold = light.Fold;
        Rlgl.SetUniform(_fold, &fold, (int)ShaderUniformDataType.Vec4, 1);
        _mesh.Draw(_rows * VerticesPerRow, _rows * (Edges - 1) * 6);
        Rlgl.DisableShader();
    }

    private static float BandShade(GroundPlane ground, SceneView view, float z, float half, float y)
    {
        long band = (long)MathF.Floor(z / half + 0.5f);
        var eye = view.Eye;
        if (view.WorldToScreen(new Vector3(eye.X, y, z), out var a, out _) && view.WorldToScreen(new Vector3(eye.X, y, z + half), out var b, out _)
            && MathF.Abs(a.Y - b.Y) >= MinBandPixels)
        {
            return (band & 1) == 1 ? ground.BandShade : 0f;
        }
        return ground.BandShade * 0.5f;
    }

    private void Row(in SceneLighting light, Vector3 color, float y, float za, float zb, Vector3 eye, bool allFog)
    {
        byte* v = _mesh.Vertices + _rows * VerticesPerRow * BytesPerVertex;
        for (int c = 0; c < Edges; c++)
        {
            float x = eye.X + Columns[c];
            Corner(ref v, light, color, new Vector3(x, y, za), eye, allFog);
            Corner(ref v, light, color, new Vector3(x, y, zb), eye, allFog);
        }
        _rows++;
    }

    private static void Corner(ref byte* v, in SceneLighting light, Vector3 color, Vector3 p, Vector3 eye, bool allFog)
    {
        Vector3 c;
        if (allFog)
        {
            c = light.FogColor;
        }
        else
        {
            var toEye = eye - p;
            float dist = toEye.Length();
            // The rim term of the lit program: the ground brightens a little towards the horizon.
            float edge = 1f - MathF.Max(toEye.Y / MathF.Max(dist, 1e-4f), 0f);
            var rim = edge * edge * edge * 0.08f * (color * 0.5f + new Vector3(0.5f));
            c = Vector3.Lerp(Shoulder(color + rim), light.FogColor, SmoothStep(light.FogRange.X, light.FogRange.Y, dist));
        }
        var f = (float*)v;
        f[0] = p.X;
        f[1] = p.Y;
        f[2] = p.Z;
        v[12] = Colors.ToByte(c.X);
        v[13] = Colors.ToByte(c.Y);
        v[14] = Colors.ToByte(c.Z);
        v[15] = 255;
        v += BytesPerVertex;
    }

    /// <summary>What the lit program gives an upward, matte face of this colour, before rim and fog.</summary>
    public static Vector3 Lit(Vector3 albedo, in SceneLighting light)
    {
        float ndl = light.ToLight.Y;
        float wrap = Math.Clamp(ndl * 0.5f + 0.5f, 0f, 1f);
        float diffuse = wrap * wrap * 0.9f;
        const float hemi = 1.12f;
        return albedo * (light.Ambient * hemi + light.LightColor * diffuse);
    }

    /// <summary>The lit program's shoulder: linear to the knee, then easing into white.</summary>
    public static Vector3 Shoulder(Vector3 c) => new(Shoulder(c.X), Shoulder(c.Y), Shoulder(c.Z));

    private static float Shoulder(float v)
    {
        const float knee = 0.82f;
        float over = MathF.Max(v - knee, 0f);
        return MathF.Min(v, knee) + over / (1f + over / (1f - knee));
    }

    private static float SmoothStep(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / MathF.Max(b - a, 1e-4f), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    public void Dispose()
    {
        _mesh.Dispose();
        Raylib.UnloadShader(_shader);
    }
}
