using System.Numerics;

namespace Tapeline.Desktop.Rendering.Scene;

/// <summary>Where one mesh copy sits: its centre and its scaled local axes in world space.</summary>
internal struct InstanceData
{
    public Vector3 Position;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;

    public static InstanceData From(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        return new InstanceData
        {
            Position = position,
            AxisX = new Vector3(m.M11, m.M12, m.M13) * scale.X,
            AxisY = new Vector3(m.M21, m.M22, m.M23) * scale.Y,
            AxisZ = new Vector3(m.M31, m.M32, m.M33) * scale.Z,
        };
    }

    /// <summary>Half size of the world-aligned box around the unit-cube copy.</summary>
    public readonly Vector3 HalfExtents =>
        0.5f * (Vector3.Abs(AxisX) + Vector3.Abs(AxisY) + Vector3.Abs(AxisZ));
}
