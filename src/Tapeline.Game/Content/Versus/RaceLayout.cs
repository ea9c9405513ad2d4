using Tapeline.Engine;
using Tapeline.Game.Content.Track;

namespace Tapeline.Game.Content.Versus;

/// <summary>
/// The order of a race's pieces: calm pieces at both ends, and between them the recipe's
/// obstacles and wrong boxes spread evenly (each in its own stretch of the race, a little early
/// or late by a draw of the race's own seed), the two kinds interleaved; plain pieces fill the
/// rest. So a race's difficulty is what its recipe says, not the luck of a draw, and a later race
/// with more hazards is never easier for want of them.
/// </summary>
public static class RaceLayout
{
    public static List<GameObject> Order(RaceRecipe recipe, TrackTemplates kit, int calm)
    {
        var rng = new EngineRandom(recipe.Index * 7919 + 17);
        int middle = Math.Max(0, recipe.Pieces - 2 * calm);
        int hazards = Math.Min(middle, recipe.Obstacles + recipe.WrongBoxes);
        var slots = new GameObject?[middle];
        int wrongLeft = recipe.WrongBoxes, obstacleLeft = recipe.Obstacles, obstacleKind = 0;
        for (int k = 0; k < hazards; k++)
        {
            // Interleave: a wrong box whenever its share so far has fallen behind.
            bool wrong = wrongLeft > 0 && (obstacleLeft == 0 || (recipe.WrongBoxes - wrongLeft) * hazards <= k * recipe.WrongBoxes);
            var piece = wrong ? kit.Wrong : kit.Obstacles[obstacleKind++ % kit.Obstacles.Count];
            if (wrong)
            {
                wrongLeft--;
            }
            else
            {
                obstacleLeft--;
            }
            float stretch = middle / (float)hazards;
            int at = (int)MathF.Floor((k + 0.5f + rng.Range(-0.3f, 0.3f)) * stretch);
            at = Math.Clamp(at, 0, middle - 1);
            while (slots[at] is not null)
            {
                at = (at + 1) % middle;
            }
            slots[at] = piece;
        }
        var order = new List<GameObject>(recipe.Pieces);
        for (int i = 0; i < calm; i++)
        {
            order.Add(kit.Plain[0]);
        }
        foreach (var slot in slots)
        {
            order.Add(slot ?? kit.Plain[rng.Range(0, kit.Plain.Count)]);
        }
        for (int i = 0; i < calm; i++)
        {
            order.Add(kit.Plain[0]);
        }
        return order;
    }
}
