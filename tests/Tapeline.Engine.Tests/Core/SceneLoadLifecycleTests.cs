/*
 * Checks how a scene comes up: what gets Awake, OnEnable and Start, in which order, and what is
 * held back. The lambda given to TestWorld.Loaded only authors objects; creation follows once it
 * has finished, so the state it leaves behind, such as parents, active flags and enabled flags,
 * decides which probes are called. Starts wait for the first frame. Objects left inactive are
 * created at their first activation instead.
 */
using Tapeline.Engine.Tests.Support;

namespace Tapeline.Engine.Tests.Core;

public class SceneLoadLifecycleTests
{
    [Fact]
    public void Loading_creates_then_enables_each_component_in_authored_order_parents_first()
    {
        var trail = new EventTrail();
        var world = TestWorld.Loaded(w =>
        {
            var a = w.CreateObject("A");
            a.AddProbe(trail, "A1");
            a.AddProbe(trail, "A2");
            var b = w.CreateObject("B");
            b.AddProbe(trail, "B");
            var child = w.CreateObject("AChild", a.Transform);
            child.AddProbe(trail, "AChild");
        });

        // Each component is awakened and enabled before the next is touched. B precedes AChild
        // because authoring order counts, not depth in the tree.
        Assert.Equal(new[]
        {
            "A1.Awake", "A1.OnEnable", "A2.Awake", "A2.OnEnable",
            "B.Awake", "B.OnEnable",
            "AChild.Awake", "AChild.OnEnable",
        }, trail.Events);
        Assert.True(world.Find("AChild")!.ActiveInHierarchy);
    }

    [Fact]
    public void An_object_reparented_under_a_later_one_during_authoring_is_created_after_its_parent()
    {
        var trail = new EventTrail();
        TestWorld.Loaded(w =>
        {
            var early = w.CreateObject("Early");
            early.AddProbe(trail, "Early");
            var parent = w.CreateObject("Parent");
            parent.AddProbe(trail, "Parent");
            // Authoring order alone would create Early first; the new parent overrides that, since
            // a parent has to be up before its child.
            early.Transform.SetParent(parent.Transform);
        });

        Assert.Equal(new[] { "Parent.Awake", "Parent.OnEnable", "Early.Awake", "Early.OnEnable" }, trail.Events);
    }

    [Fact]
    public void First_frame_starts_everything_created_then_runs_fixed_steps_then_updates()
    {
        var trail = new EventTrail();
        var world = TestWorld.Loaded(w =>
        {
            w.CreateObject("A").AddProbe(trail, "A");
            w.CreateObject("B").AddProbe(trail, "B");
        });
        trail.Clear();

        world.Frame(0.02f);

        // Both starts come before either fixed update; 0.02 s is one step, hence one FixedUpdate
        // for each probe.
        Assert.Equal(new[] { "A.Start", "B.Start", "A.FixedUpdate", "B.FixedUpdate", "A.Update", "B.Update" }, trail.Events);
    }

    [Fact]
    public void Objects_made_inactive_while_authoring_get_no_creation_until_first_activated()
    {
        var trail = new EventTrail();
        var world = TestWorld.Loaded(w =>
        {
            var hidden = w.CreateObject("Hidden");
            hidden.AddProbe(trail, "Hidden");
            w.CreateObject("Inner", hidden.Transform).AddProbe(trail, "Inner");
            hidden.SetActive(false);
            var toggled = w.CreateObject("Toggled");
            toggled.AddProbe(trail, "Toggled");
            toggled.SetActive(false);
            // Off and on again before creation leaves just one Awake and OnEnable, as the final
            // state is what counts.
            toggled.SetActive(true);
        });
        Assert.Equal(new[] { "Toggled.Awake", "Toggled.OnEnable" }, trail.Events);
        world.Run(3);
        trail.Clear();

        Assert.Null(world.Find("Hidden"));
        var hidden = world.ActiveScene.AllObjects.Single(o => o.Name == "Hidden");
        hidden.SetActive(true);

        Assert.Equal(new[] { "Hidden.Awake", "Hidden.OnEnable", "Inner.Awake", "Inner.OnEnable" }, trail.Events);
        trail.Clear();
        world.Frame(TestWorld.Fps60);
        // A 1/60 s frame is shorter than a 0.02 s step, so whether a fixed update falls in it
        // depends on time carried over; the updates are filtered out.
        Assert.Equal(new[] { "Hidden.Start", "Inner.Start" }, trail.Without("Update", "FixedUpdate"));
    }

