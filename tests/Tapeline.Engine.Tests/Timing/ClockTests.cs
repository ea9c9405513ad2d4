/*
 * Checks how the world's clock turns frame lengths into game time, unscaled time and fixed steps.
 * A StepCounter placed in a one-scene world counts its FixedUpdate calls and keeps the delta last
 * seen in each kind of update; the tests feed frames of chosen lengths and compare the counter
 * with the clock. The refusal tests need no world and set properties on a bare GameClock.
 */
using Tapeline.Engine.Tests.Support;

namespace Tapeline.Engine.Tests.Timing;

public class ClockTests
{
    private sealed class StepCounter : Component
    {
        public int Steps;
        public float FixedDelta;
        public float FrameDelta;

        protected internal override void FixedUpdate()
        {
            Steps++;
            FixedDelta = Time.DeltaTime;
        }

        protected internal override void Update() => FrameDelta = Time.DeltaTime;
    }

    private static (GameWorld, StepCounter) World()
    {
        // The build lambda has run by the time Loaded returns, which is why the counter can be
        // returned as non-null.
        StepCounter? counter = null;
        var world = TestWorld.Loaded(w => counter = w.CreateObject("C").AddComponent<StepCounter>());
        return (world, counter!);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    [InlineData(50)]
    [InlineData(144)]
    [InlineData(45)]
    public void Fixed_steps_run_fifty_times_per_second_on_average(int fps)
    {
        var (world, counter) = World();
        world.Run(fps * 60, 1f / fps);
        // Sixty seconds at 0.02 s a step is 3000 steps; one either way allows for float rounding
        // in the summed frame lengths.
        Assert.InRange(counter.Steps, 2999, 3001);
    }

    [Fact]
    public void At_sixty_frames_a_second_frames_run_no_step_or_one_or_two_never_more()
    {
        var (world, counter) = World();
        var perFrame = new HashSet<int>();
        for (int i = 0; i < 600; i++)
        {
            int before = counter.Steps;
            world.Frame(TestWorld.Fps60);
            perFrame.Add(counter.Steps - before);
        }
        // A frame of 1/60 s is shorter than a 0.02 s step, so it can complete one step at most;
        // 600 frames are ten seconds, hence 500 steps.
        Assert.Subset(new HashSet<int> { 0, 1 }, perFrame);
        Assert.Equal(500, counter.Steps);
    }

    [Fact]
    public void Frame_code_sees_the_scaled_frame_length_and_step_code_the_step_length()
    {
        var (world, counter) = World();
        world.Clock.TimeScale = 0.5f;
        world.Run(10, 0.1f);
        Assert.Equal(0.05f, counter.FrameDelta);
        Assert.Equal(0.02f, counter.FixedDelta);
        // Ten frames of 0.1 s at half scale give 0.5 s of game time and 1 s unscaled. That is 25
        // steps of 0.02 s, or 24 if rounding leaves the last one just short.
        Assert.Equal(0.5, world.Clock.Time, 5);
        Assert.Equal(1.0, world.Clock.UnscaledTime, 5);
        Assert.InRange(counter.Steps, 24, 25);
    }

    [Fact]
    public void Time_scale_zero_stops_game_time_and_fixed_steps_but_not_unscaled_time()
    {
        var (world, counter) = World();
        world.Run(10);
        int steps = counter.Steps;
        float time = world.Clock.Time;

        world.Clock.TimeScale = 0f;
        world.Run(120);

        Assert.Equal(steps, counter.Steps);
        Assert.Equal(time, world.Clock.Time);
        Assert.Equal(0f, counter.FrameDelta);
        // The unscaled clock counts the 10 normal frames and the 120 held ones.
        Assert.Equal(130 / 60.0, world.Clock.UnscaledTime, 4);
    }

    [Fact]
    public void A_long_stall_runs_a_capped_number_of_steps_instead_of_spiralling()
    {
        var (world, counter) = World();
        // Five seconds would need 250 steps, so the cap decides.
        world.Frame(5f);
        Assert.Equal(GameWorld.MaxFixedStepsPerFrame, counter.Steps);
        world.Run(60);
        // One more second adds only its own 50 or so steps: the time beyond the cap is dropped,
        // not carried over.
        Assert.InRange(counter.Steps, GameWorld.MaxFixedStepsPerFrame + 49, GameWorld.MaxFixedStepsPerFrame + 51);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_time_scale_that_is_not_a_finite_non_negative_number_is_refused(float scale)
    {
        var clock = new GameClock();
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.TimeScale = scale);
        // The refused assignment must leave the previous value, here the default, in place.
        Assert.Equal(1f, clock.TimeScale);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.02f)]
    [InlineData(float.NaN)]
    public void A_step_length_that_is_not_positive_is_refused(float step)
    {
        var clock = new GameClock();
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.FixedDeltaTime = step);
        Assert.Equal(0.02f, clock.FixedDeltaTime);
    }

    [Fact]
    public void Negative_or_broken_frame_lengths_count_as_zero()
    {
        var (world, _) = World();
        world.Frame(-1f);
        world.Frame(float.NaN);
        Assert.Equal(0f, world.Clock.Time);
        // Such frames add no time but are still counted as frames.
        Assert.Equal(2, world.Clock.FrameCount);
    }
}
