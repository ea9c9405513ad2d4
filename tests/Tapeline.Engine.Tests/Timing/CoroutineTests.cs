/*
 * Checks when coroutines resume, by frame number and by game time, and what ends them early. Setup
 * loads a world with one Runner, whose Waits iterator yields the given values in turn and records
 * a step before the first and after each one. StartCoroutine runs a sequence up to its first yield
 * before it returns, and world.Run then drives the resumptions, so the tests mostly count the
 * entries in Steps. Outside a frame, the clock's FrameCount is the number that the next frame will
 * see.
 */
using System.Collections;
using Tapeline.Engine.Tests.Support;

namespace Tapeline.Engine.Tests.Timing;

public class CoroutineTests
{
    private sealed class Runner : Component
    {
        public List<(string Step, long Frame, float Time)> Steps = new();

        public void Mark(string step) => Steps.Add((step, Time.FrameCount, Time.Time));

        /// <summary>
        /// Records "begin" when first advanced and "after0", "after1" and so on as each wait ends,
        /// so n waits leave n + 1 entries if nothing stops the sequence. To pass a single null
        /// wait, wrap it in an array: a bare null would be taken as the params array itself, and
        /// yields.Length would throw.
        /// </summary>
        public IEnumerator Waits(params object?[] yields)
        {
            Mark("begin");
            for (int i = 0; i < yields.Length; i++)
            {
                yield return yields[i];
                Mark($"after{i}");
            }
        }
    }

    private static (GameWorld World, Runner Runner) Setup()
    {
        Runner? runner = null;
        var world = TestWorld.Loaded(w => runner = w.CreateObject("R").AddComponent<Runner>());
        return (world, runner!);
    }

    [Fact]
    public void A_sequence_runs_to_its_first_wait_at_once_and_a_one_frame_wait_resumes_next_frame()
    {
        var (world, runner) = Setup();
        world.Run(3);

        runner.StartCoroutine(runner.Waits(null, null));
        // Only "begin" is there: the start ran the body up to the first wait without needing a
        // frame.
        Assert.Single(runner.Steps);

        world.Run(1);
        Assert.Equal(2, runner.Steps.Count);
        world.Run(1);
        Assert.Equal(3, runner.Steps.Count);
        Assert.Equal(runner.Steps[1].Frame + 1, runner.Steps[2].Frame);
    }

    [Fact]
    public void A_one_frame_wait_started_during_a_frame_resumes_in_the_following_frame()
    {
        var (world, runner) = Setup();
        var trail = new EventTrail();
        var probe = runner.GameObject.AddProbe(trail, "P");
        probe.OnUpdate = _ =>
        {
            // The guard starts the sequence once; without it, an Update that still saw no steps
            // would be the only one to start it, and later frames would add more entries.
            if (runner.Steps.Count == 0)
            {
                runner.StartCoroutine(runner.Waits(new object?[] { null }));
            }
        };
        world.Run(1);
        // The frame that started the sequence must not also resume it, although its wait is only
        // one frame long.
        Assert.Single(runner.Steps);
        world.Run(1);
        Assert.Equal(runner.Steps[0].Frame + 1, runner.Steps[1].Frame);
    }

    [Fact]
    public void A_one_frame_wait_started_during_scene_creation_resumes_in_the_first_frame()
    {
        var world = TestWorld.Loaded(w => w.CreateObject("R").AddComponent<StartsInAwake>());
        var r = world.Find("R")!.GetComponent<StartsInAwake>()!;
        // Awake runs while the scene is being built, so the first part of Run is done before any
        // frame.
        Assert.Equal(1, r.Steps);
        world.Run(1);
        Assert.Equal(2, r.Steps);
    }

    private sealed class StartsInAwake : Component
    {
        public int Steps;

        protected internal override void Awake() => StartCoroutine(Run());

        private IEnumerator Run()
        {
            Steps++;
            yield return null;
            Steps++;
        }
    }

    [Theory]
    [InlineData(60, 0.02f, 2)]
    [InlineData(50, 0.02f, 1)]
    [InlineData(60, 1f, 60)]
    [InlineData(50, 1f, 50)]
    [InlineData(30, 0.5f, 15)]
    [InlineData(144, 0.02f, 3)]
    [InlineData(60, 0f, 1)]
    public void A_timed_wait_resumes_in_the_first_frame_whose_game_time_reaches_its_end(int fps, float seconds, int frames)
    {
        var (world, runner) = Setup();
        world.Run(2, 1f / fps);
        // The end is measured from the game time at this call. At 60 frames a second, 0.02 s is
        // not reached after one frame (0.0167) but is after two (0.0333); at 144 it takes three
        // (0.0208). A wait of zero still costs one frame.
        runner.StartCoroutine(runner.Waits(new WaitForSeconds(seconds)));
        long startFrame = world.Clock.FrameCount;

        world.Run(frames - 1, 1f / fps);
        Assert.Single(runner.Steps);
        world.Run(1, 1f / fps);

        Assert.Equal(2, runner.Steps.Count);
        // The first frame after the start carries the number startFrame itself, hence the minus
        // one.
        Assert.Equal(startFrame + frames - 1, runner.Steps[1].Frame);
    }

