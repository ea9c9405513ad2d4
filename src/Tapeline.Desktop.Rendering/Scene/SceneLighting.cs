using System.Numerics;
using Tapeline.Engine.Rendering;
using EngineColor = Tapeline.Engine.Color;

namespace Tapeline.Desktop.Rendering.Scene;

/// <summary>The per-frame uniforms every mesh program shares.</summary>
internal readonly record struct SceneLighting(
    Matrix4x4 ViewProjection, Vector3 ToLight, Vector3 LightColor, Vector3 Ambient, Vector3 Eye, Vector3 FogColor, Vector2 FogRange,
    Vector3 SkyColor, Vector3 GroundColor)
{
    /// <summary>The frame's lighting: the sun (or a default one), fog towards the horizon colour, the sky metal mirrors.</summary>
    public static SceneLighting Of(Camera camera, DirectionalLight? sun, SceneView view, float fogStart, float fogEnd)
    {
        var toLight = sun is not null ? -Vector3.Normalize(sun.Transform.Forward) : Vector3.Normalize(new Vector3(0.3f, 0.8f, -0.5f));
        var lightColor = sun is not null ? Rgb(sun.Color) * MathF.Max(0f, sun.Intensity) : Vector3.One;
        var ambient = sun is not null ? Rgb(sun.Ambient) : new Vector3(0.35f, 0.37f, 0.42f);
        var fog = Rgb(SkyBackdrop.HorizonColor(camera.BackgroundColor));
        float end = MathF.Min(fogEnd, view.Far);
        float start = MathF.Min(fogStart, end * 0.9f);
        var sky = Rgb(SkyBackdrop.TopColor(camera.BackgroundColor));
        var mirroredGround = Rgb(SkyBackdrop.GroundColor(camera.BackgroundColor));
        return new SceneLighting(view.ViewProjection, toLight, lightColor, ambient, view.Eye, fog, new Vector2(start, end), sky, mirroredGround);
    }

    /// <summary>A dimming layer over the scene, folded into its colours (colour, opacity); zero for none.</summary>
    public Vector4 Fold { get; init; }

    private static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);
}
