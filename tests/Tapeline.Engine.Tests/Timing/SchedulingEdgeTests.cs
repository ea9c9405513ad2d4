/*
 * Covers the less common orders of events in sequences and timers: waits on other sequences that
 * end, stop or throw, starts that are refused, and timers that fall behind or are removed. Two
 * builds a world with a Runner on each of two objects, A and B, and runs one frame, so the tests
 * begin in a world already under way. The runners log marks and ticks, Errors picks the error
 * lines out of the world's log, and the tests compare these after a set number of frames.
 */
using System.Collections;
using Tapeline.Engine.Tests.Support;

namespace Tapeline.Engine.Tests.Timing;

/// <summary>Sequences waiting on sequences, refused starts and timers, the catch-up bound, and what stays in the lists.</summary>
public class SchedulingEdgeTests
{
    private sealed class Runner : Component
    {
        public readonly List<(string Step, long Frame)> Steps = new();

        public int Ticks;

        public void Mark(string step) => Steps.Add((step, Time.FrameCount));

        public void Tick() => Ticks++;
    }

    private static (GameWorld World, Runner A, Runner B) Two()
    {
        Runner? a = null, b = null;
        var world = TestWorld.Loaded(w =>
        {
            a = w.CreateObject("A").AddComponent<Runner>();
            b = w.CreateObject("B").AddComponent<Runner>();
        });
        // This first frame uses up 1/60 s of game time; delays in the tests are counted from after
        // it.
        world.Run(1);
        return (world, a!, b!);
    }

    private static List<string> Errors(GameWorld world) =>
        world.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();

    [Fact]
    public void A_sequence_resumes_in_the_frame_the_one_it_waits_on_ends_even_when_it_was_started_first()
    {
        var (world, a, _) = Two();
        a.StartCoroutine(Outer());
        IEnumerator Outer()
        {
            yield return null;
            // Started a frame later, the inner one comes after this one in the running list.
            yield return a.StartCoroutine(Inner());
            a.Mark("outer");
        }
        IEnumerator Inner()
        {
            yield return null;
            a.Mark("inner");
        }

        // In the first of these frames Outer resumes and starts Inner, which runs to its own wait.
        // In the second Inner ends, and Outer must go on in that same frame although it stands
        // earlier in the list. The remaining frames would expose a repeated mark.
        world.Run(4);

        var inner = a.Steps.Single(s => s.Step == "inner");
        var outer = a.Steps.Single(s => s.Step == "outer");
        Assert.Equal(inner.Frame, outer.Frame);
        Assert.Equal(new[] { "inner", "outer" }, a.Steps.Select(s => s.Step));
    }

    [Fact]
    public void A_sequence_waiting_on_one_that_is_stopped_goes_on_in_the_next_frame()
    {
        var (world, a, _) = Two();
        Coroutine? inner = null;
        inner = a.StartCoroutine(Forever());
        IEnumerator Forever()
        {
            while (true)
            {
                yield return null;
            }
        }
        a.StartCoroutine(Outer());
        IEnumerator Outer()
        {
            yield return inner;
            a.Mark("outer");
        }
        world.Run(3);
        // The awaited sequence never ends by itself, so after three frames the waiter is still
        // held.
        Assert.Empty(a.Steps);

        // Stopping counts as ending for the waiter, but it is only resumed by the next frame, not
        // inside this call.
        a.StopCoroutine(inner);
        world.Run(1);

        Assert.Equal("outer", a.Steps.Single().Step);
    }

    [Fact]
    public void A_waiter_whose_object_is_gone_is_not_resumed_when_the_awaited_one_ends()
    {
        var (world, a, b) = Two();
        var inner = a.StartCoroutine(TwoFrames());
        IEnumerator TwoFrames()
        {
            yield return null;
            yield return null;
            a.Mark("inner");
        }
        b.StartCoroutine(Outer());
        IEnumerator Outer()
        {
            yield return inner;
            b.Mark("outer");
        }
        // Gone at the end of the next frame, before the awaited sequence ends in the one after.
        world.Destroy(b.GameObject);

        // In the first frame the inner sequence passes one wait and B is destroyed at the end; in
        // the second the inner one ends and finds its waiter gone.
        world.Run(3);

        Assert.Single(a.Steps);
        Assert.Empty(b.Steps);
    }

    [Fact]
    public void A_sequence_that_throws_is_over_at_once_and_its_waiter_goes_on_in_the_same_frame()
    {
        var (world, a, _) = Two();
        var faulty = a.StartCoroutine(Faulty());
        IEnumerator Faulty()
        {
            yield return null;
            a.Mark("throwing");
            throw new InvalidOperationException("broken step");
        }
        a.StartCoroutine(Outer());
        IEnumerator Outer()
        {
            yield return faulty;
            a.Mark("outer");
        }

        // One frame holds the whole chain: the faulty sequence marks, throws and is logged, and
        // its waiter then runs. The first mark is "throwing", so its frame is the one to compare
        // with.
        world.Run(1);

        Assert.True(faulty.IsDone);
        Assert.Equal(a.Steps[0].Frame, a.Steps.Single(s => s.Step == "outer").Frame);
        Assert.Single(Errors(world));
    }