    [Fact]
    public void A_timed_wait_counts_scaled_time_and_time_scale_zero_holds_every_sequence()
    {
        var (world, runner) = Setup();
        world.Run(1);
        runner.StartCoroutine(runner.Waits(new WaitForSeconds(0.5f)));
        runner.StartCoroutine(runner.Waits(null, null, null));
        world.Clock.TimeScale = 0f;
        world.Run(120);
        // The two entries are the two "begin" marks: with game time held, even the one-frame waits
        // do not move on.
        Assert.Equal(2, runner.Steps.Count);

        world.Clock.TimeScale = 0.5f;
        world.Run(59);
        // At half scale 59 frames add about 0.492 s, just short of the 0.5 s wait. The other
        // sequence also records an "after0", but at about 0.025 s, so the time filter leaves it
        // out.
        Assert.DoesNotContain(runner.Steps, s => s.Step == "after0" && s.Time > 0.1f);
        world.Run(1);
        // Two "begin" marks, three steps from the one-frame waits and one from the timed wait make
        // six.
        Assert.Equal(6, runner.Steps.Count);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_sequences_but_disabling_the_component_does_not()
    {
        var (world, runner) = Setup();
        world.Run(1);
        runner.StartCoroutine(runner.Waits(null, null, null));
        runner.Enabled = false;
        world.Run(1);
        // "begin" and "after0": the sequence moved on although its component was disabled.
        Assert.Equal(2, runner.Steps.Count);

        runner.GameObject.SetActive(false);
        // Switching the object back on does not revive the sequence; the deactivation ended it for
        // good.
        runner.GameObject.SetActive(true);
        world.Run(5);
        Assert.Equal(2, runner.Steps.Count);
    }

    [Fact]
    public void Destroying_the_object_stops_its_sequences_at_the_end_of_the_frame()
    {
        var (world, runner) = Setup();
        world.Run(1);
        runner.StartCoroutine(runner.Waits(null, null, null));
        world.Destroy(runner.GameObject);
        world.Run(5);
        // The destroy lands after the sequences of its frame, so one more step runs.
        Assert.Equal(new[] { "begin", "after0" }, runner.Steps.Select(s => s.Step));
    }

    [Fact]
    public void A_sequence_cannot_start_on_an_inactive_object_and_says_why()
    {
        var (world, runner) = Setup();
        runner.GameObject.SetActive(false);
        // The call still returns a coroutine, already done, and the body is never entered, so not
        // even "begin" is recorded.
        var co = runner.StartCoroutine(runner.Waits(new object?[] { null }));
        Assert.True(co.IsDone);
        Assert.Empty(runner.Steps);
        Assert.Contains(world.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("inactive", StringComparison.Ordinal));
    }

    [Fact]
    public void Waiting_on_another_sequence_resumes_when_that_one_ends()
    {
        var (world, runner) = Setup();
        world.Run(1);
        var inner = runner.StartCoroutine(runner.Waits(new WaitForSeconds(0.1f)));
        runner.StartCoroutine(Outer());
        IEnumerator Outer()
        {
            yield return inner;
            runner.Mark("outer");
        }

        // The 0.1 s wait takes about six frames at 60 a second, so five are too few and seven are
        // enough, with one spare for rounding.
        world.Run(5);
        Assert.DoesNotContain(runner.Steps, s => s.Step == "outer");
        world.Run(2);
        var done = runner.Steps.Single(s => s.Step == "after0");
        var outer = runner.Steps.Single(s => s.Step == "outer");
        Assert.Equal(done.Frame, outer.Frame);
    }

    [Fact]
    public void Stopping_one_sequence_leaves_the_others_running()
    {
        var (world, runner) = Setup();
        world.Run(1);
        var a = runner.StartCoroutine(runner.Waits(null, null));
        runner.StartCoroutine(runner.Waits(null, null));
        runner.StopCoroutine(a);
        world.Run(3);
        Assert.True(a.IsDone);
        // The stopped sequence leaves only its "begin"; the other leaves three entries, which
        // makes four.
        Assert.Equal(4, runner.Steps.Count);
    }

    [Fact]
    public void A_sequence_that_throws_is_logged_and_ended()
    {
        var (world, runner) = Setup();
        world.Run(1);
        var co = runner.StartCoroutine(Faulty());
        static IEnumerator Faulty()
        {
            // Waiting once first moves the throw into a frame, so it is the frame loop that has to
            // catch it, not the StartCoroutine call.
            yield return null;
            throw new InvalidOperationException("sequence broke");
        }
        world.Run(3);
        Assert.True(co.IsDone);
        Assert.Single(world.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("sequence broke", StringComparison.Ordinal));
    }

    [Fact]
    public void A_sequence_that_stops_its_own_object_mid_step_does_not_resume()
    {
        var (world, runner) = Setup();
        world.Run(1);
        runner.StartCoroutine(SelfStop());
        IEnumerator SelfStop()
        {
            yield return null;
            runner.Mark("stopping");
            // The step runs on to its next yield after the object goes inactive; what must not
            // happen is another resumption from there.
            runner.GameObject.SetActive(false);
            yield return null;
            runner.Mark("never");
        }
        world.Run(5);
        Assert.DoesNotContain(runner.Steps, s => s.Step == "never");
        Assert.Contains(runner.Steps, s => s.Step == "stopping");
    }
}
