/*
 * Drives the volume rows, the sound switch and the music loop through a headless game host,
 * pressing buttons by name and then comparing the text on the rows, the stored levels and the live
 * audio sources. A volume is held as a level from 0 to 10, shown as a percentage, and turned into
 * a source volume by a gain. AudioManager.Instance is static, so it is read after the host under
 * test has been built. The last two tests leave pressing aside and measure the music samples and
 * the layout of a row.
 */
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Audio;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Hosting;
using Tapeline.Game.Screens;
using Tapeline.Game.Services;
using Tapeline.Testing;

namespace Tapeline.Game.Tests.Screens;

public class VolumeTests
{
    /// <summary>
    /// The prefix selects the menu: an empty one names the buttons of the settings rows, "Pause"
    /// those of the pause menu.
    /// </summary>
    private static string Down(string prefix, VolumeChannel c) => VolumeRowsBuilder.ButtonName(prefix, c, up: false);

    private static string Up(string prefix, VolumeChannel c) => VolumeRowsBuilder.ButtonName(prefix, c, up: true);

    /// <summary>
    /// The row's object name is the prefix, the enum name and "VolumeRow", for example
    /// "PauseMusicVolumeRow". A missing row or component ends the test with a null reference rather
    /// than a failed assertion.
    /// </summary>
    private static string Shown(GameHost host, string prefix, VolumeChannel c) =>
        host.Find(prefix + c + "VolumeRow")!.GetComponent<VolumeRow>()!.Value.Text;

    [Fact]
    public void The_settings_rows_step_each_volume_within_0_and_10_and_the_sources_follow_at_once()
    {
        using var host = ScreenProbe.Level(3);
        var audio = AudioManager.Instance!;
        // Both volumes are read before any press, so they belong to the starting levels, 6 for
        // music and 10 for effects. The expected values below are worked out from them.
        float music = audio.Music!.Volume;
        float roll = audio.RollSound.Volume;
        host.Press(HudNames.OpenSettings);
        Assert.Equal("60%", Shown(host, "", VolumeChannel.Music));
        Assert.Equal("100%", Shown(host, "", VolumeChannel.Effects));

        // Six presses bring the music from 6 to 0, and the other two must stop at the floor
        // instead of going negative.
        for (int i = 0; i < 8; i++)
        {
            host.Press(Down("", VolumeChannel.Music));
        }
        // Effects go 10, 9, 10, 10, 9, 8. The second press up hits the ceiling; had it reached 11,
        // the row would end at 90% instead of 80%.
        host.Press(Down("", VolumeChannel.Effects));
        host.Press(Up("", VolumeChannel.Effects));
        host.Press(Up("", VolumeChannel.Effects));
        host.Press(Down("", VolumeChannel.Effects));
        host.Press(Down("", VolumeChannel.Effects));

        Assert.Equal("OFF", Shown(host, "", VolumeChannel.Music));
        Assert.Equal(0, VolumeSetting.Level(host.Store, VolumeChannel.Music));
        Assert.Equal(0f, audio.Music.Volume);
        Assert.Equal("80%", Shown(host, "", VolumeChannel.Effects));
        // The volume was captured at 100%, so it is multiplied by the gain of level 8 alone, with
        // no earlier gain to divide out.
        Assert.Equal(roll * VolumeSetting.Gain(8), audio.RollSound.Volume, 5);
        Assert.True(audio.Tick!.IsPlaying);

        host.Press(Up("", VolumeChannel.Music));
        // The captured music volume already holds the gain of level 6. Dividing by it gives the
        // bare volume, which is then scaled to level 1 after a single press up.
        Assert.Equal(music / VolumeSetting.Gain(6) * VolumeSetting.Gain(1), audio.Music.Volume, 5);
    }

