using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Pictures;
using Tapeline.Game.Screens;
using static Tapeline.Game.Content.Ui.UiKit;
using Tapeline.Game.Content.Ui.Motion;

namespace Tapeline.Game.Content.Ui;

/// <summary>The bar over every solo screen: trophies, the level label and the coin balance.</summary>
public static class TopBarBuilder
{
    public const string CoinChip = "CoinChip";
    public const string CoinDelta = "CoinDelta";

    public static void Build(GameObject root, UIManager ui)
    {
        var bar = Frame(root, "TopBar");
        ui.playerCoin = Chip(bar, "TrophyChip", Icons.Trophy, TopLeft, new Vector2(46, 40), new Vector2(250, 88), "5");
        ui.CoinTextMainMenu = Chip(bar, CoinChip, Icons.Coin, TopRight, new Vector2(-30, 40), new Vector2(250, 88), "0");
        var chip = ui.CoinTextMainMenu.Transform.Parent!.GameObject;
        var delta = Text(chip, CoinDelta, "", Bottom, new Vector2(0, 70), new Vector2(240, 70), 56f, CoinBump.Gain);
        delta.GameObject.AddComponent<FloatUp>();
        var bump = chip.AddComponent<CoinBump>();
        bump.Counter = ui.CoinTextMainMenu;
        bump.Delta = delta;
        bump.Icon = chip.Transform.Find(CoinChip + "Icon")?.GameObject.GetComponent<UIRect>();

        var pill = Panel(bar, "LevelPill", Top, new Vector2(0, 44), new Vector2(330, 80), Theme.Chip, 40f, blocks: false).GameObject;
        ui.LevelText = Text(pill, "LevelText", "Level 1", Center, Vector2.Zero, new Vector2(330, 80), 50f, Color.White);
    }
}
