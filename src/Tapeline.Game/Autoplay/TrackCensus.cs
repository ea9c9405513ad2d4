using Tapeline.Engine;

namespace Tapeline.Game.Autoplay;

/// <summary>
/// Counts the boxes, obstacles and wrong boxes a track lays down over a run, by looking at the
/// live track now and then (pieces live for seconds, so a look every few frames misses none),
/// and keeps the fullest the waste bucket got. In a race only the player's lane counts: the
/// pieces nearer the player's roll than the rival's.
/// </summary>
internal sealed class TrackCensus
{
    private const int LookEvery = 10;

    private static readonly string[] BoxTags = ["Box", "BonusBox", "BonusBoxes", "BonusBoxes610", "BonusBoxes13", "BonusBoxes17", "BonusBoxes21", "BonusBoxes26"];

    private readonly HashSet<GameObject> _boxes = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<GameObject> _obstacles = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<GameObject> _wrong = new(ReferenceEqualityComparer.Instance);
    private int _frames;

    public int Boxes => _boxes.Count;

    public int Obstacles => _obstacles.Count;

    public int WrongBoxes => _wrong.Count;

    public double MostWaste { get; private set; }

    /// <summary>After each frame: <paramref name="waste"/> is the bucket's fill as a share of full.</summary>
    public void Sample(GameWorld world, double waste)
    {
        MostWaste = Math.Max(MostWaste, waste);
        if (_frames++ % LookEvery != 0)
        {
            return;
        }
        var player = world.FindWithTag("Player")?.Transform.Position.X;
        var rival = world.FindWithTag("AiPlayer")?.Transform.Position.X;
        bool Mine(GameObject piece)
        {
            float x = piece.Transform.Position.X;
            return player is not { } p || rival is not { } r || MathF.Abs(x - p) < MathF.Abs(x - r);
        }
        foreach (string tag in BoxTags)
        {
            _boxes.UnionWith(world.FindAllWithTag(tag).Where(Mine));
        }
        _obstacles.UnionWith(world.FindAllWithTag("Obstacle").Where(Mine));
        _wrong.UnionWith(world.FindAllWithTag("WrongBox").Where(Mine));
    }
}
