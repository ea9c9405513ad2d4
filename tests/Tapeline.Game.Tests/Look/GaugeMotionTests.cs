/*
 * Plays headless levels and checks how the HUD moves: the multiplier's pop and shake, the speed
 * gauge's flash, the red flash on failure, and the banners that dock under the score. A test feeds
 * values to UIManager or presses tap-to-play, runs the host for a set time, then reads the motion
 * component's state. The waits are part of the checks: a few frames must catch an effect under
 * way, and about a second must see it finished. Rectangles are measured on a 540 by 960 screen.
 */
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Content.Ui.Motion;
using Tapeline.Game.Core;
using Tapeline.Game.Screens;
using Tapeline.Game.Tests.Screens;

namespace Tapeline.Game.Tests.Look;

public class GaugeMotionTests
{
    [Theory]
    [InlineData(1, 2, true, false)]
    [InlineData(3, 4, true, false)]
    [InlineData(4, 3, false, true)]
    [InlineData(2, 2, false, false)]
    [InlineData(13, 6, false, true)] // a boost ending
    public void The_multiplier_pops_on_a_step_up_and_shakes_on_a_step_down(int from, int to, bool pops, bool shakes)
    {
        // The first call sets the starting multiplier, and the second of running lets any effect
        // of that change die away. The three frames after the second call then show only the step
        // from one value to the other.
        using var host = Running();
        var ui = UIManager.Instance!;
        var pop = ui.BonusText.GameObject.GetComponent<MultiplierPop>()!;
        ui.LevelBonusSlider(0f, from);
        host.RunSeconds(1);
        ui.LevelBonusSlider(0.1f, to);
        host.RunFrames(3);
        Assert.Equal(pops, pop.Popping);
        Assert.Equal(shakes, pop.Shaking);
        // The colour must be less than half as far from red as the new multiplier's resting
        // colour, so a faint tint does not pass.
        if (shakes)
        {
            // Flushed red for the moment of the loss.
            Assert.True(FromRed(ui.BonusText.Color) < FromRed(MultiplierPop.ColorFor(to)) / 2f, $"colour {ui.BonusText.Color}");
        }
        host.RunSeconds(1);
        Assert.False(pop.Popping || pop.Shaking);
        Assert.Equal(MultiplierPop.ColorFor(to), ui.BonusText.Color);
    }

    /// <summary>
    /// Adds up the channel differences from the red (1, 0.23, 0.23), so 0 is that red itself. Alpha
    /// is left out.
    /// </summary>
    private static float FromRed(Tapeline.Engine.Color c) =>
        MathF.Abs(c.R - 1f) + MathF.Abs(c.G - 0.23f) + MathF.Abs(c.B - 0.23f);

    /// <summary>
    /// Starts level 3 and gives the press two frames to take effect. The caller owns the host and
    /// must dispose it.
    /// </summary>
    private static Tapeline.Game.Hosting.GameHost Running()
    {
        var host = ScreenProbe.Level(3);
        host.Press(HudNames.TapToPlay);
        host.RunFrames(2);
        return host;
    }

    [Fact]
    public void Each_multiplier_has_a_colour_of_its_own()
    {
        var colours = Enumerable.Range(1, 6).Select(MultiplierPop.ColorFor).ToList();
        Assert.Equal(colours.Count, colours.Distinct().Count());
    }

    [Fact]
    public void The_speed_gauge_flashes_once_each_time_it_fills()
    {
        using var host = Running();
        var ui = UIManager.Instance!;
        var flash = ui.BonusSliderImage.Transform.Parent!.GameObject.GetComponent<GaugeFlash>()!;
        // Just short of full must not flash, while 1.02, just past it, must.
        ui.LevelBonusSlider(0.98f, 1);
        host.RunFrames(2);
        Assert.False(flash.Flashing);
        ui.LevelBonusSlider(1.02f, 1);
        host.RunFrames(2);
        Assert.True(flash.Flashing);
        host.RunSeconds(1);
        Assert.False(flash.Flashing);
        // The gauge is still full from the call before, so the same value again is no new filling
        // and must not flash.
        ui.LevelBonusSlider(1.02f, 1);
        host.RunFrames(2);
        Assert.False(flash.Flashing);
        // Dropping to 0.02 empties the gauge, which makes the next 1.02 count as a fresh filling.
        ui.LevelBonusSlider(0.02f, 2);
        host.RunFrames(2);
        ui.LevelBonusSlider(1.02f, 2);
        host.RunFrames(2);
        Assert.True(flash.Flashing);
    }

    [Fact]
    public void A_failure_flashes_the_whole_window_before_the_panels_and_the_panels_keep_their_time()
    {
        using var host = ScreenProbe.Level(3);
        host.Press(HudNames.TapToPlay);
        host.RunSeconds(1);
        var layer = host.Find("FailureFlash")!;
        var flash = layer.GetComponent<FailureFlash>()!;
        var image = layer.GetComponent<UIImage>()!;
        // The layer exists from the start of the run but must be fully transparent until a
        // failure.
        Assert.Equal(0f, image.Color.A);
        GameManager.isGameover = true;
        UIManager.Instance!.Gameover();
        host.RunFrames(3);
        Assert.True(flash.Flashing && image.Color.A > 0.2f, $"alpha {image.Color.A}");
        Assert.Equal(new RectF(0, 0, 540, 960), UiLayout.RectOf(layer, 540, 960));
        // Nearly a second after the failure the flash is over and the panel still hidden. The
        // further 1.2 seconds take the total past two, when the panel must be up.
        host.RunSeconds(0.9);
        Assert.False(flash.Flashing);
        Assert.False(UIManager.Instance.GameoverPanel.ActiveSelf);
        host.RunSeconds(1.2);
        Assert.True(UIManager.Instance.GameoverPanel.ActiveSelf);
    }

