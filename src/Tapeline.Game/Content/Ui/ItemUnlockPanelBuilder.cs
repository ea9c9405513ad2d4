/*
 * Builds the unlock notice once and leaves it hidden, handing the panel and the empty picture to
 * the race UI manager, which can then fill and show them. Both buttons close it through the
 * manager; the wear button first applies the new skin.
 */
using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Pictures;
using Tapeline.Game.Versus;
using static Tapeline.Game.Content.Ui.UiKit;
using Tapeline.Game.Content.Ui.Motion;
using Tapeline.Game.Content.Ui.Captions;

namespace Tapeline.Game.Content.Ui;

/// <summary>The new luxury skin notice a boss win shows, over the race-won panel.</summary>
public static class ItemUnlockPanelBuilder
{
    public static void Build(GameObject root, UIManagerIO ui)
    {
        var (panel, frame) = Modal(root, RaceNames.UnlockPanel);
        ui.NewItemUnlockPanel = panel;
        var card = Card(frame, "UnlockCard", Center, Vector2.Zero, new Vector2(860, 1000));
        Banner(card, "UnlockBanner", Banners.NewSkin, 560f, 70f);
        var glow = Image(card, "UnlockGlow", Top, new Vector2(0, 120), new Vector2(480, 480), Icons.Disc, Theme.Gold).GameObject;
        glow.AddComponent<Pulse>().Amount = 0.04f;
        // Starts without a sprite; the manager holds the image so that the unlocked skin's picture
        // can be set later.
        ui.ItemImage = Image(glow, "UnlockPicture", Center, Vector2.Zero, new Vector2(400, 400), null);
        Label(card, "UnlockName", "", Top, new Vector2(0, 630), new Vector2(800, 90), 76f, Theme.Ink).GameObject.AddComponent<UnlockedSkinName>();
        Label(card, "UnlockHint", "Wear it now, or pick it later in the shop's LUXURY tab", Top, new Vector2(0, 730), new Vector2(820, 60), 38f, Theme.Muted);
        // The two buttons fill the 860-wide card: 40 + 370 + 40 + 370 + 40.
        Button(card, RaceNames.WearIt, "WEAR IT", BottomLeft, new Vector2(40, -50), new Vector2(370, 140), Theme.Good, () =>
        {
            // The store is read from the panel's world at the press, not while building, and the
            // choice is made before the panel closes.
            Economy.NewSkinChoice.Wear(panel.World.Store);
            ui.HideItemUnlockPanel();
        }, 60f);
        Button(card, RaceNames.HideUnlock, "AWESOME!", BottomRight, new Vector2(-40, -50), new Vector2(370, 140), Theme.Gold, ui.HideItemUnlockPanel, 56f);
        panel.SetActive(false);
    }
}
