/*
 * Checks what a held or very short touch does in a race, by sending touches to the host and
 * counting vibration pulses or reading the static tap flag after each frame.
 */
using Tapeline.Game.Screens;
using Tapeline.Game.Versus;

namespace Tapeline.Game.Tests.Versus;

public class TapeCadenceTests
{
    [Fact]
    public void Holding_in_a_running_race_pulses_the_vibration_every_few_frames_and_never_before_the_start()
    {
        using var f = new RaceFixture();
        var vibration = f.Host.Local.Vibration;
        f.Host.TouchDown();
        f.Host.RunSeconds(1);
        Assert.Equal(0, vibration.PeekCount);
        f.Host.TouchUp();
        f.Host.RunFrames(1);
        f.Start();
        f.Host.TouchDown();
        f.Host.RunSeconds(1.5);
        // At 60 frames a second this hold lasts about 90 frames, so ten or so pulses mean one
        // roughly every nine frames.
        Assert.InRange(vibration.PeekCount, 9, 11);
        Assert.Equal(vibration.PeekCount, f.Host.Log.Count("Vib Wiork"));
        f.Host.TouchUp();
        f.Host.RunSeconds(0.5);
        int afterRelease = vibration.PeekCount;
        AudioManager.isVibrationOn = false;
        f.Host.TouchDown();
        f.Host.RunSeconds(1);
        Assert.Equal(afterRelease, vibration.PeekCount);
    }

    [Fact]
    public void A_tap_shorter_than_a_frame_still_shows_its_end_a_frame_later()
    {
        using var f = new RaceFixture();
        f.Start();
        f.Host.TouchDown();
        f.Host.TouchUp();
        // Press and release both arrive before this frame, yet the tap must stay visible for one
        // whole frame.
        f.Host.RunFrames(1);
        Assert.True(GameManagerIO.onTap);
        f.Host.RunFrames(1);
        Assert.False(GameManagerIO.onTap);
    }
}
