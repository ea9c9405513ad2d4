/*
 * Covers the panel that introduces the boss before its race: which boss it shows, how it is
 * skipped, and whether it fits the window. The boss follows from the stored luxury index, and the
 * panel has to agree with the opponent standing in the race. Closing the intro does not start the
 * race, which needs its own tap. Layout is measured in window pixels with the helpers of
 * ScreenProbe.
 */
using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Pictures;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Content.Ui.Captions;
using Tapeline.Game.Content.Ui.Motion;
using Tapeline.Game.Content.Versus;
using Tapeline.Game.Core;
using Tapeline.Game.Hosting;
using Tapeline.Game.Versus;
using static Tapeline.Game.Tests.Screens.ScreenProbe;

namespace Tapeline.Game.Tests.Versus;

public class BossIntroTests
{
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(1, 2)]
    [InlineData(8, 9)]
    [InlineData(40, 9)]
    public void The_intro_shows_the_boss_this_save_races_its_roll_and_its_colour(int luxuryIndex, int boss)
    {
        // The boss is the stored index plus one, held at the last entry: -1 gives 0, 1 gives 2, 8
        // gives 9, and 40 is cut to 9.
        using var f = RaceFixture.With(16, s => s.SetInt(StoredKeys.LuxuryIndex, luxuryIndex));
        var look = Racers.Bosses[boss];
        var panel = f.Ui.MatchingBossPlayer;
        Assert.True(panel.ActiveSelf);
        Assert.Equal(look.Title, Text(f.Host, "BossName"));
        Assert.Same(SkinPictures.For(look.Roll), f.Host.Find("BossRoll")!.GetComponent<UIImage>()!.Sprite);
        Assert.Equal(BossIntro.BackdropFor(look), panel.GetComponent<UIImage>()!.Color);
        // The name on the intro is the one over the boss's roll in the race.
        Assert.Equal(GameManagerIO.Instance!.Opponent!.GetComponentInChildren<TextLabel3D>()!.Text, Text(f.Host, "BossName"));
    }

    [Fact]
    public void Skip_ends_the_intro_at_once_and_the_race_still_waits_for_its_tap()
    {
        using var f = new RaceFixture(8);
        f.Host.RunSeconds(0.5);
        f.Host.Press(RaceNames.SkipBossIntro);
        Assert.False(f.Ui.MatchingBossPlayer.ActiveSelf);
        // Closing the panel and starting the race are separate steps, so the start flag must still
        // be down here.
        Assert.False(GameManagerIO.isLevelStart);
        // Its timer running out later does nothing more.
        f.Host.RunSeconds(MatchingReveal.ShowSeconds);
        // By now the intro's full showing time has passed since the skip, so a timer left running
        // would have started the race.
        Assert.False(GameManagerIO.isLevelStart);
        f.Host.Press(RaceNames.TapToPlay);
        Assert.True(GameManagerIO.isLevelStart);
    }

    [Fact]
    public void Esc_skips_the_intro_as_its_button_does()
    {
        using var f = new RaceFixture(8);
        f.Host.RunSeconds(0.5);
        // No key is sent here. The test asks the focus system which button a back press would go
        // to and expects the skip button.
        var back = f.World.Ui.Focus.BackTarget();
        Assert.Equal(RaceNames.SkipBossIntro, back?.Name);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_intro_stays_on_screen_with_readable_text_and_the_roll_grows_in(int width, int height)
    {
        using var host = GameHost.CreateHeadless(new HostOptions { Seed = 1, ScreenWidth = width, ScreenHeight = height });
        host.LoadScene(8);
        // One frame is enough to build the panel but leaves the growth near its beginning, so the
        // small starting scale can still be seen.
        host.RunFrames(1);
        var panel = host.Find(RaceNames.MatchingBossPanel)!;
        var roll = host.Find("BossRoll")!.GetComponent<UIRect>()!;
        Assert.True(roll.Scale < 0.6f, $"the roll starts small, not at {roll.Scale}");
        host.RunSeconds(1);
        Assert.Equal(1f, roll.Scale, 3);
        // The scale depends on the canvas, so the one that holds the panel is looked up instead of
        // taking the first in the list.
        var canvas = host.World.Ui.Canvases.First(c => panel.Transform.IsChildOf(c.Transform));
        float scale = canvas.ScaleFor(width, height);
        var parts = new[] { "BossBanner", "BossRoll", "BossCrown", "BossCaption", "BossName", "BossPrizeRow", RaceNames.SkipBossIntro };
        var rects = parts.Select(n => (Name: n, Rect: RectOf(host, host.Find(n)!))).ToList();
        foreach (var (name, rect) in rects)
        {
            Assert.True(Inside(Window(host), rect), $"{name} at {rect} leaves the window");
        }
        // Labels with no text draw nothing to read, so their font size does not matter.
        foreach (var text in panel.GetComponentsInChildren<UIText>().Where(t => t.Text.Length > 0))
        {
            // The font size is taken through the canvas scale to real pixels, because a size that
            // reads well in layout units can become too small in a small window.
            Assert.True(canvas.TextPixels(text.FontSize * scale) >= 14f, $"{text.GameObject.Name} is under 14 px");
        }
        // The name, the prize and SKIP each keep their own row.
        Assert.False(Overlap(RectOf(host, host.Find("BossName")!), RectOf(host, host.Find("BossPrizeRow")!)));
        Assert.False(Overlap(RectOf(host, host.Find("BossPrizeRow")!), RectOf(host, host.Find(RaceNames.SkipBossIntro)!)));
        // This pair overlaps most easily once the roll has reached full size, which is why it is
        // measured after the growth has ended.
        Assert.False(Overlap(RectOf(host, host.Find("BossRoll")!), RectOf(host, host.Find("BossTitle")!)));
    }

    /// <summary>
    /// A missing object or a missing UIText ends the test with a null reference.
    /// </summary>
    private static string Text(GameHost host, string name) => host.Find(name)!.GetComponent<UIText>()!.Text;
}
