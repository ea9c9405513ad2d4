/*
 * Checks the life of the reward clip: when it starts, refuses, can be closed and ends, and what it
 * does to sound and time meanwhile. Each test passes a list's Add as the callback or ignores the
 * result, so a list compared whole also shows that a result came exactly once. RunSeconds moves
 * the game frame by frame, whereas Step takes one exact step where a test must land on a mark. The
 * last test builds a bare world without a host, to see the time scale restored where there is no
 * pause menu.
 */
using Tapeline.Game.Hosting;
using Tapeline.Game.Screens;
using Tapeline.Platform.Ads;

namespace Tapeline.Game.Tests.Screens;

/// <summary>How the reward clip takes the screen and the sound, and how it gives them back.</summary>
public class RewardClipLifecycleTests
{
    /// <summary>
    /// The three ways a clip can stop: by itself, by its button, or because its scene goes away.
    /// </summary>
    public enum Ending { RunsOut, Closed, SceneLoad }

    /// <summary>
    /// The extra 0.2 s carries the run safely past the mark. Closing has to wait for CloseAfter,
    /// because the button is not there before it.
    /// </summary>
    private static void EndBy(GameHost host, Ending ending)
    {
        switch (ending)
        {
            case Ending.RunsOut:
                host.RunSeconds(RewardClip.Seconds + 0.2);
                break;
            case Ending.Closed:
                host.RunSeconds(RewardClip.CloseAfter + 0.2);
                host.Press(RewardClip.CloseButtonName);
                break;
            default:
                host.LoadScene(4);
                break;
        }
    }

    /// <summary>
    /// Keeps only the clip's own log lines, in order, so comparing the whole list also catches a
    /// line logged twice.
    /// </summary>
    private static List<string> Said(GameHost host) =>
        host.Log.Lines.Select(l => l.Text).Where(t => t.StartsWith("Reward video", StringComparison.Ordinal)).ToList();

    /// <summary>The clip mutes the game while it plays and leaves the sound as the player's switch has it.</summary>
    [Theory]
    [InlineData(true, Ending.RunsOut, AdResult.Finished, "Reward video finished")]
    [InlineData(false, Ending.RunsOut, AdResult.Finished, "Reward video finished")]
    [InlineData(true, Ending.Closed, AdResult.Skipped, "Reward video closed early")]
    [InlineData(false, Ending.Closed, AdResult.Skipped, "Reward video closed early")]
    [InlineData(true, Ending.SceneLoad, AdResult.Skipped, "Reward video closed early")]
    public void The_clip_silences_the_game_and_gives_the_sound_back_as_switched(bool soundOn, Ending ending, AdResult result, string endLine)
    {
        using var host = ScreenProbe.Level(3);
        // The switch and the actual mute are set to agree first, so the sound at the end can be
        // compared with the player's choice. When the switch is off, the clip must not turn the
        // sound on.
        AudioManager.isSoundOn = soundOn;
        AudioManager.Instance!.SetMuted(!soundOn);
        var results = new List<AdResult>();
        host.RewardClip.Play("rewardedVideo", results.Add);
        Assert.True(AudioManager.Instance.RollSound.Mute);
        Assert.Equal(["Reward video started"], Said(host));
        EndBy(host, ending);
        Assert.Equal([result], results);
        // The manager is looked up again here, since one of the endings has loaded another scene.
        Assert.Equal(!soundOn, AudioManager.Instance!.RollSound.Mute);
        Assert.Equal(["Reward video started", endLine], Said(host));
        Assert.False(host.RewardClip.IsPlaying);
        Assert.Equal(0, host.RewardClip.Elapsed);
        Assert.Equal(1f, host.World.Clock.TimeScale);
    }

    [Fact]
    public void A_second_request_while_one_plays_fails_and_leaves_the_first_running()
    {
        using var host = ScreenProbe.Level(3);
        var first = new List<AdResult>();
        var second = new List<AdResult>();
        host.RewardClip.Play("rewardedVideo", first.Add);
        host.RunSeconds(1);
        // The refusal arrives at once through the second callback. The countdown still reads 4,
        // one second into five, so the running clip was not started over.
        host.RewardClip.Play("rewardedVideo", second.Add);
        Assert.Equal([AdResult.Failed], second);
        Assert.Empty(first);
        Assert.Equal("4", host.RewardClip.Countdown.Text);
        // One second has already passed, so a full length more is certain to reach the end.
        host.RunSeconds(RewardClip.Seconds);
        Assert.Equal([AdResult.Finished], first);
        Assert.Equal([AdResult.Failed], second);
    }

    /// <summary>Close works from the second the button shows; the clip ends on the fifth second, not a frame later.</summary>
    [Fact]
    public void The_close_button_works_from_the_second_it_shows_and_the_clip_ends_on_time()
    {
        using var host = ScreenProbe.Level(3);
        var results = new List<AdResult>();
        var clip = host.RewardClip;
        clip.Play("rewardedVideo", results.Add);
        // One step to just short of the mark: Close must then do nothing, neither stopping the
        // clip nor reporting a result.
        host.Step(RewardClip.CloseAfter - 0.01f);
        clip.Close();
        Assert.True(clip.IsPlaying);
        Assert.False(clip.CloseButton.ActiveSelf);
        // The two steps add up to the mark only within float rounding, hence the comparison to
        // five places.
        host.Step(0.01f);
        Assert.Equal(RewardClip.CloseAfter, clip.Elapsed, 5);
        Assert.True(clip.CloseButton.ActiveSelf);
        Assert.False(clip.CloseSoon.GameObject.ActiveSelf);

        // The list holds Failed alone, which also proves that the early Close reported nothing. It
        // is cleared so that the final result stands by itself.
        clip.Play("rewardedVideo", results.Add);
        Assert.Equal([AdResult.Failed], results);
        results.Clear();
        // Adds the remaining three seconds to the two already played, so the clip must end on this
        // very step.
        host.Step(RewardClip.Seconds - RewardClip.CloseAfter);
        Assert.Equal([AdResult.Finished], results);
        Assert.False(clip.Overlay.ActiveSelf);
    }

