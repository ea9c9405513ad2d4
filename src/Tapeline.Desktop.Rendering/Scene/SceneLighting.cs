using System.Numerics;

namespace Tapeline.Desktop.Rendering.Scene;

/// <summary>The per-frame uniforms every mesh program shares.</summary>
internal readonly record struct SceneLighting(
    Matrix4x4 ViewProjection, Vector3 ToLight, Vector3 LightColor, Vector3 Ambient, Vector3 Eye, Vector3 FogColor, Vector2 FogRange,
    Vector3 SkyColor, Vector3 GroundColor);
