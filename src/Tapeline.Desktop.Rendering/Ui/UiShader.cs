using System.Numerics;
using Raylib_cs;

namespace Tapeline.Desktop.Rendering.Ui;

/// <summary>
/// The one shader of the 2D pass, so panels, sprites and text share a batch. Texture
/// coordinates in 0..1 draw a plain tinted texture; glyph quads shift theirs by +2 (plain
/// distance-field text), +4 (with outline and drop shadow) or +6 (outline and shadow alone, in
/// the vertex colour, for a fill drawn over it), and rounded shapes by +8, so the mode travels
/// with the vertices and switching it never flushes the batch. The font atlas and the shapes'
/// disc stay bound on texture units of their own for the whole pass: text and panels never
/// change the batch's texture, so a menu of icons, labels and panels is a draw per icon rather
/// than three (each draw costs the software rasteriser tens of microseconds).
/// </summary>
internal sealed unsafe class UiShader : IDisposable
{
    /// <summary>Texture-coordinate shift that marks distance-field glyphs.</summary>
    public const float SdfShift = 2f;

    /// <summary>Shift for distance-field glyphs with an outline and shadow.</summary>
    public const float OutlinedShift = 4f;

    /// <summary>Shift for the outline and shadow only, coloured by the vertex colour.</summary>
    public const float OutlineOnlyShift = 6f;

    /// <summary>Shift for rounded shapes, cut from the disc on its own unit.</summary>
    public const float ShapeShift = 8f;

    private const int FontUnit = 1;
    private const int ShapeUnit = 2;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D fontAtlas;
        uniform sampler2D shapes;
        uniform vec2 shadowShift;   // atlas uv offset of the drop shadow
        uniform vec4 fold;          // a dimming layer folded in: its colour and opacity
        out vec4 finalColor;

        const float OutlineEdge = 0.3;          // field value of the outline's outer edge
        const vec3 OutlineColor = vec3(0.09, 0.09, 0.15);

        vec4 over(vec4 top, vec4 below)
        {
            float a = top.a + below.a * (1.0 - top.a);
            vec3 c = (top.rgb * top.a + below.rgb * below.a * (1.0 - top.a)) / max(a, 1e-5);
            return vec4(c, a);
        }

        void body()
        {
            vec2 uv = fragTexCoord;
            if (uv.x < 1.5)
            {
                finalColor = texture(texture0, uv) * fragColor;
                return;
            }
            if (uv.x > 7.5)
            {
                finalColor = texture(shapes, vec2(uv.x - 8.0, uv.y)) * fragColor;
                return;
            }
            if (uv.x > 5.5)
            {
                uv.x -= 6.0;
                float od = texture(fontAtlas, uv).r;
                float oaa = max(fwidth(od) * 0.7, 0.003);
                float ring = smoothstep(OutlineEdge - oaa, OutlineEdge + oaa, od);
                float os = texture(fontAtlas, uv - shadowShift).r;
                float oshadow = smoothstep(OutlineEdge - 0.18, OutlineEdge + 0.06, os) * 0.4;
                vec4 oc = over(vec4(fragColor.rgb, ring), vec4(0.03, 0.03, 0.08, oshadow));
                finalColor = vec4(oc.rgb, oc.a * fragColor.a);
                return;
            }
            bool outlined = uv.x > 3.5;
            uv.x -= outlined ? 4.0 : 2.0;
            float d = texture(fontAtlas, uv).r;
            float aa = max(fwidth(d) * 0.7, 0.003);
            vec4 c = vec4(fragColor.rgb, smoothstep(0.5 - aa, 0.5 + aa, d));
            if (outlined)
            {
                float line = smoothstep(OutlineEdge - aa, OutlineEdge + aa, d);
                float s = texture(fontAtlas, uv - shadowShift).r;
                float shadow = smoothstep(OutlineEdge - 0.18, OutlineEdge + 0.06, s) * 0.4;
                c = over(c, over(vec4(OutlineColor, line * 0.95), vec4(0.03, 0.03, 0.08, shadow)));
            }
            finalColor = vec4(c.rgb, c.a * fragColor.a);
        }

        void main()
        {
            body();
            finalColor.rgb = mix(finalColor.rgb, fold.rgb, fold.a);
        }
        """;

    private readonly uint _fontTexture;
    private readonly uint _shapeTexture;
    private readonly int _foldLoc;
    private Vector4 _fold;

    public UiShader(FontAtlas font, Texture2D shapes)
    {
        _fontTexture = font.Texture.Id;
        _shapeTexture = shapes.Id;
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("the UI shader did not compile; see the raylib log above");
        }
        int loc = Raylib.GetShaderLocation(Shader, "shadowShift");
        // About a twentieth of the line height down, a little to the right.
        var shift = new Vector2(1.2f / font.Texture.Width, 3.2f / font.Texture.Height);
        Raylib.SetShaderValue(Shader, loc, &shift, ShaderUniformDataType.Vec2);
        _foldLoc = Raylib.GetShaderLocation(Shader, "fold");
        int fontUnit = FontUnit, shapeUnit = ShapeUnit;
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, "fontAtlas"), &fontUnit, ShaderUniformDataType.Sampler2D);
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, "shapes"), &shapeUnit, ShaderUniformDataType.Sampler2D);
    }

    public Shader Shader { get; }

    public void Begin()
    {
        Raylib.BeginShaderMode(Shader);
        // raylib's batch binds only unit 0 per draw and leaves the others alone.
        Rlgl.ActiveTextureSlot(FontUnit);
        Rlgl.EnableTexture(_fontTexture);
        Rlgl.ActiveTextureSlot(ShapeUnit);
        Rlgl.EnableTexture(_shapeTexture);
        Rlgl.ActiveTextureSlot(0);
    }

    public static void End() => Raylib.EndShaderMode();

    /// <summary>
    /// Folds a dimming layer (colour, opacity) into all drawn from now on, as if it lay over
    /// them; zero folds in nothing. What the batch holds is drawn first, with the old one.
    /// </summary>
    public void SetFold(Vector4 fold)
    {
        if (fold == _fold)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        _fold = fold;
        Raylib.SetShaderValue(Shader, _foldLoc, &fold, ShaderUniformDataType.Vec4);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
