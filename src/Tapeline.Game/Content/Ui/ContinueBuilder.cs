/*
 * Builds one continue card and joins it to the controller that fits the mode, solo or race. The
 * two public methods differ only in the callback they pass to the private Build, which lays out
 * the panel and timer, runs the callback to create the controller, and gives the two actions it
 * returns to the buttons.
 */
using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Pictures;
using Tapeline.Game.Screens;
using Tapeline.Game.Versus;
using static Tapeline.Game.Content.Ui.UiKit;
using Tapeline.Game.Content.Ui.Motion;

namespace Tapeline.Game.Content.Ui;

/// <summary>The continue offer after a full bucket: countdown and the watch-video button, for a solo run or a race.</summary>
public static class ContinueBuilder
{
    public static void Build(GameWorld world, GameObject root) => Build(root, (panel, timer) =>
    {
        // The controller sits on an object of its own, outside the panel, so hiding the panel does
        // not switch the controller off with it.
        var manager = world.CreateObject("AdContinueManager").AddComponent<AdContinueManager>();
        manager.ContinueUI = panel;
        manager.timertxt = timer;
        return (manager.SaveLife, manager.Decline);
    });

    public static void BuildForRace(GameWorld world, GameObject root) => Build(root, (panel, timer) =>
    {
        var manager = world.CreateObject("AdContinueManagerIO").AddComponent<AdContinueManagerIO>();
        manager.ContinueUI = panel;
        manager.timertxt = timer;
        return (manager.SaveLife, manager.Decline);
    });

    /// <summary>The panel; <paramref name="manager"/> makes the offer's controller and returns what the watch and no-thanks buttons run.</summary>
    private static void Build(GameObject root, Func<GameObject, UIText, (Action Watch, Action Decline)> manager)
    {
        var (cont, frame) = Modal(root, HudNames.ContinueUI);
        var card = Card(frame, "ContinueCard", Center, Vector2.Zero, new Vector2(900, 940));
        Banner(card, "ContinueBanner", Banners.Continue, 580f, 66f);
        Icon(card, "ContinueBucket", Icons.Bucket, Top, new Vector2(-280, 140), 120f);
        Label(card, "ContinueReason", "Your bucket is full!", Top, new Vector2(100, 160), new Vector2(520, 80), 50f, Theme.Ink, TextAlign.Left);
        // The white core, 200 wide on a 250 disc, leaves a coloured ring about 25 thick around the
        // number.
        var ring = Image(card, "ContinueRing", Top, new Vector2(0, 270), new Vector2(250, 250), Icons.Disc, Theme.Primary).GameObject;
        Image(ring, "ContinueRingCore", Center, new Vector2(0, -3), new Vector2(200, 200), Icons.Disc, Color.White);
        var timer = Label(ring, "ContinueTimer", "8", Center, new Vector2(0, -4), new Vector2(200, 200), 130f, Theme.Primary);
        timer.GameObject.AddComponent<Pulse>().Amount = 0.08f;
        // This must run after the timer is made, because the controller keeps a reference to it,
        // and before the buttons, because they need the actions it returns.
        var (watchVideo, decline) = manager(cont, timer);
        // The button's own caption stays empty because the icon and label are added below: the
        // icon ends at 36 + 100 = 136 and the label starts at 660 - 44 - 480 = 136, so they meet
        // without overlapping.
        var watch = Button(card, HudNames.WatchVideo, "", Bottom, new Vector2(0, -170), new Vector2(660, 150), Theme.Good, watchVideo);
        var no = Button(card, HudNames.NoThanks, "NO THANKS", Bottom, new Vector2(0, -44), new Vector2(420, 96), Theme.Row, decline, 44f);
        if (no.GameObject.GetComponentInChildren<UIText>() is { } noLabel)
        {
            noLabel.Color = Theme.Muted;
        }
        Icon(watch.GameObject, "WatchVideoIcon", Icons.Play, Left, new Vector2(36, 0), 100f);
        Text(watch.GameObject, "WatchVideoLabel", "WATCH VIDEO", Right, new Vector2(-44, 0), new Vector2(480, 150), 62f, Color.White);
    }
}
