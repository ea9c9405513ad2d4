using Tapeline.Game.Content.Levels;
using Tapeline.Game.Core;

namespace Tapeline.Game.Content.Versus;

/// <summary>
/// The difficulty curve of the races. One curve serves both kinds: the ladder (scenes 90 up)
/// climbs it from its easy end to its hard end, the bosses from a little above the easy end to
/// just short of the hard end. Harder means longer, denser in hazards and a faster opponent.
/// <para>
/// The player's roll starts at its speed plus one multiplier step (22) and the opponent at its
/// base pace with no step. A player who never holds keeps that 22, so from the first race played
/// the opponent is faster; a skilled one climbs a step about every six seconds and wins, by
/// more on short races than on long ones. The opponent's own steps come seldom (an obstacle
/// after a box it saw empties its gauge), and they are the rival's luck: the margins below are
/// taken against its luckiest run. A bought speed upgrade (2 each) is worth a step and a half
/// at the start and never more, so the long races at the hard end still beat a careless player
/// who owns three. Every figure here was checked with the autoplayer over many seeds (the race
/// fairness tests; bench/Tapeline.RaceBench balance).
/// </para>
/// </summary>
public static class RaceRecipes
{
    /// <summary>Where the first and the last boss sit on the curve.</summary>
    private const float FirstBoss = 0.1f;
    private const float LastBoss = 0.85f;

    public static RaceRecipe For(int index)
    {
        if (SceneTable.IsBossLevel(index))
        {
            int boss = Array.IndexOf(SceneTable.BossSlots, index);
            float b = boss / (float)(SceneTable.BossSlots.Length - 1);
            return OnCurve(index, FirstBoss + (LastBoss - FirstBoss) * b, boss, Palettes.All[(index / 8) % Palettes.All.Length]);
        }
        int race = index - SceneTable.FirstVersusLevel;
        float t = Math.Clamp(race / (float)(SceneTable.LastVersusLevel - SceneTable.FirstVersusLevel), 0f, 1f);
        return OnCurve(index, t, -1, Palettes.All[index % Palettes.All.Length]);
    }

    /// <summary>The race at difficulty <paramref name="d"/>, 0 (easiest) to 1 (hardest).</summary>
    private static RaceRecipe OnCurve(int index, float d, int boss, Palette palette)
    {
        int pieces = 40 + (int)MathF.Round(40 * d);
        return new RaceRecipe
        {
            Index = index,
            IsBoss = boss >= 0,
            BossNumber = boss,
            Pieces = pieces,
            PlayerSpeed = 14f,
            GenTimer = 0.02f,
            OpponentSpeed = 24f + 2f * d,
            Obstacles = (int)MathF.Round(4 + 8 * d),
            WrongBoxes = (int)MathF.Round(2 + 6 * d),
            WrongBoxLead = 10f - 4f * d,
            PressGap = 6f - 2f * d,
            ObstacleClearance = 3f - 1f * d,
            Palette = palette,
        };
    }
}
