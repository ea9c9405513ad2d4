/*
 * Names the level types; LevelRecipes.For tests tutorial, bonus, then timed.
 */
namespace Tapeline.Game.Content.Levels;

public enum LevelKind
{
    Tutorial,
    Ordinary,
    Bonus,
    Timed,
}
