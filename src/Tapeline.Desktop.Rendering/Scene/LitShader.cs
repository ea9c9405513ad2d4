/*
 * Compiles one GLSL program for meshes, looks up its uniform locations once, and then feeds it
 * values through rlgl. Uniform writes go to whichever program is bound, so Begin binds this one
 * before setting the frame's camera, light and fog. GL keeps those values per program, so a caller
 * may switch programs and come back by enabling the id in Shader alone. SetSurface follows per
 * material while this program is bound, and End unbinds after the draws.
 */
using System.Numerics;
using Raylib_cs;
using Material = Tapeline.Engine.Rendering.Material;

namespace Tapeline.Desktop.Rendering.Scene;

/// <summary>One mesh program and its uniforms; drawing binds it directly through rlgl.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>
    /// A location is -1 when the linked program has no such active uniform: the flat build samples
    /// no texture, and bands and skyColor are only read with METAL defined.
    /// </summary>
    private readonly int _mvp;
    private readonly int _texture;
    private readonly int _baseColor;
    private readonly int _surface;
    private readonly int _bands;
    private readonly int _sky;
    private readonly int _ground;
    private readonly int _lightDir;
    private readonly int _lightColor;
    private readonly int _ambient;
    private readonly int _eye;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private readonly int _fold;

    public LitShader(string vertex, string fragment, string name)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // On a failed compile or link raylib can hand back its default shader instead of id 0, so
        // both ids count as failure.
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException($"the {name} mesh shader did not compile; see the raylib log above");
        }
        _mvp = Raylib.GetShaderLocation(Shader, "mvp");
        _texture = Raylib.GetShaderLocation(Shader, "texture0");
        _baseColor = Raylib.GetShaderLocation(Shader, "baseColor");
        _surface = Raylib.GetShaderLocation(Shader, "surface");
        _bands = Raylib.GetShaderLocation(Shader, "bands");
        _sky = Raylib.GetShaderLocation(Shader, "skyColor");
        _ground = Raylib.GetShaderLocation(Shader, "groundColor");
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambientColor");
        _eye = Raylib.GetShaderLocation(Shader, "eyePosition");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _fold = Raylib.GetShaderLocation(Shader, "fold");
    }

    public Shader Shader { get; }

    /// <summary>Binds the program and sets what stays the same for the whole pass.</summary>
    public void Begin(in SceneLighting light)
    {
        Rlgl.EnableShader(Shader.Id);
        // rlgl takes raylib's matrix layout, the transpose of System.Numerics.
        Rlgl.SetUniformMatrix(_mvp, Matrix4x4.Transpose(light.ViewProjection));
        Set(_lightDir, light.ToLight, ShaderUniformDataType.Vec3);
        Set(_lightColor, light.LightColor, ShaderUniformDataType.Vec3);
        Set(_ambient, light.Ambient, ShaderUniformDataType.Vec3);
        Set(_eye, light.Eye, ShaderUniformDataType.Vec3);
        Set(_fogColor, light.FogColor, ShaderUniformDataType.Vec3);
        Set(_fogRange, light.FogRange, ShaderUniformDataType.Vec2);
        Set(_sky, light.SkyColor, ShaderUniformDataType.Vec3);
        Set(_ground, light.GroundColor, ShaderUniformDataType.Vec3);
        Set(_fold, light.Fold, ShaderUniformDataType.Vec4);
        // A sampler takes a texture unit's index, not a texture id; unit 0 is then made active so
        // that SetSurface binds its texture there.
        Set(_texture, 0, ShaderUniformDataType.Sampler2D);
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>Sets a material's look for the draws that follow.</summary>
    public void SetSurface(Material material, Texture2D texture)
    {
        var c = material.Color;
        Set(_baseColor, new Vector4(c.R, c.G, c.B, c.A), ShaderUniformDataType.Vec4);
        // Packed as the shader reads it: x gloss, y emission, z metallic. Emission has no upper
        // limit, so 2.5 stays 2.5 while a gloss of 1.4 becomes 1.
        var surface = new Vector3(Math.Clamp(material.Gloss, 0f, 1f), MathF.Max(0f, material.Emission), Math.Clamp(material.Metallic, 0f, 1f));
        Set(_surface, surface, ShaderUniformDataType.Vec3);
        // The shader divides z by the length only when it is above zero, so zero turns bands off.
        // Length 4 with shade 1.3 gives (4, 1).
        var bands = material.BandLength > 0f ? new Vector2(material.BandLength, Math.Clamp(material.BandShade, 0f, 1f)) : Vector2.Zero;
        Set(_bands, bands, ShaderUniformDataType.Vec2);
        if (_texture >= 0)
        {
            Rlgl.EnableTexture(texture.Id);
        }
    }

    public static void End()
    {
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    /// <summary>
    /// The type must match the layout of T, since rlgl reads raw memory from the pointer. The
    /// by-value parameter lives on the stack, so its address needs no pinning.
    /// </summary>
    private static void Set<T>(int loc, T value, ShaderUniformDataType type) where T : unmanaged
    {
        if (loc >= 0)
        {
            Rlgl.SetUniform(loc, &value, (int)type, 1);
        }
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
