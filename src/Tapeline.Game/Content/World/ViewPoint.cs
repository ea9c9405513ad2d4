using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.Rendering;

namespace Tapeline.Game.Content.World;

/// <summary>
/// Where a world point falls in a camera's view, as the window draws it: 0..1 across (left to
/// right) and down (top to bottom). Screens use it to point at things out of view.
/// </summary>
public static class ViewPoint
{
    /// <returns>False when the point lies behind the camera (the view then says nothing of it).</returns>
    public static bool Of(Camera camera, Vector3 world, float aspect, out Vector2 view)
    {
        var t = camera.Transform;
        var rotation = t.Rotation;
        var eye = t.Position + Vector3.Transform(camera.ViewShift, rotation);
        var local = Vector3.Transform(world - eye, Quaternion.Inverse(rotation * camera.ViewTurn));
        if (local.Z <= camera.Near)
        {
            view = default;
            return false;
        }
        float f = 1f / MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 170f) * MathF.PI / 360f);
        float x = local.X / local.Z * f / MathF.Max(0.01f, aspect);
        float y = local.Y / local.Z * f;
        view = new Vector2(0.5f + 0.5f * x, 0.5f - 0.5f * y);
        return true;
    }

    public static bool Inside(Vector2 view, float margin = 0f) =>
        view.X >= margin && view.X <= 1f - margin && view.Y >= margin && view.Y <= 1f - margin;
}
