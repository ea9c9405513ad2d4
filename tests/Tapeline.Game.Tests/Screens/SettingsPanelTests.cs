/*
 * Presses one settings switch per run and checks that only its setting changes and that the
 * panel's pictures and videos note agree. Shown builds the expected sprites from three flags and
 * Pictures reads the actual ones, so the two can be compared as tuples after each step. The panel
 * is then closed and opened again to prove that it reads the settings afresh.
 */
using Tapeline.Engine.Rendering;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Screens;
using Tapeline.Game.Services;
using Tapeline.Game.Tests.Rules;

namespace Tapeline.Game.Tests.Screens;

/// <summary>The settings panel's three switches, each showing the state it sets, on opening too.</summary>
public class SettingsPanelTests
{
    [Theory]
    [InlineData(HudNames.Sound)]
    [InlineData(HudNames.Vibration)]
    [InlineData(HudNames.Videos)]
    public void Each_switch_flips_its_setting_and_the_panel_shows_it_whenever_it_opens(string button)
    {
        using var f = new LevelFixture(3);
        var ui = f.Ui;
        f.Host.Press(HudNames.OpenSettings);
        Assert.True(ui.SettingsPanel.ActiveSelf);
        // The test counts on all three settings being on in a new fixture.
        Assert.Equal(Shown(ui, true, true, true), Pictures(ui));
        Assert.Equal("Videos on: a video can save your run", ui.VideosNote.Text);

        f.Host.Press(button);
        // Only the pressed switch turns off: pressing Sound gives false, true, true.
        var on = (button != HudNames.Sound, button != HudNames.Vibration, button != HudNames.Videos);
        // Sound and vibration are read from static members, the videos setting from the host's
        // store.
        Assert.Equal(on, (AudioManager.isSoundOn, AudioManager.isVibrationOn, RewardVideoSetting.IsOn(f.Host.Store)));
        Assert.Equal(Shown(ui, on.Item1, on.Item2, on.Item3), Pictures(ui));
        Assert.Equal(RewardVideoSetting.Explain(on.Item3), ui.VideosNote.Text);

        f.Host.Press(HudNames.CloseSettings);
        Assert.False(ui.SettingsPanel.ActiveSelf);
        // Whatever the images show now, opening reads the settings again.
        ui.SoundImage.Sprite = null;
        ui.VibrationImage.Sprite = null;
        ui.VideosImage.Sprite = null;
        f.Host.Press(HudNames.OpenSettings);
        Assert.Equal(Shown(ui, on.Item1, on.Item2, on.Item3), Pictures(ui));
    }

    private static (Sprite?, Sprite?, Sprite?) Pictures(UIManager ui) => (ui.SoundImage.Sprite, ui.VibrationImage.Sprite, ui.VideosImage.Sprite);

    /// <summary>
    /// The sprites come from the panel's own fields, so changing a picture does not break the test.
    /// </summary>
    private static (Sprite?, Sprite?, Sprite?) Shown(UIManager ui, bool sound, bool vibration, bool videos) =>
        (sound ? ui.SoundOnSprite : ui.SoundOffSprite, vibration ? ui.VibrationOnSprite : ui.VibrationOffSprite, videos ? ui.VideosOnSprite : ui.VideosOffSprite);
}
