/*
 * Plays levels through LevelSurvey and lays the results out as two markdown tables, one row per
 * run. Solo walks the solo range but leaves out boss levels; Races takes the boss slots, then the
 * versus levels. Rows go through Invariant, so seconds and percentages look the same under any
 * machine culture.
 */
using System.Globalization;
using System.Text;
using Tapeline.Game.Autoplay;
using Tapeline.Game.Core;

namespace Tapeline.SoloBench;

/// <summary>The README's level difficulty tables: every solo level, then the boss races and the versus races, as markdown.</summary>
internal static class DifficultyTable
{
    public static string Solo(int seed)
    {
        var md = new StringBuilder();
        md.AppendLine("| Level | Kind | Done | Time to finish | Time left | Most waste | Tape to fill | Boxes | Obstacles | Wrong boxes |");
        md.AppendLine("| ---: | --- | --- | ---: | ---: | ---: | ---: | ---: | ---: | ---: |");
        for (int level = SceneTable.Tutorial; level <= SceneTable.LastSoloLevel; level++)
        {
            if (SceneTable.IsBossLevel(level))
            {
                continue;
            }
            var r = LevelSurvey.Solo(level, seed);
            md.AppendLine(Invariant($"| {r.Level} | {r.Kind} | {(r.Completed ? "yes" : "**no**")} | {Seconds(r.RunSeconds)} | {(r.CountdownLeft is { } left ? left + " s" : "")} | {r.MostWaste:P0} | {r.Target} | {r.Boxes} | {r.Obstacles} | {r.WrongBoxes} |"));
        }
        return md.ToString();
    }

    public static string Races(int seed)
    {
        var md = new StringBuilder();
        md.AppendLine("| Race | Scene | Result | Race time | Gap | Most waste | Boxes | Obstacles | Wrong boxes |");
        md.AppendLine("| --- | ---: | --- | ---: | ---: | ---: | ---: | ---: | ---: |");
        // Range takes a count, not an end, so the + 1 keeps the last versus level: 5 to 8 would be
        // 4 levels.
        var races = SceneTable.BossSlots.Concat(Enumerable.Range(SceneTable.FirstVersusLevel, SceneTable.LastVersusLevel - SceneTable.FirstVersusLevel + 1));
        foreach (int index in races)
        {
            var r = LevelSurvey.Race(index, seed);
            string name = r.Boss ? "boss " + (Array.IndexOf(SceneTable.BossSlots, index) + 1) : "versus " + (index - SceneTable.FirstVersusLevel + 1);
            string result = r.Outcome switch
            {
                RaceOutcome.Won => "won",
                RaceOutcome.RivalFirst => "**lost** (rival first)",
                RaceOutcome.BucketFull => "**lost** (bucket full)",
                RaceOutcome.WrongBox => "**lost** (wrong box)",
                _ => "**unfinished**",
            };
            // The sign comes from the outcome alone, as Abs drops the gap's own: 3.2 prints "+3.2
            // s" after a win and "-3.2 s" otherwise. NaN leaves the cell blank.
            string gap = double.IsNaN(r.GapSeconds) ? "" : Invariant($"{(r.Outcome == RaceOutcome.Won ? "+" : "-")}{Math.Abs(r.GapSeconds):0.0} s");
            md.AppendLine(Invariant($"| {name} | {index} | {result} | {Seconds(r.RaceSeconds)} | {gap} | {r.MostWaste:P0} | {r.Boxes} | {r.Obstacles} | {r.WrongBoxes} |"));
        }
        return md.ToString();
    }

    /// <summary>
    /// NaN, a time that does not exist, becomes an empty cell.
    /// </summary>
    private static string Seconds(double s) => double.IsNaN(s) ? "" : Invariant($"{s:0.0} s");

    /// <summary>
    /// The FormattableString parameter delays formatting until the culture is given; a string
    /// parameter would receive text already formatted in the current culture.
    /// </summary>
    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
