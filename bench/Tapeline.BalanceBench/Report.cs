/*
 * Turns outcomes into markdown tables. Write sets the steady runs aside, splits the remaining
 * scenes into races and solo levels, prints a table for each kind that has runs, and ends with the
 * summary from ByTens. Each cell filters the runs down to its scene, player, upgrades and, for
 * races, style, then hands them to a helper that returns an empty string when nothing matched.
 * Medians are the element at Count / 2 of a sorted list, so an even count gives the upper of the
 * two middle values.
 */
using System.Globalization;
using System.Text;
using Tapeline.Game.Autoplay;
using Tapeline.Game.Content.Levels;
using Tapeline.Game.Core;

namespace Tapeline.BalanceBench;

/// <summary>The bench's markdown: races and bosses, solo levels, and both by tens.</summary>
internal static class Report
{
    /// <summary>
    /// Keeps the decimal point the same whatever the machine's culture.
    /// </summary>
    private static readonly CultureInfo C = CultureInfo.InvariantCulture;

    public static string Write(IReadOnlyList<Outcome> all, IReadOnlyDictionary<int, int> tolerance, IReadOnlyList<string> players, IReadOnlyList<int> upgrades)
    {
        // Steady runs reach the tables only through the tolerance map; here they would also add
        // their seeds and scenes to the counts.
        var played = all.Where(o => o.Job.Player != Players.Steady).ToList();
        var sb = new StringBuilder();
        // Bosses come first, then the other races, each by scene number.
        var races = played.Select(o => o.Job.Scene).Distinct().Where(SceneTable.IsRaceScene)
            .OrderBy(s => SceneTable.IsBossLevel(s) ? 0 : 1).ThenBy(s => s).ToList();
        var solos = played.Select(o => o.Job.Scene).Distinct().Where(s => !SceneTable.IsRaceScene(s)).OrderBy(s => s).ToList();
        // Counts distinct seeds over all the played runs, not per cell.
        int seeds = played.Select(o => o.Job.Seed).Distinct().Count();
        if (races.Count > 0)
        {
            sb.AppendLine(C, $"### Races and bosses ({seeds} seeds)");
            sb.AppendLine();
            sb.AppendLine("Win rate per player and speed upgrades bought, then the median finish gap (seconds the rival would still have needed; negative: the player's lag when it lost to the rival) and what ended the lost runs (W wrong box, B bucket, R rival). *Tolerance*: the largest steady timing error (every press early and every release late by that much) at which 90 % still win.");
            sb.AppendLine();
            // Players exact and expert with upgrades 0 and 3 give exact +0, exact +3, expert +0,
            // expert +3. The head and every row walk this same list, which keeps the cells under
            // their headings.
            var cols = players.SelectMany(p => upgrades.Select(u => (p, u))).ToList();
            sb.Append("| Race | Scene |");
            foreach (var (p, u) in cols)
            {
                sb.Append(C, $" {p} +{u} |");
            }
            foreach (int u in upgrades)
            {
                sb.Append(C, $" never holds +{u} |");
            }
            sb.AppendLine(" Tolerance |");
            sb.Append("| --- | ---: |");
            // One rule cell per player and upgrade pair plus one per "never holds" column: 4
            // players and 2 upgrades give 8 + 2 = 10. The number has to match the head for the
            // table to render.
            sb.Append(string.Concat(Enumerable.Repeat(" --- |", cols.Count + upgrades.Count)));
            sb.AppendLine(" ---: |");
            foreach (int s in races)
            {
                sb.Append(C, $"| {RaceName(s)} | {s} |");
                foreach (var (p, u) in cols)
                {
                    // The style belongs in the filter because the exact player also has NeverHolds
                    // runs with the same scene and upgrades.
                    sb.Append(C, $" {RaceCell(played.Where(o => o.Job.Scene == s && o.Job.Player == p && o.Job.Upgrades == u && o.Job.Style == RaceStyle.Skilled))} |");
                }
                foreach (int u in upgrades)
                {
                    // No player is tested here: Program makes NeverHolds jobs for the exact player
                    // only.
                    sb.Append(C, $" {Rate(played.Where(o => o.Job.Scene == s && o.Job.Style == RaceStyle.NeverHolds && o.Job.Upgrades == u))} |");
                }
                sb.AppendLine(C, $" {Tol(tolerance, s)} |");
            }
            sb.AppendLine();
        }
        if (solos.Count > 0)
        {
            sb.AppendLine(C, $"### Solo levels ({seeds} seeds, no upgrades)");
            sb.AppendLine();
            sb.AppendLine("Completion rate per player, the median time from tap to play to the finish, on timed levels the median countdown left, the median highest multiplier outside a boost, and what ended the failed runs (W wrong box, B bucket, C clock). *Tolerance* as for the races.");
            sb.AppendLine();
            Header(sb, ["Level", "Kind"], "| ---: | --- |", players, " --- |", ["Tolerance"]);
            foreach (int s in solos)
            {
                var recipe = LevelRecipes.For(s);
                string kind = recipe.Kind.ToString().ToLowerInvariant() + (recipe.IsGold ? ", gold" : "");
                sb.Append(C, $"| {s} | {kind} |");
                foreach (string p in players)
                {
                    sb.Append(C, $" {SoloCell(played.Where(o => o.Job.Scene == s && o.Job.Player == p && o.Job.Upgrades == 0))} |");
                }
                sb.AppendLine(C, $" {Tol(tolerance, s)} |");
            }
            sb.AppendLine();
        }
        sb.Append(ByTens(played, tolerance, players, races, solos));
        return sb.ToString();
    }

