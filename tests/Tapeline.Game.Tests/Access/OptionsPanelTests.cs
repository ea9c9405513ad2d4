/*
 * Drives the more-options panel as a player would, from opening it to finding the choices kept in
 * a later game. The first test opens it by either route and walks the focus through its rows. The
 * second carries the stored values from one host into another, and the last reads text sizes
 * straight from a bare store, with no game running.
 */
using Tapeline.Engine.UI;
using Tapeline.Game.Access;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Core;
using Tapeline.Game.Ghosts;
using Tapeline.Game.Hosting;
using Tapeline.Game.Screens;
using Tapeline.Game.Tests.Hosting;

namespace Tapeline.Game.Tests.Access;

[Collection(GameHostCollection.Name)]
public class OptionsPanelTests
{
    /// <summary>
    /// The complete set of names the focus may land on; the walk below fails on a missing row and
    /// equally on a widget from outside the panel.
    /// </summary>
    private static readonly string[] Rows =
        [OptionsPanel.GhostsButton, OptionsPanel.TapeButton, OptionsPanel.MotionButton, OptionsPanel.TextSizeButton, OptionsPanel.DoneButton];

    [Theory]
    [InlineData("pause")]
    [InlineData("settings")]
    public void More_options_opens_from_pause_and_settings_and_every_row_is_reached_by_the_keys(string from)
    {
        using var host = GameHost.CreateHeadless(new HostOptions { Seed = 1 });
        host.LoadScene(3);
        host.RunFrames(3);
        if (from == "pause")
        {
            host.Pause();
            host.RunFrames(1);
            host.Press(MoreOptionsButton.PauseName);
        }
        else
        {
            host.Press(HudNames.OpenSettings);
            host.RunFrames(1);
            host.Press(MoreOptionsButton.SettingsName);
        }
        host.RunFrames(1);
        Assert.True(host.MoreOptions.IsOpen);

        var reached = new HashSet<string>();
        // Twelve moves are more than two rounds of the five rows, and the set drops the repeats,
        // so focus leaking out on a later round is caught too.
        for (int i = 0; i < 12; i++)
        {
            host.MoveFocus(FocusMove.Next);
            reached.Add(host.World.Ui.Focus.Current!.Name);
        }
        Assert.Equal(Rows.Order(), reached.Order());

        // Esc (back) lands on DONE.
        Assert.Equal(host.World.Ui.Focus.RectOf(host.Find(OptionsPanel.DoneButton)!.GetComponent<UIButton>()!)!.Value.Center, host.BackPoint());
        host.Press(OptionsPanel.DoneButton);
        Assert.False(host.MoreOptions.IsOpen);
    }

    [Fact]
    public void Each_choice_is_kept_in_the_store_and_shown_again_by_the_next_game()
    {
        List<Tapeline.Engine.Storage.StoredValue> kept;
        using (var host = GameHost.CreateHeadless(new HostOptions { Seed = 1 }))
        {
            host.LoadScene(3);
            host.RunFrames(2);
            host.MoreOptions.Open();
            // The text size is pressed twice on purpose: 100 goes to 125, then to 150. The other
            // rows have two states and need one press.
            foreach (string row in new[] { OptionsPanel.GhostsButton, OptionsPanel.TapeButton, OptionsPanel.MotionButton, OptionsPanel.TextSizeButton, OptionsPanel.TextSizeButton })
            {
                host.Press(row);
            }
            // Copied to a list while the first host is alive, because the block disposes it before
            // the next game starts from these values.
            kept = host.Store.Entries().ToList();
        }
        using var next = GameHost.CreateHeadless(new HostOptions { Seed = 1, StartValues = kept });
        Assert.False(GhostSetting.IsOn(next.Store));
        Assert.True(PlayOptions.TapeToggles(next.Store));
        Assert.True(PlayOptions.ReducedMotion(next.Store));
        Assert.Equal(150, PlayOptions.TextSize(next.Store));
        next.MoreOptions.Open();
        Assert.Equal(["OFF", "TOGGLE", "REDUCED", "150 %"], new[] { next.MoreOptions.Ghosts, next.MoreOptions.Tape, next.MoreOptions.Motion, next.MoreOptions.TextSize }.Select(r => r.Value.Text));
        // A third press goes past the largest size and wraps from 150 to 100.
        next.Press(OptionsPanel.TextSizeButton);
        Assert.Equal(100, PlayOptions.TextSize(next.Store));
    }

    /// <summary>
    /// A size that is not offered falls back to 100 and is not moved to the nearest one: 151 gives
    /// 100, not 150.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(125, 125)]
    [InlineData(151, 100)]
    [InlineData(-5, 100)]
    public void A_stored_text_size_that_is_not_offered_reads_as_100(int stored, int read)
    {
        var store = new Tapeline.Engine.Storage.MemorySettingsStore();
        store.SetInt(StoredKeys.TextSize, stored);
        Assert.Equal(read, PlayOptions.TextSize(store));
    }
}
