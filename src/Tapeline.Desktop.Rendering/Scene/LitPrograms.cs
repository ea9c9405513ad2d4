using Material = Tapeline.Engine.Rendering.Material;

namespace Tapeline.Desktop.Rendering.Scene;

/// <summary>
/// The mesh programs of a frame: smooth and flat, each in a plain build and in one with the
/// terms only some materials need (metal's mirrored sky, bands along z). A software rasteriser
/// runs both sides of a branch for every pixel, so a term that is switched off by a uniform
/// still costs; kept out of the plain build, it is paid only by the surfaces that show it.
/// </summary>
internal sealed class LitPrograms : IDisposable
{
    public LitPrograms()
    {
        Smooth = new LitShader(LitShaderSource.SmoothVertex, LitShaderSource.SmoothFragment, "smooth");
        Flat = new LitShader(LitShaderSource.FlatVertex, LitShaderSource.FlatFragment, "flat");
        SmoothMetal = new LitShader(LitShaderSource.SmoothVertex, LitShaderSource.WithMetal(LitShaderSource.SmoothFragment), "smooth metal");
        FlatMetal = new LitShader(LitShaderSource.FlatVertex, LitShaderSource.WithMetal(LitShaderSource.FlatFragment), "flat metal");
    }

    public LitShader Smooth { get; }

    public LitShader Flat { get; }

    public LitShader SmoothMetal { get; }

    public LitShader FlatMetal { get; }

    /// <summary>Whether <paramref name="m"/> needs the build with metal and bands.</summary>
    public static bool NeedsMetal(Material m) => m.Metallic > 0f || m.BandLength > 0f;

    /// <summary>The program for a material: flat for lean boxes, smooth for the rest.</summary>
    public LitShader For(bool flat, Material m) => NeedsMetal(m)
        ? flat ? FlatMetal : SmoothMetal
        : flat ? Flat : Smooth;

    /// <summary>Sets the frame's shared uniforms on every program.</summary>
    public void Begin(in SceneLighting light)
    {
        Flat.Begin(light);
        FlatMetal.Begin(light);
        SmoothMetal.Begin(light);
        Smooth.Begin(light);
    }

    public void Dispose()
    {
        Smooth.Dispose();
        Flat.Dispose();
        SmoothMetal.Dispose();
        FlatMetal.Dispose();
    }
}
