using System.Numerics;
using Tapeline.Engine;
using Tapeline.Game.Content.Pictures;
using Tapeline.Game.Versus;
using static Tapeline.Game.Content.Ui.UiKit;

namespace Tapeline.Game.Content.Ui;

/// <summary>The bar over a race: the player's and the rival's trophies in the window's top corners, the race label between.</summary>
public static class RaceTopBarBuilder
{
    public static void Build(GameObject root, UIManagerIO ui)
    {
        var bar = Layer(root, "RaceTopBar");
        ui.playerCoin = Chip(bar, "RaceTrophyChip", Icons.Trophy, TopLeft, new Vector2(46, 40), new Vector2(250, 88), "5");
        ui.enemyCoin = Chip(bar, "RivalTrophyChip", Icons.Swords, TopRight, new Vector2(-30, 40), new Vector2(250, 88), "0");
        var pill = Panel(bar, "RaceLevelPill", Top, new Vector2(0, 44), new Vector2(330, 80), Theme.Chip, 40f, blocks: false).GameObject;
        ui.LevelText = Text(pill, "RaceLevelText", "Level 1", Center, Vector2.Zero, new Vector2(330, 80), 50f, Color.White);
    }
}