    [Theory]
    [InlineData(11, true)]
    [InlineData(2, false)]
    public void A_level_banner_shrinks_under_the_score_two_seconds_into_the_run(int scene, bool gold)
    {
        using var host = ScreenProbe.Level(scene);
        var ui = UIManager.Instance!;
        var go = gold ? ui.GoldRush : ui.LevelSliderObject;
        go.SetActive(true);
        var dock = go.GetComponent<BannerDock>()!;
        // Not before the run: the start menu shows it big.
        host.RunSeconds(3);
        Assert.Equal(0f, dock.Docked);
        host.Press(HudNames.TapToPlay);
        // Brackets the docking: untouched at 1.5 seconds into the run, complete at 2.7.
        host.RunSeconds(1.5);
        Assert.Equal(0f, dock.Docked);
        host.RunSeconds(1.2);
        Assert.Equal(1f, dock.Docked);
        var score = UiLayout.RectOf(ui.ScoreText.GameObject, 540, 960)!.Value;
        var reward = UiLayout.RectOf(ui.RewardText.Transform.GetChild(0).GameObject, 540, 960)!.Value;
        // Checks the banner and its visible parts against the gap between the score's bottom edge
        // and the reward popup's top edge. Y grows downwards, and one unit of overlap is allowed
        // at the score only.
        foreach (var part in go.GetComponentsInChildren<UIRect>())
        {
            if (!part.GameObject.ActiveInHierarchy || UiLayout.RectOf(part.GameObject, 540, 960) is not { } r)
            {
                continue;
            }
            Assert.True(r.Y >= score.Y + score.Height - 1f, $"{part.GameObject.Name} at {r} reaches into the score at {score}");
            Assert.True(r.Y + r.Height <= reward.Y, $"{part.GameObject.Name} at {r} reaches into the reward popup at {reward}");
        }
    }

    [Fact]
    public void A_docked_bonus_banner_s_lines_shrink_less_than_it_and_stay_clear_of_its_slider()
    {
        using var host = ScreenProbe.Level(2);
        var go = UIManager.Instance!.LevelSliderObject;
        go.SetActive(true);
        // Hidden lines are included, since they must have the right size whenever they are shown
        // later.
        var texts = go.GetComponentsInChildren<UIText>(includeInactive: true).ToList();
        Assert.NotEmpty(texts);
        // Sizes are taken before the run starts, because docking changes the scales they are
        // worked out from.
        var atRest = texts.ToDictionary(t => t, DrawnSize);
        host.Press(HudNames.TapToPlay);
        host.RunSeconds(3);
        Assert.Equal(1f, go.GetComponent<BannerDock>()!.Docked);

        foreach (var t in texts)
        {
            Assert.Equal(atRest[t] * BannerDock.DockedTextScale, DrawnSize(t), 3);
        }
        // The banner's own rectangle is dropped, as it encloses its parts and would count as
        // covering them.
        var parts = go.GetComponentsInChildren<UIRect>()
            .Where(r => r.GameObject != go && r.GameObject.ActiveInHierarchy)
            .Select(r => (r.GameObject.Name, Rect: UiLayout.RectOf(r.GameObject, 540, 960)!.Value))
            .ToList();
        foreach (var line in parts.Where(p => p.Name == "BonusGain" || p.Name == "YesGain"))
        {
            // Parts are told apart by name, which also keeps a line from being compared with
            // itself.
            foreach (var other in parts.Where(p => p.Name != line.Name))
            {
                Assert.False(Overlap(line.Rect, other.Rect), $"{line.Name} at {line.Rect} covers {other.Name} at {other.Rect}");
            }
        }
    }

    /// <summary>A text's size as drawn: its font size times the scales of every rectangle above it.</summary>
    private static float DrawnSize(UIText text)
    {
        float size = text.FontSize;
        // Starts at the text's own scale and stops below the canvas, whose scale is not counted.
        // An object without a UIRect counts as 1. A font size of 30 under scales 0.5 and 0.8 gives
        // 12.
        for (var p = text.Transform; p is not null && p.GameObject.GetComponent<Canvas>() is null; p = p.Parent)
        {
            size *= p.GameObject.GetComponent<UIRect>()?.Scale ?? 1f;
        }
        return size;
    }

    /// <summary>
    /// Rectangles must overlap by more than half a unit on both axes. If one spans 0 to 10, another
    /// starting at 9.6 is clear of it, and one starting at 9.4 overlaps on that axis.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) =>
        a.X < b.X + b.Width - 0.5f && b.X < a.X + a.Width - 0.5f && a.Y < b.Y + b.Height - 0.5f && b.Y < a.Y + a.Height - 0.5f;
}
