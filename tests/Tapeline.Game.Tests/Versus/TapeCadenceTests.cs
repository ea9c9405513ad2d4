using Tapeline.Game.Screens;
using Tapeline.Game.Versus;

namespace Tapeline.Game.Tests.Versus;

public class TapeCadenceTests
{
    /// <summary>Runs physics steps one a frame with the player holding (or the rival tapping) or not; returns the pieces laid.</summary>
    private static int Steps(RaceFixture f, bool rival, bool down, int steps)
    {
        if (rival)
        {
            AiRaycast.isBox = down;
        }
        else if (down)
        {
            f.Host.TouchDown();
        }
        else
        {
            f.Host.TouchUp();
        }
        int before = rival ? f.PiecesOf<AITape>() : f.PiecesOf<TapeForIO>();
        for (int i = 0; i < steps; i++)
        {
            f.Host.Step(0.02f);
        }
        return (rival ? f.PiecesOf<AITape>() : f.PiecesOf<TapeForIO>()) - before;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_piece_comes_every_fourth_held_step_and_a_release_keeps_the_time_gathered(bool rival)
    {
        // Standing at the start, where the rival's sensor meets no box of its own. The rule's
        // own example interval, whatever the race authors for the roll.
        using var f = new RaceFixture();
        f.Player.GenTimer = 0.05f;
        f.Rival.GenTimer = 0.05f;
        Assert.Equal(0, Steps(f, rival, down: true, steps: 3));
        Assert.Equal(1, Steps(f, rival, down: true, steps: 1));
        Assert.Equal(2, Steps(f, rival, down: true, steps: 8));
        // Two held steps gather 0.04 s; after a pause the second held step lays the piece.
        Assert.Equal(0, Steps(f, rival, down: true, steps: 2));
        Assert.Equal(0, Steps(f, rival, down: false, steps: 10));
        Assert.Equal(0, Steps(f, rival, down: true, steps: 1));
        Assert.Equal(1, Steps(f, rival, down: true, steps: 1));
    }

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
        f.Host.RunFrames(1);
        Assert.True(GameManagerIO.onTap);
        f.Host.RunFrames(1);
        Assert.False(GameManagerIO.onTap);
    }
}
