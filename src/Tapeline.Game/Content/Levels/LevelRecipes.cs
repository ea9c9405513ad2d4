using Tapeline.Game.Core;

namespace Tapeline.Game.Content.Levels;

/// <summary>
/// The difficulty curve of the solo levels. The tutorial teaches holding and releasing over plain
/// boxes; obstacles come from level 2, wrong boxes from level 4, and the box target, hazard share
/// and pace grow slowly to level 89. Timed levels keep their target reachable well inside the
/// countdown; gold levels come every eleventh level.
/// </summary>
public static class LevelRecipes
{
    public static LevelRecipe For(int index)
    {
        float t = Math.Clamp((index - 1) / 88f, 0f, 1f);
        var kind = index == SceneTable.Tutorial ? LevelKind.Tutorial
            : SceneTable.IsBonusLevel(index) ? LevelKind.Bonus
            : SceneTable.IsTimedLevel(index) ? LevelKind.Timed
            : LevelKind.Ordinary;
        int target = kind == LevelKind.Tutorial ? 24 : (int)MathF.Round(36 + 44 * t);
        bool gold = index % 11 == 0;
        if (kind == LevelKind.Timed)
        {
            target = (int)MathF.Round(target * 0.8f);
        }
        return new LevelRecipe
        {
            Index = index,
            Kind = kind,
            TotalLevelTape = target,
            Speed = 7f + 3f * t,
            GenTimer = 0.06f,
            ObstacleShare = index < 2 ? 0f : 0.25f + 0.3f * t,
            WrongBoxShare = index < 4 ? 0f : 0.15f + 0.25f * t,
            CoinShare = 0.25f,
            IsGold = gold,
            BonusTag = SceneTable.BonusTagFor(index),
            CountDown = kind == LevelKind.Timed ? 70 : 60,
            Palette = gold ? Palettes.Gold : Palettes.All[index % Palettes.All.Length],
        };
    }
}
