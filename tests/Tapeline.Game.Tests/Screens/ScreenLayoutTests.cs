/*
 * Lays out levels in headless windows and checks that buttons, cards and HUD pieces land where a
 * player can see and click them. Most tests start a level through ScreenProbe.Level, press buttons
 * by name, run frames or seconds until the animations have moved on, and then compare pixel
 * rectangles. AssertReachable demands that a click on a button's centre reaches that button, while
 * AssertCovered demands that it does not. The remaining tests check the references held by the UI
 * components, the badge shown for a scene and the moment the run HUD appears.
 */
using System.Numerics;
using Tapeline.Engine;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Core;
using Tapeline.Game.Hosting;
using Tapeline.Game.Screens;
using static Tapeline.Game.Tests.Screens.ScreenProbe;
using Tapeline.Game.Content.Ui.Motion;

namespace Tapeline.Game.Tests.Screens;

public class ScreenLayoutTests
{
    /// <summary>
    /// Against the 1080 by 1920 reference, 540x960 and 360x640 scale evenly to a half and a third,
    /// 1280x720 is limited by its height (0.375) and 1080x2400 by its width (1.0), which leaves
    /// spare room at the sides or above and below.
    /// </summary>
    public static TheoryData<int, int> Windows => new() { { 540, 960 }, { 1280, 720 }, { 1080, 2400 }, { 360, 640 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Start_menu_buttons_are_on_screen_and_each_takes_its_own_click(int width, int height)
    {
        using var host = Level(3, width, height);
        var buttons = Buttons(host, Get(host, HudNames.UIManager));
        var expected = new[]
        {
            HudNames.TapToPlay, HudNames.OpenShop, HudNames.OpenMissions, HudNames.OpenSettings, HudNames.Leaderboard,
            HudNames.Versus, HudNames.UpgradeSpeed, HudNames.UpgradeBucket,
        };
        // Both lists are sorted, so hierarchy order does not matter, but a missing or additional
        // pressable button fails the test.
        Assert.Equal(expected.Order(), buttons.Select(b => b.Button.Name).Order());
        AssertReachable(host, buttons);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Level_end_shows_the_result_card_then_the_mission_card_one_at_a_time(int width, int height)
    {
        using var host = Level(3, width, height);
        host.Press(HudNames.TapToPlay);
        host.RunSeconds(1);
        GameManager.Score = 260;
        UIManager.Instance!.LevelComplete();
        // The cards arrive over time, so rectangles read straight after LevelComplete would not be
        // the resting ones.
        host.RunSeconds(2.5);

        // Both panels are up, as the rules have it, but only the result is on screen.
        var missions = Get(host, HudNames.MissionPanel);
        var complete = Get(host, HudNames.LevelCompletePanel);
        var endCard = Get(host, "CompleteCard");
        var missionCard = Get(host, "MissionCard");
        // Get throws when it finds no object, so this card exists and is merely parked outside the
        // window; that is how two panels can be up with one visible.
        Assert.False(Overlap(Window(host), RectOf(host, missionCard)), $"the mission card {RectOf(host, missionCard)} shows over the result");
        var buttons = Buttons(host, complete);
        Assert.Contains(buttons, b => b.Button.Name == HudNames.NextLevel);
        Assert.Contains(buttons, b => b.Button.Name == HudNames.Restart);
        AssertReachable(host, buttons);
        AssertInside(host, endCard);
        AssertCovered(host, HudBuilder.Pause);

        // NEXT LEVEL turns to the missions; their OK goes on to the next level.
        host.Press(HudNames.NextLevel);
        host.RunFrames(2);
        // The first press only swaps the cards: the scene is still 3 here and becomes 4 once the
        // missions are closed.
        Assert.Equal(3, host.ActiveSceneIndex);
        Assert.False(Overlap(Window(host), RectOf(host, endCard)), $"the end card {RectOf(host, endCard)} stays under the mission card");
        AssertReachable(host, Buttons(host, missions));
        AssertInside(host, missionCard);
        host.Press(HudNames.CloseMissions);
        host.RunFrames(2);
        Assert.Equal(4, host.ActiveSceneIndex);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Game_over_shows_its_card_first_with_the_posted_notice_clear_of_it_then_the_missions(int width, int height)
    {
        using var host = Level(4, width, height);
        host.Press(HudNames.TapToPlay);
        host.RunSeconds(1);
        UIManager.Instance!.Gameover();
        host.RunSeconds(2.5);
        // The posted score opens no card over the result: a notice says it, clear of the card.
        Assert.False(host.ServiceScreens.Leaderboard.ActiveSelf);
        var notice = Get(host, host.ServiceScreens.Notice.Name);
        var card = Get(host, "GameoverCard");
        AssertInside(host, notice);
        AssertInside(host, card);
        // AssertInside has already put both rectangles in the window, so this cannot pass by one
        // of them being off screen.
        Assert.False(Overlap(RectOf(host, notice), RectOf(host, card)), $"notice {RectOf(host, notice)} over the game-over card {RectOf(host, card)}");
        Assert.False(Overlap(Window(host), RectOf(host, Get(host, "MissionCard"))));
        var buttons = Buttons(host, Get(host, HudNames.GameoverPanel));
        Assert.Contains(buttons, b => b.Button.Name == HudNames.GameoverRestart);
        AssertReachable(host, buttons);

        host.Press(HudNames.GameoverRestart);
        host.RunFrames(2);
        AssertReachable(host, Buttons(host, Get(host, HudNames.MissionPanel)));
        Assert.False(Overlap(Window(host), RectOf(host, card)));
        host.Press(HudNames.CloseMissions);
        host.RunFrames(2);
        // After a loss, closing the missions must also end the ending state, or the restarted
        // level would still count as finishing.
        Assert.False(UIManager.Instance!.Ending);
    }

    [Theory]
    [InlineData(HudNames.OpenShop, HudNames.CloseShop)]
    [InlineData(HudNames.OpenSettings, HudNames.CloseSettings)]
    [InlineData(HudNames.Versus, HudNames.VersusBack)]
    [InlineData(HudNames.OpenMissions, HudNames.CloseMissions)]
    public void A_menu_panel_takes_the_clicks_meant_for_the_menu_beneath_it(string open, string close)
    {
        using var host = Level(3);
        host.Press(open);
        // One frame catches the card early in its pop-in; the position read now is compared with
        // the one 30 frames later.
        host.RunFrames(1);
        var card = CardOf(host.Find(close)!);
        float popping = card.Position.Y;
        host.RunFrames(30);
        // Y grows downwards, so a card that rises ends with a smaller Y; the margin of 20 rules
        // out a card that barely moves.
        Assert.True(popping > card.Position.Y + 20f, $"the card should rise into place: {popping} then {card.Position.Y}");
        Assert.NotNull(host.Find(close));
        AssertCovered(host, HudNames.TapToPlay);
        AssertCovered(host, HudNames.UpgradeSpeed);
        var closeButton = host.Find(close)!;
        // The panel has to block the menu without blocking itself, so its own close button must
        // still be the one hit.
        Assert.Same(closeButton.GetComponent<Engine.UI.UIButton>(), host.World.Ui.ButtonAt(RectOf(host, closeButton).Center));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_run_hud_keeps_to_the_window_corners_and_nothing_in_it_overlaps(int width, int height)
    {
        using var host = Level(3, width, height);
        host.Press(HudNames.TapToPlay);
        host.RunFrames(5);
        // The boost image is switched on by hand so that it takes part in the checks; Get would
        // throw if it were not found.
        UIManager.Instance!.boostImage.SetActive(true);
        var window = Window(host);
        var parts = new[] { "TrophyChip", TopBarBuilder.CoinChip, "LevelPill", "LevelSlider", "ScoreText", HudBuilder.Pause, "MultiplierGauge", "WasteBucket", HudNames.Boost }
            .Select(n => (Name: n, Rect: RectOf(host, Get(host, n)))).ToList();
        foreach (var (name, rect) in parts)
        {
            Assert.True(Inside(window, rect), $"{name} at {rect} leaves the window {window}");
        }
        for (int i = 0; i < parts.Count; i++)
        {
            // Starting at i + 1 tests each pair once and never a part against itself: nine parts
            // give 36 pairs.
            for (int j = i + 1; j < parts.Count; j++)
            {
                Assert.False(Overlap(parts[i].Rect, parts[j].Rect), $"{parts[i].Name} {parts[i].Rect} overlaps {parts[j].Name} {parts[j].Rect}");
            }
        }
        // Pinned: the corner pieces sit within a few percent of the window's own edges.
        float slack = 0.06f * width;
        Assert.True(RectOf(host, Get(host, "TrophyChip")).X < slack);
        var coin = RectOf(host, Get(host, TopBarBuilder.CoinChip));
        Assert.True(coin.X + coin.Width > width - slack, $"coin chip {coin} is not at the right edge of {width}");
        // The run's own pieces keep to the play band: the window, or at most a band round the play column.
        float scale = MathF.Min(width / 1080f, height / 1920f);
        // The band is the scaled play column limit, capped at the window. At 1280x720 the scale is
        // 0.375, so the band may be narrower than the window and bandLeft is half of what remains;
        // when the cap applies, bandLeft is 0.
        float band = MathF.Min(width, PlayBand.MaxWidth * scale);
        float bandLeft = (width - band) / 2f;
        var boost = RectOf(host, Get(host, HudNames.Boost));
        // The right edge must come within the slack of the band's right edge, and the bottom edge
        // must lie in the lowest 15 percent of the window, which is below 612 at a height of 720.
        Assert.True(boost.X + boost.Width > bandLeft + band - slack && boost.Y + boost.Height > height - 0.15f * height, $"boost {boost}");
        var gauge = RectOf(host, Get(host, "MultiplierGauge"));
        Assert.True(gauge.X >= bandLeft - 1f && gauge.X < bandLeft + slack, $"multiplier gauge {gauge} against the band from {bandLeft}");
        // The score stays over the centred play column.
        Assert.Equal(width / 2f, RectOf(host, Get(host, "ScoreText")).Center.X, 1);
    }

    [Fact]
    public void A_real_click_on_tap_to_play_starts_the_run()
    {
        using var host = Level(3);
        var tap = RectOf(host, Get(host, HudNames.TapToPlay));
        // The pointer is placed before the touch goes down, and frames run between down and up so
        // that press and release are seen in different frames. Other tests use host.Press by name;
        // this one goes through pointer input and hit testing.
        host.World.Input.SetPointerPosition(tap.Center);
        host.TouchDown();
        host.RunFrames(2);
        host.TouchUp();
        host.RunFrames(2);
        Assert.True(GameManager.isLevelStart);
    }

    /// <summary>
    /// Climbs from the element itself towards the root and returns the rectangle of the nearest
    /// object with a PopIn. It throws when there is none, so a card that lost its animation fails
    /// clearly instead of comparing the wrong object.
    /// </summary>
    private static Engine.UI.UIRect CardOf(GameObject element)
    {
        for (var t = element.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<PopIn>() is not null)
            {
                return t.GameObject.GetComponent<Engine.UI.UIRect>()!;
            }
        }
        throw new InvalidOperationException($"{element.Name} is not on a popping card");
    }

    private static void AssertCovered(GameHost host, string buttonName)
    {
        var target = host.World.Find(buttonName);
        // A button that cannot be found cannot take a click, so its absence counts as covered. A
        // misspelt name would therefore pass too.
        if (target is null)
        {
            return;
        }
        var hit = host.World.Ui.ButtonAt(RectOf(host, target).Center);
        // A null hit also passes: the click may go to another button or to nothing, just not to
        // the target.
        Assert.NotSame(target.GetComponent<Engine.UI.UIButton>(), hit);
    }

    [Fact]
    public void Every_screens_field_the_controllers_use_is_filled()
    {
        using var host = Level(2);
        var ui = UIManager.Instance!;
        // The player field is exempt by name, so it may be null here; other public reference
        // fields must be set.
        AssertFieldsSet(ui, nameof(UIManager.player));
        AssertFieldsSet(ui.GetComponent<Tapeline.Game.Economy.QuestGiver>()!);
        Assert.Equal(3, ui.CoinCollectButton.Count);
        Assert.All(ui.CoinCollectButton, b => Assert.NotNull(b.GameObject.GetComponentInChildren<Engine.UI.UIText>(includeInactive: true)));
        Assert.Equal(5, ui.bonusImages.Count);
        Assert.True(ui.TextSprite.Count >= 4);
        // GetChild(0) makes child order part of the contract: the image must be the first child of
        // the reward text.
        Assert.NotNull(ui.RewardText.Transform.GetChild(0).GameObject.GetComponent<Engine.UI.UIImage>());
        Assert.NotNull(ui.LevelSliderObject.GetComponent<Engine.UI.UIImage>());
        Assert.NotNull(ui.boostImage.GetComponent<Engine.UI.UIButton>());
        Assert.True(ui.mainCamera!.Transform.ChildCount > 4);
        // The regular page is another feature's to fill: it must stay a bare container here.
        Assert.Equal(HudNames.RegularItems, ui.ReguralItemsPanel.Name);
        var manager = host.World.FindObjectOfType<AdContinueManager>()!;
        Assert.NotNull(manager.ContinueUI);
        Assert.NotNull(manager.timertxt);
        Assert.NotNull(ui.timerObject.GetComponent<Core.Timer>());
    }

    /// <summary>
    /// Reads the public instance fields by reflection, so a newly added field is checked without
    /// touching this test. Value types are skipped because they cannot show whether they were set;
    /// names in except are skipped as well.
    /// </summary>
    private static void AssertFieldsSet(object component, params string[] except)
    {
        foreach (var f in component.GetType().GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance))
        {
            if (!f.FieldType.IsValueType && !except.Contains(f.Name))
            {
                Assert.True(f.GetValue(component) is not null, $"{component.GetType().Name}.{f.Name} is not set");
            }
        }
    }

    /// <summary>
    /// Each row pairs a scene with an index into BonusBadges. Scenes 6 and 10 share entry 1, and 21
    /// and 26 share entry 4, so the index follows the group and not the scene.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(6, 1)]
    [InlineData(10, 1)]
    [InlineData(13, 2)]
    [InlineData(17, 3)]
    [InlineData(21, 4)]
    [InlineData(26, 4)]
    public void Each_bonus_group_shows_its_own_badge(int scene, int entry)
    {
        using var host = Level(scene);
        host.Press(HudNames.TapToPlay);
        var badge = UIManager.Instance!.LevelSliderObject.GetComponent<Engine.UI.UIImage>()!.Sprite;
        // Compares references, so an equal-looking copy of the picture would not pass.
        Assert.Same(Game.Content.Pictures.Pictures.BonusBadges[entry], badge);
    }

    [Fact]
    public void The_run_gauges_wait_for_tap_to_play()
    {
        using var host = Level(3);
        // Find gives null before the tap, so the same lookup succeeding afterwards shows that the
        // tap brought the HUD up.
        Assert.Null(host.Find(HudBuilder.RunHud));
        host.Press(HudNames.TapToPlay);
        host.RunFrames(2);
        Assert.NotNull(host.Find(HudBuilder.RunHud));
    }
}
