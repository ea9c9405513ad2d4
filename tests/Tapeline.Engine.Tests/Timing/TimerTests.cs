/*
 * Checks on which frames and at what game times Invoke and InvokeRepeating make their calls.
 * Scheduled puts a Caller in a new world; the caller sets up its timer in Start, which runs in the
 * first frame, and records call times relative to that moment. That is why the tests run one extra
 * frame before they count a delay, and why a zero delay fires within that first frame. The later
 * tests schedule further timers on a caller that has already started, to check holding,
 * cancelling, failing and nesting.
 */
using Tapeline.Engine.Tests.Support;

namespace Tapeline.Engine.Tests.Timing;

public class TimerTests
{
    /// <summary>Schedules in Start and records the game time of every call.</summary>
    private sealed class Caller : Component
    {
        public float First;
        public float Rate = -1f;
        public List<float> Calls = new();
        public float StartedAt;

        public void Tick() => Calls.Add(Time.Time - StartedAt);

        protected internal override void Start()
        {
            StartedAt = Time.Time;
            // A negative Rate selects the one-shot call; zero or more makes a repeating timer.
            if (Rate < 0f)
            {
                Invoke(Tick, First);
            }
            else
            {
                InvokeRepeating(Tick, First, Rate);
            }
        }
    }

    private static (GameWorld World, Caller Caller) Scheduled(float first, float rate)
    {
        Caller? caller = null;
        var world = TestWorld.Loaded(w =>
        {
            caller = w.CreateObject("C").AddComponent<Caller>();
            // The values are set after AddComponent but still in time, because Start does not run
            // until the first frame.
            caller.First = first;
            caller.Rate = rate;
        });
        return (world, caller!);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(50)]
    [InlineData(30)]
    [InlineData(144)]
    [InlineData(20)]
    public void A_repeating_timer_from_zero_every_two_seconds_fires_six_times_in_ten_seconds(int fps)
    {
        var (world, caller) = Scheduled(0f, 2f);
        // The first frame starts the component; ten seconds of frames follow it.
        world.Run(1 + 10 * fps, 1f / fps);

        // The calls at 0, 2, 4, 6, 8 and 10 s: both ends of the ten seconds count.
        Assert.Equal(6, caller.Calls.Count);
        for (int i = 0; i < 6; i++)
        {
            Assert.Equal(2f * i, caller.Calls[i], 3);
        }
    }

    [Fact]
    public void A_repeating_timer_started_during_boot_fires_in_the_first_frame_then_every_rate()
    {
        var calls = new List<long>();
        var world = TestWorld.Loaded(w => w.CreateObject("C").AddComponent<BootTimer>().Calls = calls);
        world.Run(600);
        // The timer was set at game time 0, before any frame. Frame n ends at (n + 1) / 60 s, so 2
        // s is reached in frame 119 and 10 s in frame 599; only the zero delay fires in frame 0.
        Assert.Equal(new long[] { 0, 119, 239, 359, 479, 599 }, calls);
    }

    private sealed class BootTimer : Component
    {
        public List<long> Calls = new();

        protected internal override void Awake() => InvokeRepeating(() => Calls.Add(Time.FrameCount), 0f, 2f);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(50)]
    [InlineData(30)]
    public void One_frame_short_of_ten_seconds_the_call_at_ten_has_not_happened(int fps)
    {
        var (world, caller) = Scheduled(0f, 2f);
        // The first of these frames only starts the component, so one frame is missing from the
        // ten seconds and the calls stop at 8 s.
        world.Run(10 * fps, 1f / fps);
        Assert.Equal(5, caller.Calls.Count);
    }

    [Fact]
    public void The_first_call_comes_after_the_first_delay_then_every_rate()
    {
        var (world, caller) = Scheduled(1f, 0.5f);
        world.Run(1 + 180);
        // 180 frames after the start are three seconds, and the call due exactly at 3 s is
        // included.
        Assert.Equal(new[] { 1f, 1.5f, 2f, 2.5f, 3f }, caller.Calls.Select(c => MathF.Round(c, 3)));
    }

    [Theory]
    [InlineData(1.5f, 90)]
    [InlineData(0f, 0)]
    [InlineData(0.001f, 1)]
    public void A_one_shot_timer_fires_once_in_the_first_frame_that_reaches_its_time(float delay, int framesAfterStart)
    {
        var (world, caller) = Scheduled(delay, -1f);
        world.Run(1);
        // With a delay of zero the call has already happened in the starting frame, so there is no
        // empty list to check. 1.5 s takes 90 further frames, and even 0.001 s has to wait for
        // one.
        if (framesAfterStart > 0)
        {
            world.Run(framesAfterStart - 1);
            Assert.Empty(caller.Calls);
            world.Run(1);
        }
        Assert.Single(caller.Calls);
        world.Run(300);
        Assert.Single(caller.Calls);
    }

