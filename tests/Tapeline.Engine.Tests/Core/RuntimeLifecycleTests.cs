/*
 * Pins down the order in which a running world calls its components and when objects come and go.
 * Probes write their lifecycle calls into a shared EventTrail, and most checks compare that list
 * exactly. A frame goes through starts, fixed updates, updates, timers and sequences, and queued
 * destroys take effect at its end, while adding a component or toggling an object acts at once.
 * Several tests run a frame and clear the trail first, so that only the step in question is
 * compared.
 */
using System.Collections;
using Tapeline.Engine.Tests.Support;

namespace Tapeline.Engine.Tests.Core;

public class RuntimeLifecycleTests
{
    private sealed class Scheduler : Probe
    {
        protected internal override void Start()
        {
            base.Start();
            // Due at once, yet it fires after the updates of the frame in which Start ran, not
            // inside Start.
            Invoke(() => Trail!.Add($"{Label}.Timer"), 0f);
            StartCoroutine(Sequence());
        }

        private IEnumerator Sequence()
        {
            // Puts the entry off until the frame after Start, when the sequence is resumed.
            yield return null;
            Trail!.Add($"{Label}.Sequence");
        }
    }

    [Fact]
    public void One_frame_runs_start_fixed_update_timers_sequences_then_destroys()
    {
        var trail = new EventTrail();
        var world = TestWorld.Loaded(w => w.CreateObject("A").AddProbe<Scheduler>(trail, "A"));
        world.Frame(0.02f);
        world.Find("A")!.GetComponent<Probe>()!.OnUpdate = p => world.Destroy(p.GameObject);
        trail.Clear();

        // The zero-delay timer already fired in the first frame, so this trail has none. The
        // destroy asked for in Update waits, which lets the sequence still run before OnDisable
        // and OnDestroy.
        world.Frame(0.02f);

        Assert.Equal(new[] { "A.FixedUpdate", "A.Update", "A.Sequence", "A.OnDisable", "A.OnDestroy" }, trail.Events);
    }

