using Tapeline.Engine;
using Tapeline.Engine.Physics;
using Tapeline.Game.Content.Versus;

namespace Tapeline.Game.Tests.Versus;

/// <summary>
/// A careful player for whole-race tests: holds while the tape would land on a box of the
/// player's lane, lets go everywhere else, so no tape reaches an obstacle or a wrong box.
/// </summary>
internal sealed class ScriptedRacer
{
    // Pieces fall straight down from the marker; keep them clear of a box's ends.
    private const float Margin = 0.45f;

    private readonly List<(float From, float To)> _boxes;
    private readonly Transform _marker;

    public ScriptedRacer(RaceFixture race)
    {
        _boxes = race.World.FindAllWithTag("Box").Concat(race.World.FindAllWithTag("BonusBox"))
            .Select(b => b.GetComponent<BoxCollider>()!.Bounds)
            .Where(b => MathF.Abs(b.Center.X - RaceTrack.PlayerLaneX) < 1f)
            .Select(b => (b.Min.Z + Margin, b.Max.Z - Margin))
            .ToList();
        _marker = race.Player.TapeGenerator.Transform;
    }

    public int LaneBoxes => _boxes.Count;

    public bool WantsToHold
    {
        get
        {
            float z = _marker.Position.Z;
            return _boxes.Exists(b => z > b.From && z < b.To);
        }
    }
}
