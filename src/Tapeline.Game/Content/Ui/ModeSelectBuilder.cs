/*
 * Builds the versus difficulty card under a given root, wiring each button to an action from the
 * supplied menu-button interface. Build lays out the modal, header and trophy chip, then calls
 * Difficulty once per level and adds the back button. The panel is handed back inactive, together
 * with the trophy label, so the caller can show one and write to the other.
 */
using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Pictures;
using Tapeline.Game.Screens;
using Tapeline.Game.Versus;
using static Tapeline.Game.Content.Ui.UiKit;

namespace Tapeline.Game.Content.Ui;

/// <summary>The versus difficulty panel: easy, medium or hard, and back. Returns the panel and its trophy count.</summary>
public static class ModeSelectBuilder
{
    public static (GameObject Panel, UIText Trophies) Build(GameObject root, IMenuButtons buttons)
    {
        var (mode, frame) = Modal(root, "ModeSelectPanel");
        var card = Card(frame, "ModeCard", Center, Vector2.Zero, new Vector2(900, 1000));
        Banner(card, "ModeBanner", Banners.Versus, 600f, 70f);
        Icon(card, "ModeSwords", Icons.Swords, Top, new Vector2(-150, 120), 100f);
        var chip = Panel(card, "ModeTrophyChip", Top, new Vector2(60, 132), new Vector2(240, 80), Theme.Ink, 40f, blocks: false).GameObject;
        Icon(chip, "ModeTrophyIcon", Icons.Trophy, Left, new Vector2(-10, 0), 90f);
        var trophies = Text(chip, "ModeTrophies", "5", Right, new Vector2(-24, 0), new Vector2(140, 80), 50f, Theme.Gold, TextAlign.Right);
        // Rows step by 174 units: the 154-unit button height plus a 20-unit gap. The stakes
        // caption is worked out here once, so an open panel does not follow later changes to it.
        Difficulty(card, HudNames.Easy, "EASY", 1, 262, Theme.Good, buttons.EasyMode, TrophyStakes.Caption(true, false, false));
        Difficulty(card, HudNames.Mid, "MEDIUM", 2, 436, Theme.Gold, buttons.MidMode, TrophyStakes.Caption(false, true, false));
        Difficulty(card, HudNames.Hard, "HARD", 3, 610, Theme.Bad, buttons.HardMode, TrophyStakes.Caption(false, false, true));
        Button(card, HudNames.VersusBack, "BACK", Bottom, new Vector2(0, -44), new Vector2(380, 110), Theme.Slate, buttons.Homescreen, 52f);
        mode.SetActive(false);
        return (mode, trophies);
    }

    /// <summary>One difficulty: its name, its stars, and the trophies it puts at stake under the name.</summary>
    private static void Difficulty(GameObject card, string name, string caption, int stars, float y, Color color, Action choose, string stakes)
    {
        // The button's own caption stays empty because the name and stakes are separate child
        // texts, each with its own corner and size.
        var b = Button(card, name, "", Top, new Vector2(0, y), new Vector2(640, 154), color, choose);
        Text(b.GameObject, name + "Label", caption, TopLeft, new Vector2(50, 14), new Vector2(360, 72), 60f, Color.White, TextAlign.Left);
        Text(b.GameObject, name + "Stakes", stakes, BottomLeft, new Vector2(52, -16), new Vector2(420, 52), 38f, new Color(1f, 1f, 1f, 0.92f), TextAlign.Left);
        // Stars run leftwards from the right edge: three sit at x -30, -100 and -170, so Star1 is
        // the rightmost. The 70-unit step is under the 76-unit icon size, so neighbouring icons
        // overlap by 6.
        for (int i = 0; i < stars; i++)
        {
            Icon(b.GameObject, $"{name}Star{i + 1}", Icons.Star, Right, new Vector2(-30 - i * 70, 0), 76f);
        }
    }
}
