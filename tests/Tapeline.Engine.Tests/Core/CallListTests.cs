/*
 * Tests the lists through which a world calls its components each frame, using small components
 * that count their own hooks. Some tests read Lifecycle.UpdateCount, the size of the update list,
 * and compare it with a baseline taken beforehand; others look only at how often hooks ran. The
 * last two load scenes at awkward moments, from inside an update and while the old scene keeps
 * spawning objects, and check that the world ends up consistent and that the error log holds no
 * more than expected.
 */
using Tapeline.Engine.Physics;
using Tapeline.Engine.Tests.Support;

namespace Tapeline.Engine.Tests.Core;

/// <summary>
/// The per-frame call lists: each live component is called once a frame, whatever was switched
/// off and on in between, and what is destroyed or switched off leaves the lists by the end of
/// the frame, so a long session does not keep dead components around.
/// </summary>
public class CallListTests
{
    private sealed class Counter : Component
    {
        public int Updates;
        public int FixedUpdates;
        public int Starts;

        protected internal override void Update() => Updates++;

        protected internal override void FixedUpdate() => FixedUpdates++;

        protected internal override void Start() => Starts++;
    }

    private static List<string> Errors(GameWorld world) =>
        world.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();

    /// <summary>Has no per-frame hook at all, so it never joins a call list.</summary>
    private sealed class Quiet : Component
    {
    }

    /// <summary>
    /// The ways a component can go off: by its own switch, by its object's, or by that of the
    /// object's parent.
    /// </summary>
    public enum Toggle
    {
        Component,
        GameObject,
        Parent,
    }

    [Theory]
    [InlineData(Toggle.Component)]
    [InlineData(Toggle.GameObject)]
    [InlineData(Toggle.Parent)]
    public void Switched_off_and_on_again_in_one_frame_a_component_is_still_called_once_a_frame(Toggle how)
    {
        var world = TestWorld.Empty();
        var parent = world.CreateObject("Parent");
        var go = world.CreateObject("Thing", parent.Transform);
        var c = go.AddComponent<Counter>();
        // Frames of 0.02 s give one fixed step each, so updates and steps can be expected to rise
        // by the same number. This first frame also gets Start out of the way.
        world.Run(1, 0.02f);
        Action<bool> set = how switch
        {
            Toggle.Component => on => c.Enabled = on,
            Toggle.GameObject => go.SetActive,
            _ => parent.SetActive,
        };
        int updates = c.Updates, steps = c.FixedUpdates;

        set(false);
        set(true);
        set(false);
        set(true);
        // A component that joined the list again at each switch without leaving it first would be
        // called two or three times a frame here.
        world.Run(3, 0.02f);

        Assert.Equal(updates + 3, c.Updates);
        Assert.Equal(steps + 3, c.FixedUpdates);
        Assert.Equal(1, c.Starts);
    }

    [Fact]
    public void Destroyed_and_switched_off_components_leave_the_call_list_by_the_end_of_the_frame()
    {
        var world = TestWorld.Empty();
        world.Run(1);
        int baseline = world.Lifecycle.UpdateCount;
        var things = Enumerable.Range(0, 40).Select(i => world.CreateObject("T" + i).AddComponent<Counter>()).ToList();
        // Components join the list as soon as they are added, before any frame has run.
        Assert.Equal(baseline + 40, world.Lifecycle.UpdateCount);

        for (int i = 0; i < 20; i++)
        {
            world.Destroy(things[i].GameObject);
        }
        for (int i = 20; i < 30; i++)
        {
            things[i].Enabled = false;
        }
        world.Run(1);
        // Of the 40, 20 were destroyed and 10 switched off, which leaves 10.
        Assert.Equal(baseline + 10, world.Lifecycle.UpdateCount);

        // Switched on again, they are back once each.
        for (int i = 20; i < 30; i++)
        {
            things[i].Enabled = true;
        }
        world.Run(1);
        Assert.Equal(baseline + 20, world.Lifecycle.UpdateCount);
        // The last ten were never touched and were there for both frames, so they show that
        // removing their neighbours made the pass neither skip nor repeat them.
        Assert.All(things.Skip(30), t => Assert.Equal(2, t.Updates));
    }

    [Fact]
    public void Components_without_a_per_frame_hook_never_join_the_call_list()
    {
        var world = TestWorld.Empty();
        int baseline = world.Lifecycle.UpdateCount;
        for (int i = 0; i < 10; i++)
        {
            world.CreateObject("Q" + i).AddComponent<Quiet>();
        }
        world.Run(2);
        Assert.Equal(baseline, world.Lifecycle.UpdateCount);
    }

