using System.Numerics;
using Tapeline.Engine;

namespace Tapeline.Game.Content.World;

/// <summary>
/// The land around the track: moves each prop that has
/// fallen behind the camera on to its next slot ahead, so a few dozen props line the whole run.
/// Placement comes from <see cref="SceneryHash"/>, never from the run's random draws, so the
/// scenery cannot change anything the rules decide.
/// </summary>
public sealed class Scenery : Component
{
    /// <summary>What the land is laid around: the scene camera.</summary>
    public Transform Follow = null!;

    /// <summary>How far behind the camera a prop may stand before it moves on.</summary>
    public float Behind = 16f;

    public readonly List<SceneryLane> Lanes = new();

    protected override void Start()
    {
        foreach (var lane in Lanes)
        {
            lane.LeftSlots = Filled(lane.Left.Count);
            lane.RightSlots = Filled(lane.Right.Count);
        }
        Place();
    }

    protected override void Update() => Place();

    private void Place()
    {
        float z = Follow.Position.Z;
        for (int l = 0; l < Lanes.Count; l++)
        {
            var lane = Lanes[l];
            long first = (long)MathF.Floor((z - Behind) / lane.Spacing);
            Side(lane, lane.Left, lane.LeftSlots, first, -1f, l * 2);
            Side(lane, lane.Right, lane.RightSlots, first, 1f, l * 2 + 1);
        }
    }

    private static void Side(SceneryLane lane, List<Transform> props, long[] slots, long first, float side, int channel)
    {
        int n = props.Count;
        for (int i = 0; i < n; i++)
        {
            // The one slot of this prop's series in [first, first + n).
            long slot = first + (((i - first) % n) + n) % n;
            if (slots[i] == slot)
            {
                continue;
            }
            slots[i] = slot;
            long key = slot * 8 + channel;
            float z = (slot + 0.5f + (SceneryHash.Unit(key, 0) - 0.5f) * lane.Jitter) * lane.Spacing;
            float x = side * SceneryHash.Range(key, 1, lane.MinX, lane.MaxX);
            var t = props[i];
            t.Position = new Vector3(x, t.Position.Y, z);
            t.Rotation = Transform.EulerDegrees(new Vector3(0f, SceneryHash.Range(key, 2, 0f, 360f), 0f));
            t.LocalScale = new Vector3(SceneryHash.Range(key, 3, lane.MinScale, lane.MaxScale));
        }
    }

    private static long[] Filled(int n)
    {
        var a = new long[n];
        Array.Fill(a, long.MinValue);
        return a;
    }
}
