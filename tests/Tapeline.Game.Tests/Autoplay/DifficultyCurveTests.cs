using Tapeline.Game.Autoplay;
using Xunit.Abstractions;

namespace Tapeline.Game.Tests.Autoplay;

/// <summary>
/// A small sample of the balance bench (bench/Tapeline.BalanceBench): a few levels, races and
/// bosses played by the human models on fixed seeds, held to the difficulty curve with some
/// margin, so a change of content that breaks the curve fails here. The whole bench stays out of
/// the test run.
/// </summary>
public class DifficultyCurveTests
{
    private const int Seeds = 20;

    private readonly ITestOutputHelper _output;

    public DifficultyCurveTests(ITestOutputHelper output) => _output = output;

    private List<BalanceResult> Play(int scene, HumanModel? hands, int upgrades = 0, RaceStyle style = RaceStyle.Skilled)
    {
        var results = Enumerable.Range(1, Seeds).Select(seed => BalanceTrial.Run(new BalanceCase(scene, hands, upgrades, seed, style))).ToList();
        _output.WriteLine($"scene {scene} {hands?.Name ?? style.ToString()} +{upgrades}: {results.Count(r => r.Success)}/{Seeds}, "
            + string.Join(" ", results.Where(r => !r.Success).GroupBy(r => r.Cause).Select(g => $"{g.Key} {g.Count()}")));
        return results;
    }

    private static double Rate(List<BalanceResult> runs) => runs.Count(r => r.Success) / (double)runs.Count;

    /// <summary>Success rate an ordinary player should at least have: the first races and bosses, and the last.</summary>
    [Theory]
    [InlineData(8, 0.6)]
    [InlineData(95, 0.6)]
    [InlineData(72, 0.2)]
    [InlineData(114, 0.2)]
    [InlineData(10, 0.8)]
    public void An_average_player_gets_through(int scene, double least) =>
        Assert.InRange(Rate(Play(scene, HumanModel.Average)), least, 1.0);

    [Fact]
    public void The_late_solo_levels_stop_about_half_of_average_players()
    {
        Assert.InRange(Rate(Play(85, HumanModel.Average)), 0.3, 0.8);
    }

    [Fact]
    public void Experts_win_the_last_race_and_beginners_often_beat_the_first_boss()
    {
        Assert.InRange(Rate(Play(114, HumanModel.Expert)), 0.8, 1.0);
        Assert.InRange(Rate(Play(8, HumanModel.Beginner)), 0.3, 1.0);
    }

    [Theory]
    [InlineData(95)]
    [InlineData(114)]
    public void Not_playing_does_not_win_even_with_three_speed_upgrades(int race) =>
        Assert.InRange(Rate(Play(race, null, upgrades: 3, RaceStyle.NeverHolds)), 0.0, 0.1);

    [Fact]
    public void A_timed_level_leaves_an_average_player_some_seconds()
    {
        var left = Play(14, HumanModel.Average).Where(r => r.Success).Select(r => r.TimeLeft!.Value).Order().ToList();
        Assert.InRange(left[left.Count / 2], 3, 22);
    }

    [Fact]
    public void The_multiplier_climbs_in_the_late_levels()
    {
        var tops = Play(85, HumanModel.Average).Select(r => r.TopMultiplier).Order().ToList();
        Assert.True(tops[tops.Count / 2] >= 3, $"median top multiplier x{tops[tops.Count / 2]}");
    }
}
