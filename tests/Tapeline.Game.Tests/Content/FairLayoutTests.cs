using Tapeline.Engine;
using Tapeline.Engine.Physics;
using Tapeline.Game.Core;
using Tapeline.Game.Hosting;
using Tapeline.Game.Versus;

namespace Tapeline.Game.Tests.Content;

/// <summary>
/// After a box, no wrong box begins within the distance the roll covers in 150 ms at the top
/// speed it can have there (three speed upgrades, multiplier 6 outside a boost): a release a
/// little late never ends a run. Solo tracks are drawn piece by piece in any order, so every
/// piece is checked on its own and after every other; races are checked as they are laid.
/// </summary>
public class FairLayoutTests
{
    private static float Clearance(float baseSpeed) => 0.15f * (baseSpeed + 2 * 3 + 4 * 6);

    /// <summary>What matters of a piece or a lane: where boxes end and wrong boxes begin, along z.</summary>
    private sealed record Stretch(List<float> BoxEnds, List<float> WrongStarts, float Length);

    public static TheoryData<int> SoloLevels() => new(Enumerable.Range(1, SceneTable.LastSoloLevel).Where(l => SceneTable.IsSoloLevel(l) && !SceneTable.IsRaceScene(l)));

    public static TheoryData<int> Races() => new(Enumerable.Range(SceneTable.FirstVersusLevel, SceneTable.LastVersusLevel - SceneTable.FirstVersusLevel + 1).Concat(SceneTable.BossSlots));

    [Theory]
    [MemberData(nameof(SoloLevels))]
    public void Every_solo_piece_keeps_wrong_boxes_clear_of_the_boxes_before_them(int level)
    {
        using var host = GameHost.CreateHeadless(new HostOptions { Seed = 1 });
        host.LoadScene(level);
        host.RunFrames(1);
        // The roll's authored speed, before any upgrade.
        float clearance = Clearance(GameManager.Instance!.Players[0].GetComponent<Player>()!.Speed);
        var generator = host.World.Find("PlateformGenerator")!.GetComponent<PlateformGenerator>()!;
        var pieces = generator.Plateform.Distinct().Select(p => Read(p.Transform, level, laneX: 0f, p.GetComponent<BoxCollider>()!.Size.Z, p.Transform.Position.Z)).ToList();
        Assert.Contains(pieces, p => p.BoxEnds.Count > 0);

        foreach (var piece in pieces)
        {
            AssertClear(piece.BoxEnds, piece.WrongStarts, clearance, $"level {level}, within a piece");
            foreach (var before in pieces.Where(b => b.BoxEnds.Count > 0))
            {
                float lastEnd = before.BoxEnds.Max() - before.Length;
                AssertClear([lastEnd], piece.WrongStarts, clearance, $"level {level}, after another piece");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Races))]
    public void Every_race_keeps_wrong_boxes_clear_of_the_boxes_before_them(int race)
    {
        using var host = GameHost.CreateHeadless(new HostOptions { Seed = 1 });
        host.LoadScene(race);
        host.RunFrames(1);
        var player = host.World.FindWithTag("Player")!.GetComponent<PlayerForIO>()!;
        float clearance = Clearance(player.Speed - GameManagerIO.UpgradeSpeed);
        var lane = new Stretch([], [], 0f);
        foreach (var o in host.World.ActiveScene.AllObjects.Where(o => o.Transform.Parent is null))
        {
            var read = Read(o.Transform, race, player.Transform.Position.X, 0f, origin: 0f);
            lane.BoxEnds.AddRange(read.BoxEnds);
            lane.WrongStarts.AddRange(read.WrongStarts);
        }
        Assert.NotEmpty(lane.WrongStarts);

        AssertClear(lane.BoxEnds, lane.WrongStarts, clearance, $"race {race}");
    }

    private static void AssertClear(List<float> boxEnds, List<float> wrongStarts, float clearance, string where)
    {
        foreach (float w in wrongStarts)
        {
            foreach (float e in boxEnds.Where(e => e <= w))
            {
                Assert.True(w - e >= clearance - 1e-3f, $"{where}: a wrong box at {w:0.00} only {w - e:0.00} after a box ending at {e:0.00} (needs {clearance:0.00})");
            }
        }
    }

    /// <summary>Box ends and wrong-box starts under <paramref name="root"/>, in the lane at <paramref name="laneX"/>, less <paramref name="origin"/>.</summary>
    private static Stretch Read(Transform root, int scene, float laneX, float length, float origin)
    {
        var stretch = new Stretch([], [], length);
        void Visit(Transform t)
        {
            if (t.GameObject.GetComponent<BoxCollider>() is { } c)
            {
                var b = c.Bounds;
                bool inLane = b.Min.X < laneX + 0.7f && b.Max.X > laneX - 0.7f;
                if (inLane && t.GameObject.Tag == "WrongBox")
                {
                    stretch.WrongStarts.Add(b.Min.Z - origin);
                }
                else if (inLane && ContactRules.Scores(t.GameObject.Tag, scene))
                {
                    stretch.BoxEnds.Add(b.Max.Z - origin);
                }
            }
            for (int i = 0; i < t.ChildCount; i++)
            {
                Visit(t.GetChild(i));
            }
        }
        Visit(root);
        return stretch;
    }
}
