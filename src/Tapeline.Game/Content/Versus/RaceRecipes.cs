using Tapeline.Game.Content.Levels;
using Tapeline.Game.Core;

namespace Tapeline.Game.Content.Versus;

/// <summary>
/// The difficulty curve of the races. The ladder (scenes 90 up) and the bosses both grow longer,
/// denser in hazards and faster in the opponent's base pace as they go. The player's roll starts
/// at 18 + 4 (the first multiplier step) and the opponent at its base pace with no step, so an
/// early opponent only wins by taping well; later ones start faster than a player who never tapes.
/// Every figure here was checked with the autoplayer (see the race fairness tests).
/// </summary>
public static class RaceRecipes
{
    public static RaceRecipe For(int index)
    {
        if (SceneTable.IsBossLevel(index))
        {
            int boss = Array.IndexOf(SceneTable.BossSlots, index);
            float b = boss / (float)(SceneTable.BossSlots.Length - 1);
            return new RaceRecipe
            {
                Index = index,
                IsBoss = true,
                BossNumber = boss,
                Pieces = 44 + (int)MathF.Round(16 * b),
                OpponentSpeed = 21f + 4f * b,
                ObstacleShare = 0.25f + 0.2f * b,
                WrongBoxShare = 0.12f + 0.15f * b,
                Palette = Palettes.All[(index / 8) % Palettes.All.Length],
            };
        }
        int race = index - SceneTable.FirstVersusLevel;
        float t = Math.Clamp(race / (float)(SceneTable.LastVersusLevel - SceneTable.FirstVersusLevel), 0f, 1f);
        return new RaceRecipe
        {
            Index = index,
            Pieces = 36 + (int)MathF.Round(24 * t),
            OpponentSpeed = 20f + 6f * t,
            ObstacleShare = 0.2f + 0.25f * t,
            WrongBoxShare = 0.1f + 0.2f * t,
            Palette = Palettes.All[index % Palettes.All.Length],
        };
    }
}
