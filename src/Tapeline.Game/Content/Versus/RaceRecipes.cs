using Tapeline.Game.Content.Levels;
using Tapeline.Game.Core;

namespace Tapeline.Game.Content.Versus;

/// <summary>
/// The difficulty curve of the races. One curve serves both kinds: the ladder (scenes 90 up)
/// climbs it from its easy end to its hard end, the bosses from a little above the easy end to
/// just short of the hard end. Harder means longer, more hazards, less slack around them and a
/// faster opponent.
/// <para>
/// The roll is slower than in the past (14 before its multiplier) but lays tape every second
/// physics step, so a player who keeps taping climbs a step every few seconds and races most of
/// the way at x5 or x6; the opponent runs at a steady pace (24 to 26, its own steps are rare)
/// that a player who never holds cannot match even with three speed upgrades (14 + 6 + 4 = 24
/// against the opponent's 24 and up). So the race is won by laying tape, and lost mostly by a
/// wrong box or a stretch of missed boxes. A wrong box keeps far more floor before it than the
/// fair least on the first races, where a beginner now and then holds too long, and after it a
/// wide gap for an early press; both shrink along the curve. The figures were tuned with the
/// human models of the balance bench (bench/Tapeline.BalanceBench) and are held by the
/// difficulty curve tests.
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