    [Fact]
    public void Timers_fire_after_updates_and_before_sequences_in_the_same_frame()
    {
        var trail = new EventTrail();
        var world = TestWorld.Loaded(w => w.CreateObject("A").AddProbe<Scheduler>(trail, "A"));
        world.Frame(0.02f);
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "A.Start", "A.FixedUpdate", "A.Update", "A.Timer" }, trail.Events);
        world.Frame(0.02f);
        Assert.Equal("A.Sequence", trail.Events[^1]);
    }

    [Fact]
    public void A_component_added_to_an_active_object_is_created_at_once_and_started_next_frame()
    {
        var trail = new EventTrail();
        var world = TestWorld.Empty();
        world.Run(1);
        var go = world.CreateObject("Late");

        // Awake and OnEnable run inside this call because the object is active; Start is left to
        // the next frame, ahead of its fixed update.
        go.AddProbe(trail, "Late");

        Assert.Equal(new[] { "Late.Awake", "Late.OnEnable" }, trail.Events);
        world.Run(1);
        Assert.Equal(new[] { "Late.Awake", "Late.OnEnable", "Late.Start", "Late.FixedUpdate", "Late.Update" }, trail.Events);
    }

    [Fact]
    public void A_component_added_to_an_inactive_object_waits_for_activation()
    {
        var trail = new EventTrail();
        var world = TestWorld.Empty();
        var go = world.CreateObject("Late");
        go.SetActive(false);
        go.AddProbe(trail, "Late");
        world.Run(2);
        Assert.Empty(trail.Events);

        // Creation was owed since the probe was added, and runs inside this call rather than in
        // the next frame.
        go.SetActive(true);

        Assert.Equal(new[] { "Late.Awake", "Late.OnEnable" }, trail.Events);
    }

    [Fact]
    public void A_child_created_at_run_time_under_an_active_parent_is_active_and_created()
    {
        var trail = new EventTrail();
        var world = TestWorld.Empty();
        var parent = world.CreateObject("Parent");
        var child = world.CreateObject("Child", parent.Transform);
        child.AddProbe(trail, "Child");

        Assert.True(child.ActiveInHierarchy);
        Assert.Same(world.ActiveScene, child.Scene);
        Assert.Equal(new[] { "Child.Awake", "Child.OnEnable" }, trail.Events);
        Assert.Same(child, world.Find("Child"));
    }

    [Fact]
    public void Deactivating_disables_the_whole_subtree_and_reactivating_enables_it_without_a_second_creation()
    {
        var trail = new EventTrail();
        var world = TestWorld.Loaded(w =>
        {
            var p = w.CreateObject("P");
            p.AddProbe(trail, "P");
            w.CreateObject("C", p.Transform).AddProbe(trail, "C");
        });
        world.Run(1);
        var parent = world.Find("P")!;
        trail.Clear();

        parent.SetActive(false);
        world.Run(2);
        parent.SetActive(true);
        world.Run(1);

        // Parent before child both ways. The two inactive frames leave no entries, and neither
        // Awake nor Start returns on reactivation.
        Assert.Equal(new[] { "P.OnDisable", "C.OnDisable", "P.OnEnable", "C.OnEnable", "P.FixedUpdate", "C.FixedUpdate", "P.Update", "C.Update" }, trail.Events);
    }

    [Fact]
    public void A_disabled_component_gets_no_updates_and_starts_once()
    {
        var trail = new EventTrail();
        var world = TestWorld.Loaded(w => w.CreateObject("A").AddProbe(trail, "A"));
        world.Run(1);
        var probe = world.Find("A")!.GetComponent<Probe>()!;
        trail.Clear();

        probe.Enabled = false;
        world.Run(2);
        probe.Enabled = true;
        world.Run(1);

        Assert.Equal(new[] { "A.OnDisable", "A.OnEnable", "A.FixedUpdate", "A.Update" }, trail.Events);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_later_updates_of_that_frame_still_run()
    {
        var trail = new EventTrail();
        var world = TestWorld.Loaded(w =>
        {
            w.CreateObject("Killer").AddProbe(trail, "Killer");
            w.CreateObject("Victim").AddProbe(trail, "Victim");
        });
        world.Run(1);
        // Killer was created first, so its Update precedes Victim's; the Victim.Update entry after
        // it shows that a queued object still gets its turn.
        world.Find("Killer")!.GetComponent<Probe>()!.OnUpdate = _ => world.Destroy(world.Find("Victim")!);
        trail.Clear();

        world.Run(1);

        Assert.Equal(new[] { "Killer.FixedUpdate", "Victim.FixedUpdate", "Killer.Update", "Victim.Update", "Victim.OnDisable", "Victim.OnDestroy" }, trail.Events);
        Assert.Null(world.Find("Victim"));
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children_and_never_created_components_get_no_destroy_call()
    {
        var trail = new EventTrail();
        var world = TestWorld.Loaded(w =>
        {
            var p = w.CreateObject("P");
            p.AddProbe(trail, "P");
            var c = w.CreateObject("C", p.Transform);
            c.AddProbe(trail, "C");
            // Switched off while authoring, before creation, so C never gets Awake and therefore
            // no OnDisable or OnDestroy, although it is destroyed with P.
            c.SetActive(false);
        });
        var parent = world.Find("P")!;
        // Fetched through the transform, since Find skips inactive objects.
        var child = parent.Transform.GetChild(0).GameObject;
        trail.Clear();

        world.Destroy(parent);
        world.Frame(0.02f);

        Assert.True(child.IsDestroyed);
        Assert.Equal(new[] { "P.Start", "P.FixedUpdate", "P.Update", "P.OnDisable", "P.OnDestroy" }, trail.Events);
        Assert.DoesNotContain(child, world.ActiveScene.AllObjects);
    }

    /// <summary>
    /// The expected frame is the first whose summed time reaches the delay: at 60 fps 0.5 s gives
    /// 30, and 0.01 s is already passed by the first frame of about 0.0167 s. Adding 1f / 60 sixty
    /// times need not give exactly 1, yet that row still demands frame 60, not 61.
    /// </summary>
    [Theory]
    [InlineData(60, 1.0f, 60)]
    [InlineData(60, 0.5f, 30)]
    [InlineData(60, 0.01f, 1)]
    [InlineData(50, 1.0f, 50)]
    [InlineData(50, 0.02f, 1)]
    [InlineData(30, 1.0f, 30)]
    public void Destroy_after_a_delay_happens_in_the_first_frame_whose_time_has_reached_it(int fps, float delay, int expectedFrame)
    {
        var world = TestWorld.Empty();
        var go = world.CreateObject("Doomed");
        world.Destroy(go, delay);
        int frame = 0;
        // The cap makes an object that is not destroyed fail the assert with 1000 instead of
        // looping forever.
        while (!go.IsDestroyed && frame < 1000)
        {
            world.Frame(1f / fps);
            frame++;
        }
        Assert.Equal(expectedFrame, frame);
    }

    [Fact]
    public void Delayed_destroys_that_fall_due_together_go_in_the_order_they_were_asked_for()
    {
        var trail = new EventTrail();
        var world = TestWorld.Empty();
        var objects = Enumerable.Range(0, 4).Select(i => world.CreateObject($"O{i}")).ToList();
        for (int i = 0; i < objects.Count; i++)
        {
            objects[i].AddProbe(trail, $"O{i}");
            // Equal delays asked for in the same instant, so time alone cannot order them and the
            // order of asking must.
            world.Destroy(objects[i], 0.1f);
        }
        world.Run(10);
        Assert.Equal(new[] { "O0.OnDestroy", "O1.OnDestroy", "O2.OnDestroy", "O3.OnDestroy" }, trail.Events.Where(e => e.EndsWith("OnDestroy", StringComparison.Ordinal)));
    }

    [Fact]
    public void Destroy_after_a_delay_counts_scaled_time()
    {
        var world = TestWorld.Empty();
        var go = world.CreateObject("Doomed");
        world.Destroy(go, 0.5f);
        world.Clock.TimeScale = 0f;
        // In unscaled time 120 frames would be well past the delay, as the 30 frames below
        // suffice; at scale 0 the countdown stands still.
        world.Run(120);
        Assert.False(go.IsDestroyed);
        world.Clock.TimeScale = 1f;
        world.Run(30);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void A_component_that_throws_in_update_is_logged_and_the_others_keep_running()
    {
        var trail = new EventTrail();
        var world = TestWorld.Loaded(w =>
        {
            w.CreateObject("Bad").AddProbe(trail, "Bad").OnUpdate = _ => throw new InvalidOperationException("bad update");
            w.CreateObject("Good").AddProbe(trail, "Good");
        });
        world.Run(3);
        Assert.Equal(3, trail.Events.Count(e => e == "Good.Update"));
        // Three errors for three frames: throwing does not stop Bad from being updated again, and
        // Good, which comes after it, keeps its turn.
        Assert.Equal(3, world.Log.Lines.Count(l => l.Level == LogLevel.Error && l.Text.Contains("bad update", StringComparison.Ordinal)));
    }
}
