using Tapeline.Game.Content.Levels;
using Tapeline.Game.Core;
using Tapeline.Game.Hosting;
using Tapeline.Game.Versus;

namespace Tapeline.Game.Autoplay;

/// <summary>
/// The difficulty of every level as the built-in player meets it: each solo level and each race
/// from a fresh in-memory save, with no upgrades, so the numbers show the levels themselves.
/// </summary>
public static class LevelSurvey
{
    public static LevelSurveyRow Solo(int level, int seed = 1)
    {
        if (!SceneTable.IsSoloLevel(level) || SceneTable.IsBossLevel(level))
        {
            throw new ArgumentOutOfRangeException(nameof(level), level, "not a solo level (the boss levels are races)");
        }
        using var host = GameHost.CreateHeadless(new HostOptions { Seed = seed });
        host.LoadScene(level);
        using var bot = Autoplayer.Attach(host, new AutoplayOptions { Economy = false, RaceEveryLevels = 0 });
        var census = new TrackCensus();
        var trial = LevelTrial.Play(host, bot, level, 300, () => census.Sample(host.World, Fill(GameManager.TapeValue, GameManager.MaxBucket)));
        var recipe = LevelRecipes.For(level);
        return new LevelSurveyRow
        {
            Level = level,
            Kind = recipe.Kind.ToString().ToLowerInvariant() + (recipe.IsGold ? ", gold" : ""),
            Completed = trial.Completed,
            RunSeconds = trial.RunSeconds,
            CountdownLeft = trial.CountdownLeft,
            MostWaste = census.MostWaste,
            Target = trial.TotalBoxes,
            Boxes = census.Boxes,
            Obstacles = census.Obstacles,
            WrongBoxes = census.WrongBoxes,
        };
    }

    public static RaceSurveyRow Race(int index, int seed = 1)
    {
        using var host = GameHost.CreateHeadless(new HostOptions { Seed = seed });
        host.LoadScene(index);
        var census = new TrackCensus();
        var trial = RaceTrial.Play(host, RaceStyle.Skilled, 180, () => census.Sample(host.World, Fill(GameManagerIO.TapeValue, GameManagerIO.MaxBucket)));
        return new RaceSurveyRow
        {
            Index = index,
            Boss = SceneTable.IsBossLevel(index),
            Outcome = trial.Outcome,
            RaceSeconds = trial.RaceSeconds,
            GapSeconds = trial.GapSeconds,
            MostWaste = census.MostWaste,
            Boxes = census.Boxes,
            Obstacles = census.Obstacles,
            WrongBoxes = census.WrongBoxes,
        };
    }

    /// <summary>The bucket's fill as a share of full: the gauge's value over the capacity it fills to.</summary>
    private static double Fill(float value, float capacity) => capacity > 0f ? Math.Clamp(value / capacity, 0f, 1f) : 0;
}