    [Fact]
    public void A_long_frame_catches_up_on_every_call_that_fell_due()
    {
        var (world, caller) = Scheduled(0f, 0.1f);
        world.Run(1);
        Assert.Single(caller.Calls);

        world.Frame(0.5f);

        // The long frame makes the five calls due at 0.1 to 0.5 s, on top of the one from the
        // first frame.
        Assert.Equal(6, caller.Calls.Count);
        world.Frame(0.1f);
        Assert.Equal(7, caller.Calls.Count);
    }

    [Fact]
    public void Time_scale_zero_holds_timers_even_ones_due_at_once()
    {
        var (world, caller) = Scheduled(0.5f, 0.5f);
        world.Run(1);
        world.Clock.TimeScale = 0f;
        // This call is due at the current game time, yet it is held as long as the time scale is
        // zero.
        caller.Invoke(caller.Tick, 0f);
        world.Run(600);
        Assert.Empty(caller.Calls);

        world.Clock.TimeScale = 1f;
        world.Run(30);
        // Thirty frames give 0.5 s: the held call and the first call of the repeating timer.
        Assert.Equal(2, caller.Calls.Count);
    }

    [Fact]
    public void Cancelling_stops_the_named_call_only()
    {
        var (world, caller) = Scheduled(0f, 0.5f);
        int other = 0;
        world.Run(1);
        caller.InvokeRepeating(() => other++, 0f, 0.5f);
        Assert.True(caller.IsInvoking(caller.Tick));

        caller.CancelInvoke(caller.Tick);
        world.Run(60);

        Assert.False(caller.IsInvoking(caller.Tick));
        Assert.Single(caller.Calls);
        // The uncancelled timer fires at 0, 0.5 and 1 s within the 60 frames.
        Assert.Equal(3, other);
        caller.CancelInvoke();
        world.Run(60);
        Assert.Equal(3, other);
    }

    [Fact]
    public void Timers_keep_running_while_the_component_is_disabled_and_end_when_it_is_destroyed()
    {
        var (world, caller) = Scheduled(0f, 0.5f);
        world.Run(1);
        caller.Enabled = false;
        world.Run(60);
        // One call in the first frame and two more, at 0.5 and 1 s, while disabled.
        Assert.Equal(3, caller.Calls.Count);

        world.Destroy(caller.GameObject);
        world.Run(60);
        Assert.Equal(3, caller.Calls.Count);
    }

    [Fact]
    public void A_call_that_throws_is_logged_and_the_timer_keeps_its_rhythm()
    {
        var (world, caller) = Scheduled(0f, 1f);
        int calls = 0;
        world.Run(1);
        caller.InvokeRepeating(() => { calls++; throw new InvalidOperationException("tick failed"); }, 0f, 1f);
        world.Run(120);
        // The calls at 0, 1 and 2 s each throw, and each leaves one error line; a failure does not
        // cancel the timer.
        Assert.Equal(3, calls);
        Assert.Equal(3, world.Log.Lines.Count(l => l.Level == LogLevel.Error && l.Text.Contains("tick failed", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_repeating_timer_without_a_positive_rate_is_refused_with_a_logged_error(float rate)
    {
        // The caller's own timer has a valid rate, so the logged error can only come from the
        // refused one below.
        var (world, caller) = Scheduled(0f, 5f);
        world.Run(1);
        int calls = 0;
        caller.InvokeRepeating(() => calls++, 0f, rate);
        world.Run(10);
        Assert.Equal(0, calls);
        Assert.Contains(world.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("InvokeRepeating", StringComparison.Ordinal));
    }

    [Fact]
    public void A_call_scheduled_from_inside_a_timer_call_runs_next_frame_at_the_earliest()
    {
        // A delay of 5 s keeps the caller's own call out of the frames under test.
        var (world, caller) = Scheduled(5f, -1f);
        world.Run(1);
        int inner = 0;
        caller.Invoke(() => caller.Invoke(() => inner++, 0f), 0f);
        world.Run(1);
        // The outer call ran in this frame and scheduled the inner one as due at once, but it must
        // not be picked up in the same pass. Otherwise a call that reschedules itself with zero
        // delay could keep a frame from ending.
        Assert.Equal(0, inner);
        world.Run(1);
        Assert.Equal(1, inner);
    }
}