    private static string ByTens(List<Outcome> played, IReadOnlyDictionary<int, int> tolerance, IReadOnlyList<string> players, List<int> races, List<int> solos)
    {
        var sb = new StringBuilder();
        sb.AppendLine("### In short");
        sb.AppendLine();
        Header(sb, ["Stretch"], "| --- |", players, " ---: |", ["Tolerance (min..max)", "Top multiplier (average player)"]);
        var groups = new List<(string Name, List<int> Scenes, int Upgrades)>();
        // Integer division puts levels 1-10 in group 0 and 11-20 in group 1. The name shows the
        // lowest and highest level present, so a partial run may read "solo 3-7".
        foreach (var g in solos.GroupBy(s => (s - 1) / 10))
        {
            groups.Add(($"solo {g.Min()}-{g.Max()}", g.ToList(), 0));
        }
        groups.Add(("bosses 8-72", races.Where(SceneTable.IsBossLevel).ToList(), 0));
        // Other races below FirstVersusLevelPlayed still have their row in the race table but stay
        // out of this summary.
        groups.Add(("races 95-114", races.Where(s => s >= SceneTable.FirstVersusLevelPlayed).ToList(), 0));
        foreach (var (name, scenes, upgrades) in groups)
        {
            if (scenes.Count == 0)
            {
                continue;
            }
            sb.Append(C, $"| {name} |");
            foreach (string p in players)
            {
                // Runs are pooled over the group's scenes before the rate is taken: 20 of 20 wins
                // on one scene and 10 of 20 on another give 75%.
                var runs = played.Where(o => scenes.Contains(o.Job.Scene) && o.Job.Player == p && o.Job.Upgrades == upgrades && o.Job.Style == RaceStyle.Skilled).ToList();
                sb.Append(C, $" {Rate(runs)} |");
            }
            // Empty when the tolerance search was skipped, and the cell then stays blank.
            var tols = scenes.Where(tolerance.ContainsKey).Select(s => tolerance[s]).ToList();
            sb.Append(tols.Count == 0 ? " |" : string.Create(C, $" {tols.Min()}..{tols.Max()} ms |"));
            // Blank as well when the player named "average" was not measured.
            var tops = played.Where(o => scenes.Contains(o.Job.Scene) && o.Job.Player == "average" && o.Job.Upgrades == upgrades && o.Job.Style == RaceStyle.Skilled)
                .Select(o => o.TopMultiplier).OrderBy(x => x).ToList();
            sb.AppendLine(tops.Count == 0 ? " |" : string.Create(C, $" x{tops[tops.Count / 2]} (max x{tops[^1]}) |"));
        }
        sb.AppendLine();
        return sb.ToString();
    }

