/*
 * Checks the rows LevelSurvey produces for solo levels and races: what the track held, how the run
 * ended and how much time was left. The expected values are mostly ranges, so a track can change a
 * little without breaking the tests.
 */
using Tapeline.Game.Autoplay;

namespace Tapeline.Game.Tests.Autoplay;

public class LevelSurveyTests
{
    [Theory]
    // The tutorial has neither hazard, obstacles come from level 2, wrong boxes from level 4.
    [InlineData(1, false, false)]
    [InlineData(3, true, false)]
    [InlineData(4, true, true)]
    public void A_solo_row_counts_what_the_track_held_and_how_the_run_went(int level, bool obstacles, bool wrong)
    {
        var row = LevelSurvey.Solo(level);

        Assert.True(row.Completed);
        Assert.InRange(row.RunSeconds, 5, 60);
        // None of the three levels is timed, and such a row has null here, not zero.
        Assert.Null(row.CountdownLeft);
        Assert.InRange(row.MostWaste, 0, 1);
        Assert.InRange(row.Boxes, 5, row.Target);
        Assert.Equal(obstacles, row.Obstacles > 0);
        Assert.Equal(wrong, row.WrongBoxes > 0);
    }

    [Fact]
    public void A_timed_row_says_how_much_of_the_countdown_was_left()
    {
        var row = LevelSurvey.Solo(5);

        Assert.True(row.Completed);
        Assert.Equal("timed", row.Kind);
        // The run time is cut to whole seconds before it is subtracted: a run of 30.4 s allows at
        // most 25 s left of the 55.
        Assert.InRange(row.CountdownLeft!.Value, 1, 55 - (int)row.RunSeconds);
    }

    [Fact]
    public void A_race_row_counts_the_players_lane_only()
    {
        var row = LevelSurvey.Race(90);
        var solo = LevelSurvey.Solo(3);

        Assert.Equal(RaceOutcome.Won, row.Outcome);
        Assert.True(row.GapSeconds > 0);
        Assert.False(row.Boss);
        // One lane of a race is a track like a solo level's, not two.
        Assert.InRange(row.Boxes, solo.Boxes, solo.Boxes * 5);
        Assert.True(LevelSurvey.Race(8).Boss);
    }
}
