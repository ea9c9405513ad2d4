/*
 * Compares sequences started with RunCoroutine against those started with StartCoroutine, whose
 * returned Coroutine another sequence can wait on. Setup gives a test one world with two runners,
 * and Waits logs its steps into the Steps list of the runner it was called on, with frame and
 * time, for the assertions to compare. The allocation test uses Blink instead, because an iterator
 * method such as Waits would allocate a new enumerator for each run.
 */
using System.Collections;
using Tapeline.Engine.Tests.Support;

namespace Tapeline.Engine.Tests.Timing;

public class UnheldCoroutineTests
{
    private sealed class Runner : Component
    {
        public List<(string Step, long Frame, float Time)> Steps = new();

        public void Mark(string step) => Steps.Add((step, Time.FrameCount, Time.Time));

        /// <summary>
        /// Logs one entry at the start and one after each yield, so n yields give n + 1 entries.
        /// With no yields it logs "begin" and ends on its first MoveNext.
        /// </summary>
        public IEnumerator Waits(string name, params object?[] yields)
        {
            Mark($"{name} begin");
            for (int i = 0; i < yields.Length; i++)
            {
                yield return yields[i];
                Mark($"{name} after{i}");
            }
        }
    }

    /// <summary>Up, a wait, down: one object used for run after run, as a roll's window is.</summary>
    private sealed class Blink : IEnumerator
    {
        /// <summary>
        /// Created once and shared, so yielding it adds nothing to the allocation count.
        /// </summary>
        private static readonly WaitForSeconds Wait = new(0.02f);
        private int _step;

        public int Ended;

        public object? Current { get; private set; }

        /// <summary>
        /// The first call yields the wait; the second ends the run and sets the step back to 0, so
        /// the same object can be started again. Starting it again mid-wait would end it early.
        /// </summary>
        public bool MoveNext()
        {
            if (_step == 0)
            {
                _step = 1;
                Current = Wait;
                return true;
            }
            _step = 0;
            Current = null;
            Ended++;
            return false;
        }

        public void Reset() => _step = 0;
    }

    private static (GameWorld World, Runner A, Runner B) Setup()
    {
        Runner? a = null, b = null;
        var world = TestWorld.Loaded(w =>
        {
            a = w.CreateObject("A").AddComponent<Runner>();
            b = w.CreateObject("B").AddComponent<Runner>();
        });
        world.Run(2);
        return (world, a!, b!);
    }

    [Fact]
    public void An_unheld_sequence_in_a_reused_record_keeps_the_frames_of_a_held_one()
    {
        var (world, held, unheld) = Setup();
        // Leave records behind in every way a sequence ends: on its own, at once, stopped with its
        // object while waiting on a held sequence that then ends, and destroyed with a second object.
        var inner = held.StartCoroutine(held.Waits("inner", new WaitForSeconds(0.1f)));
        // The explicit array matters: a bare null would be taken as the whole params array, and
        // reading its Length would throw.
        unheld.RunCoroutine(unheld.Waits("ends", new object?[] { null }));
        unheld.RunCoroutine(unheld.Waits("at once"));
        unheld.RunCoroutine(WaitOn(inner));
        IEnumerator WaitOn(Coroutine co)
        {
            yield return co;
            unheld.Mark("woken");
        }
        world.Run(1);
        // Only a frame has passed, so the 0.1 s inner wait is still running. Switching the object
        // off must end WaitOn for good: it may not log "woken" when inner finishes, although the
        // object is active again.
        unheld.GameObject.SetActive(false);
        unheld.GameObject.SetActive(true);
        world.Run(1);

        // The reused records now run beside held sequences of the same steps; the inner one ends among them.
        var yields = new object?[] { new WaitForSeconds(0.05f), null, new WaitForSeconds(0.02f), null };
        // Both runs start between the same two frames with the same yields, so their logs can be
        // compared entry for entry, frame and time included.
        held.StartCoroutine(held.Waits("run", yields));
        unheld.RunCoroutine(unheld.Waits("run", yields));
        unheld.RunCoroutine(unheld.Waits("second", new WaitForSeconds(0.1f)));
        world.Run(20);

        Assert.DoesNotContain(unheld.Steps, s => s.Step == "woken");
        Assert.Contains(held.Steps, s => s.Step == "inner after0");
        var heldRun = held.Steps.Where(s => s.Step.StartsWith("run", StringComparison.Ordinal)).ToList();
        var unheldRun = unheld.Steps.Where(s => s.Step.StartsWith("run", StringComparison.Ordinal)).ToList();
        // One "begin" plus four yields. The count also keeps the comparison below from passing on
        // two empty lists.
        Assert.Equal(5, heldRun.Count);
        Assert.Equal(heldRun, unheldRun);
        Assert.Contains(unheld.Steps, s => s.Step == "second after0");
    }

    [Fact]
    public void Unheld_sequences_end_with_their_object_as_held_ones_do()
    {
        var (world, _, runner) = Setup();
        runner.RunCoroutine(runner.Waits("a", null, null, null));
        runner.GameObject.SetActive(false);
        runner.GameObject.SetActive(true);
        world.Run(3);
        // "a begin" is there because the first step runs inside RunCoroutine, before the object is
        // switched off; the three frames add nothing.
        Assert.Equal(new[] { "a begin" }, runner.Steps.Select(s => s.Step));

        runner.GameObject.SetActive(false);
        runner.RunCoroutine(runner.Waits("refused", new object?[] { null }));
        Assert.DoesNotContain(runner.Steps, s => s.Step.StartsWith("refused", StringComparison.Ordinal));
        Assert.Contains(world.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("inactive", StringComparison.Ordinal));
    }

    [Fact]
    public void Starting_unheld_sequences_over_and_over_allocates_nothing_once_warm()
    {
        var (world, runner, _) = Setup();
        var blinks = new[] { new Blink(), new Blink() };
        void Play(int rounds)
        {
            for (int i = 0; i < rounds; i++)
            {
                // Two at once, overlapping as a touch and a quick release do.
                runner.RunCoroutine(blinks[0]);
                world.Run(1);
                runner.RunCoroutine(blinks[1]);
                // The 0.02 s wait outlasts one 1/60 s frame, so the first blink is still waiting
                // when the second starts. Three more frames, 0.05 s, let both end before the next
                // round reuses them.
                world.Run(3);
            }
        }
        // Warm-up rounds, so that one-time allocations fall outside the measured part.
        Play(20);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Play(200);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 20 warm-up and 200 measured runs: zero bytes would prove little if the sequences had not
        // run to their end.
        Assert.Equal(220, blinks[0].Ended);
        Assert.Equal(220, blinks[1].Ended);
    }
}