    /// <summary>The marks hold on the dot: closable at two seconds, finished at five.</summary>
    [Theory]
    [InlineData(RewardClip.CloseAfter, true, AdResult.Skipped)]
    [InlineData(RewardClip.Seconds, false, AdResult.Finished)]
    public void The_clip_keeps_its_marks_to_the_second(float seconds, bool close, AdResult result)
    {
        using var host = ScreenProbe.Level(3);
        var results = new List<AdResult>();
        host.RewardClip.Play("rewardedVideo", results.Add);
        // A single step lands exactly on the mark, so reaching it has to count and not only
        // passing it.
        host.Step(seconds);
        if (close)
        {
            Assert.True(host.RewardClip.CloseButton.ActiveSelf);
            host.RewardClip.Close();
        }
        Assert.Equal([result], results);
    }

    /// <summary>A clip after one that was watched past the close mark starts again with the wait for the button.</summary>
    [Fact]
    public void The_next_clip_starts_with_the_wait_for_the_close_button_again()
    {
        using var host = ScreenProbe.Level(3);
        var results = new List<AdResult>();
        var clip = host.RewardClip;
        clip.Play("rewardedVideo", results.Add);
        host.RunSeconds(RewardClip.Seconds + 0.2);
        // No frame runs between this call and the checks, so Play itself must put the label, the
        // button and the overlay back to their starting state.
        clip.Play("rewardedVideo", results.Add);
        Assert.True(clip.CloseSoon.GameObject.ActiveSelf);
        Assert.Equal("Close in 2", clip.CloseSoon.Text);
        Assert.False(clip.CloseButton.ActiveSelf);
        Assert.True(clip.Overlay.ActiveSelf);
    }

    /// <summary>A scene load under the pause overlay ends the clip, yet the game stays stopped until resume.</summary>
    [Fact]
    public void A_clip_left_while_paused_keeps_the_game_stopped_until_resume()
    {
        using var host = ScreenProbe.Level(3);
        var results = new List<AdResult>();
        host.RewardClip.Play("rewardedVideo", results.Add);
        host.RunSeconds(1);
        host.Pause();
        // A full clip length goes by under the pause and the clip is still playing, so its own
        // time stops with the game.
        host.RunSeconds(RewardClip.Seconds);
        Assert.True(host.RewardClip.IsPlaying);
        host.LoadScene(4);
        Assert.Equal([AdResult.Skipped], results);
        Assert.True(host.IsPaused);
        // Both the clip and the pause hold time still. Ending the clip must not set the scale back
        // to 1 while the pause lasts, or the game would run under the overlay.
        Assert.Equal(0f, host.World.Clock.TimeScale);
        host.Resume();
        Assert.Equal(1f, host.World.Clock.TimeScale);
    }
    [Fact]
    public void The_missions_take_over_on_the_dot_of_halfway()
    {
        using var host = ScreenProbe.Level(3);
        var clip = host.RewardClip;
        clip.Play("rewardedVideo", _ => { });
        // One step to exactly the change-over: the acts must swap on the mark, with one shown and
        // the other hidden.
        host.Step(RewardClip.MissionsAt);
        Assert.True(clip.MissionAct.ActiveSelf);
        Assert.False(clip.SkinAct.ActiveSelf);
    }

    /// <summary>The turning roll bobs on its stand but never leaves the clip's frame.</summary>
    [Fact]
    public void The_turning_roll_stays_inside_the_clip()
    {
        using var host = ScreenProbe.Level(3);
        var clip = host.RewardClip;
        clip.Play("rewardedVideo", _ => { });
        var frame = ScreenProbe.RectOf(host, clip.Overlay);
        // Stops 0.02 s early because a frame lasts about 0.017 s: the last frame run here still
        // falls within the skin act.
        while (clip.Elapsed < RewardClip.MissionsAt - 0.02)
        {
            var picture = ScreenProbe.RectOf(host, clip.SkinPicture.GameObject);
            Assert.True(ScreenProbe.Inside(frame, picture), $"{picture} outside {frame} at {clip.Elapsed:F2} s");
            host.RunFrames(1);
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void In_a_world_with_no_pause_menu_the_clip_gives_back_the_time_scale_it_stopped(float scale)
    {
        // Put together by hand from an in-memory store and one empty scene, so the clip has to
        // remember the time scale without a pause menu's help.
        var world = new Engine.GameWorld(new Engine.Storage.MemorySettingsStore(), 1);
        world.SetBuildList(new[] { new Engine.SceneDefinition("Bare", _ => { }) });
        world.LoadNow(0);
        var clip = Game.Content.Ui.RewardClipBuilder.Build(world);
        // Must be set before Play, which takes the scale to 0. The 0.5 case shows that the earlier
        // value comes back and not simply 1.
        world.Clock.TimeScale = scale;
        var results = new List<AdResult>();

        clip.Play("rewardedVideo", results.Add);
        Assert.Equal(0f, world.Clock.TimeScale);
        // The clip has to advance although the time scale is 0. The limit of one second over its
        // length makes a clip that does not end fail the checks below.
        for (int i = 0; i < (RewardClip.Seconds + 1) * 60 && clip.IsPlaying; i++)
        {
            world.Frame(1f / 60f);
        }

        Assert.Equal(new[] { AdResult.Finished }, results);
        Assert.Equal(scale, world.Clock.TimeScale);
    }
}