    [Fact]
    public void Every_start_is_counted_and_a_sequence_of_a_destroyed_component_never_runs()
    {
        var (world, a, b) = Two();
        long before = world.SequencesStarted;
        world.Destroy(b.GameObject);
        world.Run(1);

        // Starting on a destroyed component does not throw; it returns a coroutine that is already
        // done.
        var refused = b.StartCoroutine(Marks(b));
        a.GameObject.SetActive(false);
        var inactive = a.StartCoroutine(Marks(a));
        static IEnumerator Marks(Runner r)
        {
            // The mark comes before any yield, so an empty Steps list proves that the body was
            // never entered.
            r.Mark("ran");
            yield break;
        }

        Assert.True(refused.IsDone);
        Assert.True(inactive.IsDone);
        Assert.Empty(b.Steps);
        Assert.Empty(a.Steps);
        // The counter goes up for refused starts too, here one on a destroyed component and one on
        // an inactive object.
        Assert.Equal(before + 2, world.SequencesStarted);
        // Only the inactive object is worth an error: a destroyed one is simply over.
        Assert.Single(Errors(world));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_one_shot_call_with_no_real_delay_is_refused_with_a_logged_error(float delay)
    {
        var (world, a, _) = Two();
        a.Invoke(a.Tick, delay);
        // Nothing may stay pending after the refusal; the error line names the call and the object
        // instead.
        Assert.False(a.IsInvoking(a.Tick));
        world.Run(5);
        Assert.Equal(0, a.Ticks);
        var error = Assert.Single(Errors(world));
        Assert.Contains("Invoke on A", error, StringComparison.Ordinal);
        Assert.Contains("not scheduled", error, StringComparison.Ordinal);
    }

    [Fact]
    public void Timers_belong_to_their_component_even_for_the_same_method()
    {
        var (world, a, b) = Two();
        a.InvokeRepeating(a.Tick, 0f, 0.5f);
        Assert.True(a.IsInvoking(a.Tick));
        Assert.False(b.IsInvoking(b.Tick));
        Assert.False(world.Timers.IsInvoking(b, null));

        // Neither call may touch A's timer. Both delegates name the same method, but a delegate
        // also compares its target, so b.Tick does not equal a.Tick, and B has no timer of its
        // own.
        b.CancelInvoke(b.Tick);
        a.CancelInvoke(b.Tick);
        world.Run(31);
        // 31 frames are about 0.517 s, which covers the calls due at 0 and 0.5 s but not the one
        // at 1 s.
        Assert.Equal(2, a.Ticks);

        a.CancelInvoke(a.Tick);
        Assert.False(a.IsInvoking(a.Tick));
        Assert.False(world.Timers.IsInvoking(a, null));
    }

    [Fact]
    public void One_frame_makes_at_most_sixteen_calls_of_a_timer_and_the_rest_follow()
    {
        var (world, a, _) = Two();
        a.InvokeRepeating(a.Tick, 0.01f, 0.01f);

        // Half a second makes 50 calls due, at 0.01 s intervals from 0.01 to 0.50.
        world.Frame(0.5f);
        Assert.Equal(TimerScheduler.MaxCatchUpCalls, a.Ticks);
        // Frames of zero length add no new calls, so they only work off the backlog: the count
        // goes 16, 32, 48, 50 and then stays.
        world.Frame(0f);
        Assert.Equal(2 * TimerScheduler.MaxCatchUpCalls, a.Ticks);
        world.Frame(0f);
        world.Frame(0f);
        Assert.Equal(50, a.Ticks);
        world.Frame(0f);
        Assert.Equal(50, a.Ticks);
    }

    [Fact]
    public void Ended_and_cancelled_timers_leave_the_list_by_the_end_of_the_frame()
    {
        var (world, a, b) = Two();
        // Counts are taken relative to this value, so timers already in the world do not matter.
        int baseline = world.Timers.Count;
        a.Invoke(a.Tick, 0f);
        a.InvokeRepeating(a.Tick, 0f, 1f);
        // The lambda is a different delegate from a.Tick, so cancelling a.Tick below leaves this
        // timer in place.
        a.InvokeRepeating(() => a.Ticks += 10, 0f, 1f);
        b.InvokeRepeating(b.Tick, 0f, 1f);
        Assert.Equal(baseline + 4, world.Timers.Count);

        world.Run(1);
        // Only the one-shot call has ended; the three repeating timers remain after their first
        // call.
        Assert.Equal(baseline + 3, world.Timers.Count);
        a.CancelInvoke(a.Tick);
        world.Run(1);
        Assert.Equal(baseline + 2, world.Timers.Count);
        // Destroying the owner is enough to remove its timer, with no cancel call.
        world.Destroy(b.GameObject);
        world.Run(1);
        Assert.Equal(baseline + 1, world.Timers.Count);
        // Without an argument the call drops the component's remaining timer, the lambda that
        // could not be named.
        a.CancelInvoke();
        world.Run(1);
        Assert.Equal(baseline, world.Timers.Count);
    }

    [Fact]
    public void Refused_clock_settings_say_what_they_must_be()
    {
        var clock = new GameClock();
        var step = Assert.Throws<ArgumentOutOfRangeException>(() => clock.FixedDeltaTime = 0f);
        // Contains is used because ArgumentOutOfRangeException can append the parameter name and
        // the value to the message.
        Assert.Contains("the physics step must be a positive number of seconds", step.Message, StringComparison.Ordinal);
        var scale = Assert.Throws<ArgumentOutOfRangeException>(() => clock.TimeScale = -1f);
        Assert.Contains("the time scale must be a finite number of at least 0", scale.Message, StringComparison.Ordinal);
    }
}
