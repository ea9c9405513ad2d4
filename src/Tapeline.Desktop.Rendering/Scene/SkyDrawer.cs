using Raylib_cs;
using EngineColor = Tapeline.Engine.Color;

namespace Tapeline.Desktop.Rendering.Scene;

/// <summary>
/// Draws the sky's gradients (see <see cref="SkyBackdrop.Bands"/>) after the opaque scene, on
/// the far plane, so that only the pixels nothing stands in front of are filled: a software
/// rasteriser then skips the sky behind the track and the boxes, where drawn first it would
/// fill the whole screen only to be covered. Opaque, so without blending; the colours and the
/// rows are those of the 2D rectangles it replaces.
/// </summary>
internal sealed unsafe class SkyDrawer : IDisposable
{
    private const int MaxBands = 3;
    private const int BytesPerVertex = ColourVertexArray.BytesPerVertex;

    // Straight onto the far plane (z = w), which the depth test passes only where nothing was drawn.
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _fold;
    private readonly ColourVertexArray _mesh;

    public SkyDrawer()
    {
        _shader = FoldedColourShader.Load(Vertex, "sky");
        _fold = Raylib.GetShaderLocation(_shader, "fold");
        // Each band as two triangles, split as raylib splits a rectangle.
        var indices = new ushort[MaxBands * 6];
        for (int b = 0; b < MaxBands; b++)
        {
            int v = b * 4;
            indices[b * 6 + 0] = (ushort)v;
            indices[b * 6 + 1] = (ushort)(v + 1);
            indices[b * 6 + 2] = (ushort)(v + 2);
            indices[b * 6 + 3] = (ushort)v;
            indices[b * 6 + 4] = (ushort)(v + 2);
            indices[b * 6 + 5] = (ushort)(v + 3);
        }
        _mesh = new ColourVertexArray(MaxBands * 4, indices);
    }

    /// <summary>Fills the sky where the opaque scene left the frame clear; call inside the 3D pass, depth test on.</summary>
    /// <param name="fold">The dimmer folded into the scene (colour and opacity; none at zero opacity).</param>
    public void Draw(EngineColor background, SceneView view, bool ground, System.Numerics.Vector4 fold)
    {
        Span<SkyBand> bands = stackalloc SkyBand[MaxBands];
        int n = SkyBackdrop.Bands(background, view, ground, bands);
        if (n == 0)
        {
            return;
        }
        float w = view.ScreenWidth;
        float h = view.ScreenHeight;
        byte* v = _mesh.Vertices;
        for (int i = 0; i < n; i++)
        {
            var b = bands[i];
            // Corners as raylib's rectangle: top left, bottom left, bottom right, top right.
            Corner(ref v, 0f, b.Y, w, h, b.Top);
            Corner(ref v, 0f, b.Y + b.Height, w, h, b.Bottom);
            Corner(ref v, w, b.Y + b.Height, w, h, b.Bottom);
            Corner(ref v, w, b.Y, w, h, b.Top);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniform(_fold, &fold, (int)ShaderUniformDataType.Vec4, 1);
        _mesh.Draw(n * 4, n * 6);
        Rlgl.DisableShader();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
    }

    private static void Corner(ref byte* v, float x, float y, float w, float h, Raylib_cs.Color c)
    {
        var f = (float*)v;
        f[0] = x / w * 2f - 1f;
        f[1] = 1f - y / h * 2f;
        f[2] = 0f;
        v[12] = c.R;
        v[13] = c.G;
        v[14] = c.B;
        v[15] = c.A;
        v += BytesPerVertex;
    }

    public void Dispose()
    {
        _mesh.Dispose();
        Raylib.UnloadShader(_shader);
    }
}
