using Tapeline.Engine;

namespace Tapeline.Game.Content.World;

/// <summary>
/// One band of scenery beside the track: props at a spacing along z, somewhere between two
/// distances from the track's middle, on both sides. Prop i of a side always stands at the
/// slots i, i + n, i + 2n, ... (n props a side), so each prop keeps its kind as it is moved on.
/// </summary>
public sealed class SceneryLane
{
    public float Spacing = 8f;
    public float MinX = 5f;
    public float MaxX = 12f;

    /// <summary>How far along z a prop may sit off its slot, as a share of the spacing.</summary>
    public float Jitter = 0.6f;

    /// <summary>Smallest and largest size a prop is drawn at.</summary>
    public float MinScale = 0.8f;
    public float MaxScale = 1.3f;

    /// <summary>The props, left side then right side, each a root whose children are its meshes.</summary>
    public readonly List<Transform> Left = new();
    public readonly List<Transform> Right = new();

    internal long[] LeftSlots = Array.Empty<long>();
    internal long[] RightSlots = Array.Empty<long>();
}
