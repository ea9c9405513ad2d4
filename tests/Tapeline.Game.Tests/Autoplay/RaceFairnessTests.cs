using Tapeline.Game.Autoplay;
using Tapeline.Game.Core;
using Xunit.Abstractions;

namespace Tapeline.Game.Tests.Autoplay;

/// <summary>
/// Every race and boss must be won by a skilled player, with the starting upgrades and with the
/// three speed upgrades the autoplayer buys, and lost by a careless one. The seeds change the
/// rival's taps (and so its luck); the tracks are the same every time. The full sweep over many
/// seeds is bench/Tapeline.RaceBench balance.
/// </summary>
public class RaceFairnessTests
{
    private readonly ITestOutputHelper _output;

    public RaceFairnessTests(ITestOutputHelper output) => _output = output;

    public static TheoryData<int> AllRaces()
    {
        var data = new TheoryData<int>();
        for (int race = SceneTable.FirstVersusLevel; race <= SceneTable.LastVersusLevel; race++)
        {
            data.Add(race);
        }
        foreach (int boss in SceneTable.BossSlots)
        {
            data.Add(boss);
        }
        return data;
    }

    /// <summary>Races from the first one a new player meets, and every boss after the first.</summary>
    public static TheoryData<int> LaterRaces()
    {
        var data = new TheoryData<int>();
        for (int race = SceneTable.FirstVersusLevelPlayed; race <= SceneTable.LastVersusLevel; race++)
        {
            data.Add(race);
        }
        foreach (int boss in SceneTable.BossSlots[1..])
        {
            data.Add(boss);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(AllRaces))]
    public void Autoplayer_wins_with_the_starting_upgrades_and_with_three(int race)
    {
        foreach (var (seed, upgrades) in new[] { (1, 0), (2, 3) })
        {
            var result = RaceTrial.Play(race, RaceStyle.Skilled, seed, upgrades);
            _output.WriteLine(result.ToString());

            Assert.Equal(RaceOutcome.Won, result.Outcome);
            Assert.True(result.PanelShown && result.Settled, result.ToString());
            Assert.True(result.GapSeconds > 0, result.ToString());
            Assert.Equal(0, result.ObstacleContacts);
        }
    }

    [Theory]
    [MemberData(nameof(LaterRaces))]
    public void A_player_who_never_holds_is_beaten_to_the_line(int race)
    {
        var result = RaceTrial.Play(race, RaceStyle.NeverHolds);
        _output.WriteLine(result.ToString());

        Assert.Equal(RaceOutcome.RivalFirst, result.Outcome);
        Assert.True(result.PanelShown && result.Settled, result.ToString());
        Assert.Equal(0, result.Score);
    }

    [Theory]
    [MemberData(nameof(AllRaces))]
    public void A_player_who_never_lets_go_tapes_a_wrong_box(int race)
    {
        var result = RaceTrial.Play(race, RaceStyle.AlwaysHolds);
        _output.WriteLine(result.ToString());

        Assert.Equal(RaceOutcome.WrongBox, result.Outcome);
        Assert.True(result.PanelShown && result.Settled, result.ToString());
    }

    [Fact]
    public void The_later_races_beat_a_careless_player_by_more()
    {
        static double MeanGap(int first) =>
            Enumerable.Range(first, 5).Average(race => RaceTrial.Play(race, RaceStyle.NeverHolds).GapSeconds);

        double early = MeanGap(SceneTable.FirstVersusLevelPlayed);
        double late = MeanGap(SceneTable.LastVersusLevel - 4);
        _output.WriteLine($"a player who never holds finishes {-early:0.00} s behind on races 95-99, {-late:0.00} s on 110-114");

        Assert.True(early < 0, $"{early:0.00}");
        Assert.True(late < early - 2, $"early {early:0.00} s, late {late:0.00} s");
    }
}