    [Fact]
    public void An_object_that_deactivates_itself_during_creation_leaves_its_other_components_and_children_for_later()
    {
        var trail = new EventTrail();
        var world = TestWorld.Loaded(w =>
        {
            var parent = w.CreateObject("Parent");
            // Runs inside the Awake call, so the object is already inactive when its OnEnable, the
            // Second probe and the child would be next.
            parent.AddProbe(trail, "Parent").OnAwake = p => p.GameObject.SetActive(false);
            parent.AddProbe(trail, "Second");
            w.CreateObject("Child", parent.Transform).AddProbe(trail, "Child");
        });

        Assert.Equal(new[] { "Parent.Awake" }, trail.Events);
        var child = world.ActiveScene.AllObjects.Single(o => o.Name == "Child");
        Assert.False(child.ActiveInHierarchy);

        world.ActiveScene.AllObjects.Single(o => o.Name == "Parent").SetActive(true);
        // Creation resumes where it stopped: Parent gets its missing OnEnable but no second Awake,
        // then the others are created in full.
        Assert.Equal(new[] { "Parent.Awake", "Parent.OnEnable", "Second.Awake", "Second.OnEnable", "Child.Awake", "Child.OnEnable" }, trail.Events);
    }

    [Fact]
    public void A_disabled_component_is_created_but_not_enabled_or_started()
    {
        var trail = new EventTrail();
        var world = TestWorld.Loaded(w => w.CreateObject("A").AddProbe(trail, "A").Enabled = false);
        world.Run(2);
        Assert.Equal(new[] { "A.Awake" }, trail.Events);

        world.Find("A")!.GetComponent<Probe>()!.Enabled = true;
        world.Run(1);
        // Start was owed, so it runs in the first frame after enabling; Awake is not repeated.
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "A.Start", "A.FixedUpdate", "A.Update" }, trail.Events);
    }

    [Fact]
    public void An_object_made_persistent_while_authoring_is_still_created()
    {
        var trail = new EventTrail();
        var world = TestWorld.Loaded(w =>
        {
            var keeper = w.CreateObject("Keeper");
            keeper.AddProbe(trail, "Keeper");
            // Moves the object to the persistent scene before creation has run, so creation must
            // not look in the loaded scene alone.
            w.DontDestroyOnLoad(keeper);
            w.CreateObject("Other").AddProbe(trail, "Other");
        });

        Assert.Equal(new[] { "Keeper.Awake", "Keeper.OnEnable", "Other.Awake", "Other.OnEnable" }, trail.Events);
        Assert.Same(world.PersistentScene, world.Find("Keeper")!.Scene);
    }

    [Fact]
    public void A_faulty_creation_is_logged_and_the_rest_of_the_scene_still_comes_up()
    {
        var trail = new EventTrail();
        var world = TestWorld.Loaded(w =>
        {
            w.CreateObject("Bad").AddProbe(trail, "Bad").OnAwake = _ => throw new InvalidOperationException("boom");
            w.CreateObject("Good").AddProbe(trail, "Good");
        });

        Assert.Contains("Good.Awake", trail.Events);
        // OnEnable still follows an Awake that threw: the failure ends that one call, not the
        // component's creation.
        Assert.Contains("Bad.OnEnable", trail.Events);
        Assert.Contains(world.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("boom", StringComparison.Ordinal));
    }
}
