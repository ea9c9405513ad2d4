using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Pictures;
using Tapeline.Game.Screens;
using static Tapeline.Game.Content.Ui.UiKit;
using Tapeline.Game.Content.Ui.Motion;

namespace Tapeline.Game.Content.Ui;

/// <summary>The bar over every solo screen: trophies and coins in the window's top corners, the level label between them.</summary>
public static class TopBarBuilder
{
    public const string CoinChip = "CoinChip";
    public const string CoinDelta = "CoinDelta";
    public const string CoinShown = "CoinShown";
    private const float DeltaWidth = 100f;

    public static void Build(GameObject root, UIManager ui)
    {
        var bar = Layer(root, "TopBar");
        ui.playerCoin = Chip(bar, "TrophyChip", Icons.Trophy, TopLeft, new Vector2(46, 40), new Vector2(250, 88), "5");
        ui.CoinTextMainMenu = Chip(bar, CoinChip, Icons.Coin, TopRight, new Vector2(-30, 40), new Vector2(250, 88), "0");
        var chip = ui.CoinTextMainMenu.Transform.Parent!.GameObject;
        var counter = ui.CoinTextMainMenu;
        var shown = Text(chip, CoinShown, counter.Text, Right, new Vector2(-24f, 0f), counter.GameObject.GetComponent<UIRect>()!.Size, counter.FontSize, counter.Color, TextAlign.Right);
        // Beside the pill, left of its coin, and gone before it reaches the coin: it never prints over the digits.
        var delta = Text(chip, CoinDelta, "", Left, new Vector2(-DeltaWidth - 20f, 0), new Vector2(DeltaWidth, 70), 44f, CoinBump.Gain, TextAlign.Right);
        delta.GameObject.AddComponent<FloatUp>().Drift = new Vector2(6f, 0f);
        var bump = chip.AddComponent<CoinBump>();
        bump.Counter = counter;
        bump.Shown = shown;
        bump.Delta = delta;
        bump.Icon = chip.Transform.Find(CoinChip + "Icon")?.GameObject.GetComponent<UIRect>();

        // Narrow enough to leave the coin note room between it and the coin pill.
        var pill = Panel(bar, "LevelPill", Top, new Vector2(0, 44), new Vector2(260, 80), Theme.Chip, 40f, blocks: false).GameObject;
        ui.LevelText = Text(pill, "LevelText", "Level 1", Center, Vector2.Zero, new Vector2(250, 80), 48f, Color.White);
    }
}