    [Fact]
    public void The_pause_menu_shows_and_changes_the_same_remembered_levels_and_a_new_start_finds_them()
    {
        using var folder = new TempFolder();
        // The inner scope disposes the first host before a second one opens the same data folder,
        // so what the second finds can only have come from storage.
        using (var host = GameHost.CreateHeadless(new HostOptions { DataDirectory = folder.Path, Seed = 1 }))
        {
            host.LoadScene(3);
            host.RunFrames(3);
            host.Press(HudNames.OpenSettings);
            host.Press(Down("", VolumeChannel.Music));
            host.Press(HudNames.CloseSettings);
            host.Pause();
            // Music was lowered from 6 to 5 in the settings, and the pause row must show that
            // level rather than one of its own.
            Assert.Equal("50%", Shown(host, "Pause", VolumeChannel.Music));
            host.Press(Down("Pause", VolumeChannel.Effects));
            host.Press(Down("Pause", VolumeChannel.Effects));
            host.Resume();
            host.Press(HudNames.OpenSettings);
            Assert.Equal("80%", Shown(host, "", VolumeChannel.Effects));
            host.RunFrames(1);
        }

        using var again = GameHost.CreateHeadless(new HostOptions { DataDirectory = folder.Path, Seed = 1 });
        again.Boot();
        again.RunFrames(3);
        var audio = AudioManager.Instance!;
        Assert.Equal(5, VolumeSetting.Level(again.Store, VolumeChannel.Music));
        // Two presses in the pause menu left effects at level 8, so the new host must apply that
        // level to its sources during start-up, without any row being opened.
        Assert.Equal(0.8f * 0.8f * 0.8f, audio.EndRoll.Volume, 5);
        Assert.True(audio.Music!.IsPlaying);
    }

    [Fact]
    public void The_sound_switch_silences_the_music_too_and_gives_it_back_at_its_volume()
    {
        using var host = ScreenProbe.Level(3);
        var music = AudioManager.Instance!.Music!;
        float volume = music.Volume;
        Assert.True(music.IsPlaying);

        host.Press(HudNames.OpenSettings);
        host.Press(HudNames.Sound);
        Assert.True(music.Mute);
        // Muting leaves the source playing, so the music does not have to be started again when
        // the sound returns.
        Assert.True(music.IsPlaying);
        host.LoadScene(4);
        host.RunFrames(3);
        // The source must be the same object after a scene change; otherwise the mute checked next
        // would say nothing about what is being heard.
        Assert.Same(music, AudioManager.Instance!.Music);
        Assert.True(music.Mute);

        host.Pause();
        host.Press(PauseMenu.SoundButton);
        Assert.False(music.Mute);
        // The comparison is exact because mute is a flag apart from the volume, which must come
        // through untouched.
        Assert.Equal(volume, music.Volume);
    }

    [Fact]
    public void The_music_loops_without_a_click_at_the_seam_and_peaks_where_it_should()
    {
        var clip = MusicLoop.Clip;
        var s = clip.Samples;
        Assert.Equal(MusicLoop.Seconds, clip.Length, 2);

        // Absolute values are compared, so a negative swing counts towards the peak as much as a
        // positive one.
        float peak = s.Max(MathF.Abs);
        double rms = Math.Sqrt(s.Average(x => (double)x * x));
        // The largest step between neighbouring samples inside the loop: the seam may be no bigger.
        float biggestStep = 0f;
        for (int i = 1; i < s.Length; i++)
        {
            biggestStep = MathF.Max(biggestStep, MathF.Abs(s[i] - s[i - 1]));
        }

        Assert.Equal(MusicLoop.Peak, peak, 3);
        Assert.InRange(rms, 0.05, 0.3);
        // When the clip repeats, the last sample is followed by the first, so their difference is
        // the step heard at the seam.
        Assert.True(MathF.Abs(s[0] - s[^1]) <= biggestStep, $"seam step {MathF.Abs(s[0] - s[^1])}, largest inside {biggestStep}");
    }

    /// <summary>The focus ring drawn round "+" (a few units out from it) stays clear of the percentage beside it.</summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_plus_button_and_its_focus_ring_keep_clear_of_the_percentage(int width, int height)
    {
        using var host = ScreenProbe.Level(3, width, height);
        host.Press(HudNames.OpenSettings);
        host.RunFrames(30);
        foreach (var channel in new[] { VolumeChannel.Music, VolumeChannel.Effects })
        {
            var plus = ScreenProbe.RectOf(host, host.Find(Up("", channel))!);
            var value = host.Find(channel + "VolumeRow")!.GetComponent<VolumeRow>()!.Value;
            var text = ScreenProbe.RectOf(host, value.GameObject);
            // The ring's 12 units shrink with the tighter side of a 1080 by 1920 layout: 540 by
            // 960 gives 12 * 0.5 = 6 pixels, and 1280 by 720 gives 12 * 0.375 = 4.5.
            float ring = 12f * MathF.Min(width / 1080f, height / 1920f);
            Assert.True(plus.X + plus.Width + ring <= text.X, $"+ at {plus} with its ring against the percentage at {text}");
        }
    }
}
