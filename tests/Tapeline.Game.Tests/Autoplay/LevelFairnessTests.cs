/*
 * Plays solo levels and boss races with the autoplayer and requires a clean finish of each one.
 * SceneTable supplies the level numbers, split into solo levels for LevelTrial and boss slots for
 * RaceTrial, because the two kinds end in different results. Each trial runs with seed 1, and its
 * result is written to the test output before the assertions, so a failure can be read from there.
 */
using Tapeline.Game.Autoplay;
using Tapeline.Game.Content.Levels;
using Tapeline.Game.Core;
using Xunit.Abstractions;

namespace Tapeline.Game.Tests.Autoplay;

/// <summary>Every level of the solo sequence must be finishable by a careful player, its boss races won; the autoplayer is that player.</summary>
public class LevelFairnessTests
{
    private readonly ITestOutputHelper _output;

    public LevelFairnessTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// Boss slots lie inside the solo range and are skipped here; BossLevels covers them.
    /// </summary>
    public static TheoryData<int> SoloLevels()
    {
        var data = new TheoryData<int>();
        for (int level = SceneTable.Tutorial; level <= SceneTable.LastSoloLevel; level++)
        {
            if (!SceneTable.IsBossLevel(level))
            {
                data.Add(level);
            }
        }
        return data;
    }

    public static TheoryData<int> BossLevels() => new(SceneTable.BossSlots);

    [Theory]
    [MemberData(nameof(SoloLevels))]
    public void Autoplayer_finishes_the_level_without_touching_a_hazard(int level)
    {
        var result = LevelTrial.Play(level, seed: 1);
        _output.WriteLine(result.ToString());

        // Checked before completion so that a failed run is reported as a game over and not as a
        // missing panel.
        Assert.False(result.GameOver, $"game over: {result}");
        Assert.True(result.Completed, $"level-complete panel not reached: {result}");
        Assert.True(result.TapeUse >= result.TotalBoxes, result.ToString());
        // Pieces land where they spawn; a player who lets go in time never wastes tape.
        Assert.Equal(0, result.ObstacleContacts);
        if (SceneTable.IsTimedLevel(level))
        {
            // Levels 5 and 9 have their countdowns given here, the other timed levels take theirs
            // from the recipe. Level 5, for instance, must be finished in under 55 s.
            int countdown = level switch { 5 => 55, 9 => 90, _ => LevelRecipes.For(level).CountDown };
            Assert.True(result.RunSeconds < countdown, $"finish after {result.RunSeconds:0.0} s of a {countdown} s countdown");
            Assert.True(result.CountdownLeft > 0, result.ToString());
        }
    }

    [Theory]
    [MemberData(nameof(BossLevels))]
    public void Autoplayer_wins_the_boss_race_without_touching_a_hazard(int level)
    {
        var result = RaceTrial.Play(level, seed: 1);
        _output.WriteLine(result.ToString());

        Assert.Equal(RaceOutcome.Won, result.Outcome);
        Assert.True(result.PanelShown, $"race-won panel not reached: {result}");
        Assert.True(result.Settled, result.ToString());
        Assert.Equal(0, result.ObstacleContacts);
    }
}
