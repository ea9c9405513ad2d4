using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Versus;
using Tapeline.Game.Services;
using Tapeline.Game.Versus;

namespace Tapeline.Game.Content.Ui;

/// <summary>
/// Builds a race's screens: the "UIManagerIO" object with its controller and every widget it
/// drives. Children draw in build order, so the modal panels come after the HUD. The unlock
/// panel comes first: the race-won card, shown a second after it, waits until it is closed.
/// </summary>
public static class RaceHud
{
    public static UIManagerIO Build(GameWorld world, RaceRecipe recipe)
    {
        var root = world.CreateObject(RaceNames.UIManagerIO);
        root.AddComponent<Canvas>();
        var ui = root.AddComponent<UIManagerIO>();
        root.AddComponent<Rate>().Calm = () => !GameManagerIO.isLevelStart && !GameManagerIO.isGameover && !GameManagerIO.isLevelWin;

        RaceHudBuilder.Build(root, ui);
        RaceStartBuilder.Build(root, ui, recipe);
        RaceTopBarBuilder.Build(root, ui);
        ItemUnlockPanelBuilder.Build(root, ui);
        RaceEndPanelBuilder.Build(root, ui);
        MatchingPanelBuilder.Build(root, ui, recipe);
        ContinueBuilder.BuildForRace(world, root);
        return ui;
    }
}