    [Fact]
    public void A_component_switched_off_before_its_first_frame_starts_only_once_switched_on_again()
    {
        var world = TestWorld.Empty();
        world.Run(1);
        var c = world.CreateObject("Late").AddComponent<Counter>();
        // Switched off after joining but before any frame, so Start is still owed and must wait
        // until the component is on again.
        c.Enabled = false;
        world.Run(2);
        Assert.Equal(0, c.Starts);
        Assert.Equal(0, c.Updates);

        c.Enabled = true;
        world.Run(1);
        Assert.Equal(1, c.Starts);
        Assert.Equal(1, c.Updates);
    }

    [Fact]
    public void A_destroyed_component_cannot_be_switched_on_again()
    {
        var trail = new EventTrail();
        var world = TestWorld.Empty();
        var probe = world.CreateObject("Gone").AddProbe(trail, "Gone");
        world.Run(1);
        world.Destroy(probe.GameObject);
        world.Run(1);
        // Clears what creation and destruction recorded, so anything in the trail afterwards comes
        // from the switching below.
        trail.Clear();

        probe.Enabled = false;
        probe.Enabled = true;
        world.Run(2);

        Assert.Empty(trail.Events);
    }

    [Fact]
    public void Loading_a_smaller_scene_at_once_from_an_update_lets_the_frame_finish()
    {
        // Scenes are loaded by their position in this list: 0 is Big, 1 is Small.
        var world = TestWorld.New(
            ("Big", w =>
            {
                for (int i = 0; i < 6; i++)
                {
                    w.CreateObject("B" + i).AddComponent<Counter>();
                }
            }),
            ("Small", w => w.CreateObject("S").AddComponent<Counter>()));
        world.LoadNow(0);
        world.Run(1);
        var trail = new EventTrail();
        var loader = world.CreateObject("Loader").AddProbe(trail, "Loader");
        world.Run(1);
        // The load runs in the middle of the update pass: the list being walked loses the six Big
        // counters and the loader and gains a single component.
        loader.OnUpdate = p => p.World.LoadNow(1);

        world.Run(1);
        world.Run(2);

        Assert.Equal("Small", world.ActiveSceneName);
        // Three frames ran after the hook was set, but the new object missed the one that loaded
        // it, so it has two updates.
        Assert.Equal(2, world.Find("S")!.GetComponent<Counter>()!.Updates);
        Assert.Empty(Errors(world));
    }

    /// <summary>Every time it is destroyed it leaves a copy of itself behind: a scene that never stops spawning.</summary>
    private sealed class Hydra : Component
    {
        /// <summary>
        /// Static because each instance is gone after its one destroy call. It outlives a test, so
        /// the test sets it to zero first.
        /// </summary>
        public static int Destroyed;

        /// <summary>
        /// Leaves a repeating call pending, so the unload also meets an object with a timer still
        /// running.
        /// </summary>
        protected internal override void Start() => InvokeRepeating(() => { }, 0f, 1f);

        protected internal override void OnDestroy()
        {
            Destroyed++;
            var heir = World.CreateObject("Heir");
            heir.AddComponent<BoxCollider>();
            heir.AddComponent<Hydra>();
        }
    }

    [Fact]
    public void A_scene_that_keeps_spawning_while_it_unloads_is_cut_off_with_one_error_and_its_last_objects_get_no_hooks()
    {
        Hydra.Destroyed = 0;
        var world = TestWorld.New(
            ("Spawning", w =>
            {
                var go = w.CreateObject("First");
                go.AddComponent<BoxCollider>();
                go.AddComponent<Hydra>();
            }),
            ("Next", _ => { }));
        world.LoadNow(0);
        world.Run(1);

        // Destroying First creates an heir, destroying that creates another, and so on; this call
        // returns only because the world stops after a limited number of rounds.
        world.LoadNow(1);

        var errors = Errors(world);
        Assert.Single(errors);
        Assert.Contains("kept spawning objects while unloading", errors[0], StringComparison.Ordinal);
        // A bounded number of rounds ran their destroy hooks; the objects spawned by the last round were dropped without.
        Assert.InRange(Hydra.Destroyed, 2, 40);
        // Objects dropped without hooks must still give up their colliders, or physics would go on
        // holding parts of a scene that is gone.
        Assert.Equal(0, world.Physics.ColliderCount);
        Assert.Empty(world.ActiveScene.Objects);
        // Later frames must neither repeat the error nor wake a leftover Hydra.
        world.Run(3);
        Assert.Single(Errors(world));
        Assert.Null(world.FindObjectOfType<Hydra>());
    }
}
