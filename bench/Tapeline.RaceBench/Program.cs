using System.Globalization;
using Tapeline.Game.Autoplay;
using Tapeline.Game.Core;
using Tapeline.RaceBench;

// Whole-race headless runs. Run it in Release.
//   Tapeline.RaceBench [races]                  speed and allocation of autoplayed races
//   Tapeline.RaceBench balance [races] [--seeds N] [--upgrades 0,3]
//                                               win rates and margins of every kind of player
// Races are scene indices: 90-114 for the ladder, 8,16,...,72 for the bosses; "all" (the
// default for balance) is every one of them.
bool balance = args.Length > 0 && args[0] == "balance";
var rest = balance ? args[1..] : args;
int seeds = 5;
var upgrades = new List<int> { 0, 3 };
var races = new List<int>();
for (int n = 0; n < rest.Length; n++)
{
    string arg = rest[n];
    if (arg is "--seeds" or "--upgrades")
    {
        if (n + 1 >= rest.Length)
        {
            return Fail($"{arg} needs a value");
        }
        string value = rest[++n];
        if (arg == "--seeds")
        {
            if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out seeds) || seeds < 1)
            {
                return Fail("--seeds needs a whole number of at least 1");
            }
        }
        else
        {
            upgrades.Clear();
            foreach (var part in value.Split(',', StringSplitOptions.RemoveEmptyEntries))
            {
                if (!int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int u) || u < 0)
                {
                    return Fail($"'{part}' is not a number of speed upgrades (0 or more)");
                }
                upgrades.Add(u);
            }
        }
        continue;
    }
    if (!RaceList.TryParse(arg, races, out string? problem))
    {
        return Fail(problem!);
    }
}
if (races.Count == 0)
{
    races.AddRange(balance ? RaceList.All() : new[] { SceneTable.FirstVersusLevelPlayed, SceneTable.LastVersusLevel, SceneTable.BossSlots[^1] });
}
return balance ? BalanceSweep.Run(races, seeds, upgrades) : SpeedRun.Run(races);

static int Fail(string message)
{
    Console.Error.WriteLine(message);
    return 2;
}