    /// <summary>A table's head: leading columns, a column per player, trailing columns (right-aligned).</summary>
    private static void Header(StringBuilder sb, string[] lead, string leadRule, IReadOnlyList<string> players, string playerRule, string[] trail)
    {
        sb.Append("| ").Append(string.Join(" | ", lead.Concat(players).Concat(trail))).AppendLine(" |");
        // leadRule brings the rule cells for the leading columns itself, so it must hold as many
        // as lead has entries.
        sb.Append(leadRule).Append(string.Concat(Enumerable.Repeat(playerRule, players.Count)))
            .AppendLine(string.Concat(Enumerable.Repeat(" ---: |", trail.Length)));
    }

    private static string RaceName(int scene) => SceneTable.IsBossLevel(scene)
        ? $"boss {Array.IndexOf(SceneTable.BossSlots, scene) + 1}"
        : $"versus {scene - SceneTable.FirstVersusLevel + 1}";

    /// <summary>
    /// The search does not probe beyond MaxMs, so a scene that passes there is shown as a lower
    /// bound, "&gt;=250 ms". A scene without an entry gets an empty cell.
    /// </summary>
    private static string Tol(IReadOnlyDictionary<int, int> tolerance, int scene) =>
        tolerance.TryGetValue(scene, out int t) ? (t >= ToleranceSearch.MaxMs ? $">={t} ms" : $"{t} ms") : "";

    private static string Rate(IEnumerable<Outcome> runs)
    {
        var list = runs.ToList();
        // 100.0 makes the division floating point: 19 of 20 gives 95%.
        return list.Count == 0 ? "" : string.Create(C, $"{100.0 * list.Count(o => o.Success) / list.Count:0}%");
    }

    private static string RaceCell(IEnumerable<Outcome> runs)
    {
        var list = runs.ToList();
        if (list.Count == 0)
        {
            return "";
        }
        // NaN marks a run without a gap; left in, it would sort first and shift the median.
        var gaps = list.Where(o => !double.IsNaN(o.Gap)).Select(o => o.Gap).OrderBy(g => g).ToList();
        // The sign is always written, as in "+1.2s" or "-0.8s".
        string gap = gaps.Count == 0 ? "" : string.Create(C, $" {gaps[gaps.Count / 2]:+0.0;-0.0}s");
        return Rate(list) + gap + Causes(list);
    }

    private static string SoloCell(IEnumerable<Outcome> runs)
    {
        var list = runs.ToList();
        if (list.Count == 0)
        {
            return "";
        }
        // Times and countdowns come from successful runs only, while the multiplier below is taken
        // over failed runs too. That list cannot be empty here, because the method has already
        // returned for zero runs.
        var times = list.Where(o => o.Success && !double.IsNaN(o.Seconds)).Select(o => o.Seconds).OrderBy(t => t).ToList();
        var left = list.Where(o => o.Success && o.TimeLeft >= 0).Select(o => o.TimeLeft).OrderBy(t => t).ToList();
        var tops = list.Select(o => o.TopMultiplier).OrderBy(t => t).ToList();
        var sb = new StringBuilder(Rate(list));
        if (times.Count > 0)
        {
            sb.Append(C, $" {times[times.Count / 2]:0.0}s");
        }
        if (left.Count > 0)
        {
            sb.Append(C, $" left {left[left.Count / 2]}s");
        }
        sb.Append(C, $" x{tops[tops.Count / 2]}");
        sb.Append(Causes(list));
        return sb.ToString();
    }

    private static string Causes(List<Outcome> list)
    {
        var parts = new List<string>();
        // The order here is the order in the cell. Success has no letter, so a cell without losses
        // gets nothing.
        foreach (var (cause, letter) in new[] { (EndCause.WrongBox, "W"), (EndCause.BucketFull, "B"), (EndCause.Clock, "C"), (EndCause.Rival, "R"), (EndCause.Unfinished, "U") })
        {
            int n = list.Count(o => o.Cause == cause);
            if (n > 0)
            {
                parts.Add(string.Create(C, $"{letter}{n}"));
            }
        }
        // The leading space lets callers append the result directly: two wrong boxes and one rival
        // give " W2 R1".
        return parts.Count == 0 ? "" : " " + string.Join(" ", parts);
    }
}
