using System.Numerics;
using Raylib_cs;
using Tapeline.Engine.Rendering;

namespace Tapeline.Desktop.Rendering.Scene;

/// <summary>
/// A soft dark disc on the highest surface under each object tagged "Player": cheap, and it
/// tells the eye how high the roll rides.
/// </summary>
internal static class BlobShadows
{
    private const float MaxHeight = 6f;

    public static void Draw(SceneCollector scene, MeshBatcher batcher, StaticBoxes statics, SceneView view, Texture2D soft)
    {
        foreach (var player in scene.Players)
        {
            var (bottom, radius) = SceneCollector.Footprint(player);
            GroundBelow(batcher, bottom, out float groundY);
            // The boxes resting in GPU chunks count as they would in the batches: those in view.
            statics.GroundBelow(bottom, view, ref groundY);
            if (groundY == float.NegativeInfinity)
            {
                continue;
            }
            float height = bottom.Y - groundY;
            if (height > MaxHeight)
            {
                continue;
            }
            float k = 1f - height / MaxHeight;
            float r = radius * (1.15f + height * 0.15f);
            float y = groundY + 0.015f;
            byte alpha = Colors.ToByte(0.42f * k * k);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.SetTexture(soft.Id);
            Rlgl.Color4ub(20, 20, 40, alpha);
            Rlgl.TexCoord2f(0, 0);
            Rlgl.Vertex3f(bottom.X - r, y, bottom.Z - r);
            Rlgl.TexCoord2f(0, 1);
            Rlgl.Vertex3f(bottom.X - r, y, bottom.Z + r);
            Rlgl.TexCoord2f(1, 1);
            Rlgl.Vertex3f(bottom.X + r, y, bottom.Z + r);
            Rlgl.TexCoord2f(1, 0);
            Rlgl.Vertex3f(bottom.X + r, y, bottom.Z - r);
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    /// <summary>Top of the highest opaque box whose footprint holds the point and which lies below it.</summary>
    internal static bool GroundBelow(MeshBatcher batcher, Vector3 p, out float top)
    {
        top = float.NegativeInfinity;
        var active = batcher.Active;
        for (int b = 0; b < active.Count; b++)
        {
            var batch = active[b];
            if (batch.Shape != MeshShape.Cube || batch.IsTransparent)
            {
                continue;
            }
            var arr = batch.Instances;
            for (int i = 0; i < batch.Count; i++)
            {
                ref readonly var inst = ref arr[i];
                var half = inst.HalfExtents;
                if (MathF.Abs(p.X - inst.Position.X) > half.X || MathF.Abs(p.Z - inst.Position.Z) > half.Z)
                {
                    continue;
                }
                float t = inst.Position.Y + half.Y;
                if (t <= p.Y + 0.05f && t > top)
                {
                    top = t;
                }
            }
        }
        return top > float.NegativeInfinity;
    }
}
