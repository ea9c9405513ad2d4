/*
 * Turns command-line text into scene indices for the race runs. All yields the versus levels in
 * order and then the boss slots; TryParse uses it for the word "all", otherwise reads numbers and
 * ranges, and finally checks the collected indices against SceneTable.
 */
using System.Globalization;
using Tapeline.Game.Core;

namespace Tapeline.RaceBench;

/// <summary>Race indices from the command line: single races, ranges ("90-114") or "all".</summary>
internal static class RaceList
{
    public static IEnumerable<int> All()
    {
        for (int i = SceneTable.FirstVersusLevel; i <= SceneTable.LastVersusLevel; i++)
        {
            yield return i;
        }
        foreach (int boss in SceneTable.BossSlots)
        {
            yield return boss;
        }
    }

    /// <summary>
    /// Appends to races rather than replacing them, so several arguments add up and duplicates
    /// stay; on false the list may already hold some of this argument's entries.
    /// </summary>
    public static bool TryParse(string arg, List<int> races, out string? problem)
    {
        problem = null;
        foreach (var part in arg.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            if (part == "all")
            {
                races.AddRange(All());
                continue;
            }
            var range = part.Split('-');
            // A reversed range such as 114-90 fails a <= b, then fails as a single number too, and
            // ends in the problem message.
            if (range.Length == 2 && int.TryParse(range[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int a)
                && int.TryParse(range[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int b) && a <= b)
            {
                for (int i = a; i <= b; i++)
                {
                    races.Add(i);
                }
            }
            else if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int one))
            {
                races.Add(one);
            }
            else
            {
                problem = $"'{part}' is not a race number or range (e.g. 95, 90-114, 8,16 or all)";
                return false;
            }
        }
        foreach (int race in races)
        {
            if (!SceneTable.IsRaceScene(race))
            {
                problem = $"scene {race} is not a race (races are {SceneTable.FirstVersusLevel}..{SceneTable.LastVersusLevel}, bosses {string.Join(",", SceneTable.BossSlots)})";
                return false;
            }
        }
        return true;
    }
}
