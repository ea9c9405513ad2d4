using System.Numerics;
using Tapeline.Desktop.Rendering.Scene;
using Tapeline.Engine;
using Tapeline.Engine.Rendering;
using Tapeline.Engine.Storage;

namespace Tapeline.Desktop.Rendering.Tests;

/// <summary>A camera in a bare world, aimed as a scene would aim it, and the view maths built from it.</summary>
internal static class ViewFixture
{
    public const int Width = 540;
    public const int Height = 960;

    public static SceneView LookAt(Vector3 eye, Vector3 target)
    {
        var world = new GameWorld(new MemorySettingsStore(), 1);
        var go = world.CreateObject("Camera");
        go.Transform.Position = eye;
        go.Transform.Rotation = LookRotation(Vector3.Normalize(target - eye));
        var cam = go.AddComponent<Camera>();
        var view = new SceneView();
        view.Setup(cam, Width, Height);
        return view;
    }

    /// <summary>The rotation whose forward (+Z) is <paramref name="forward"/> with +Y kept up (left-handed, as the engine is).</summary>
    public static Quaternion LookRotation(Vector3 forward)
    {
        var up = MathF.Abs(forward.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(up, forward));
        var trueUp = Vector3.Cross(forward, right);
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            trueUp.X, trueUp.Y, trueUp.Z, 0,
            forward.X, forward.Y, forward.Z, 0,
            0, 0, 0, 1);
        return Quaternion.CreateFromRotationMatrix(m);
    }
}
