/*
 * Checks when creation and destruction hooks run for objects that appear or go at awkward moments:
 * spawned inside another object's Awake, copied while a scene is being authored, pulled out of a
 * template, or destroyed from OnDestroy. Where order matters, the probes in a test write to one
 * shared EventTrail, and the test compares it with the exact sequence expected. The persistence
 * and destruction tests look at the world's objects instead.
 */
using System.Numerics;
using Tapeline.Engine.Tests.Support;

namespace Tapeline.Engine.Tests.Core;

public class SpawnDuringCreationTests
{
    /// <summary>
    /// Calls the base Awake first so its own entry lands in the trail before the spawn. The extra
    /// "spawn returned" entry then shows which of the copy's hooks ran inside Instantiate.
    /// </summary>
    private sealed class Spawner : Probe
    {
        public GameObject? Template;
        public GameObject? Spawned;

        protected internal override void Awake()
        {
            base.Awake();
            Spawned = Instantiate(Template!, new Vector3(0, 0, 5), Quaternion.Identity);
            Trail!.Add("spawn returned");
        }
    }

    [Fact]
    public void A_copy_spawned_from_a_creation_hook_is_created_before_the_spawn_returns_and_before_later_scene_objects()
    {
        var trail = new EventTrail();
        var world = TestWorld.Loaded(w =>
        {
            var template = w.CreateTemplate("Skin");
            template.AddProbe(trail, "Skin");
            // Template is assigned after the component has been added, which works because Awake
            // waits until the authoring callback is over.
            w.CreateObject("GameManager").AddProbe<Spawner>(trail, "GameManager").Template = template;
            w.CreateObject("UIManager").AddProbe(trail, "UIManager");
        });

        Assert.Equal(new[]
        {
            "GameManager.Awake", "Skin.Awake", "Skin.OnEnable", "spawn returned", "GameManager.OnEnable",
            "UIManager.Awake", "UIManager.OnEnable",
        }, trail.Events);
        // Skin starts ahead of its spawner because it was enabled during GameManager's Awake,
        // before GameManager's own OnEnable.
        world.Frame(0.02f);
        // First-frame steps follow the order of enabling.
        Assert.Equal(new[] { "Skin.Start", "GameManager.Start", "UIManager.Start" }, trail.Events.Where(e => e.EndsWith(".Start", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_copy_made_while_the_scene_is_authored_is_created_in_authoring_order()
    {
        var trail = new EventTrail();
        TestWorld.Loaded(w =>
        {
            var template = w.CreateTemplate("Piece");
            template.AddProbe(trail, "Piece");
            w.CreateObject("Before").AddProbe(trail, "Before");
            var copy = w.Instantiate(template, new Vector3(1, 0, 0), Quaternion.Identity);
            // Inside the authoring callback the copy is not yet alive; it takes its turn between
            // Before and After once authoring ends.
            Assert.False(copy.ActiveInHierarchy);
            w.CreateObject("After").AddProbe(trail, "After");
        });

        Assert.Equal(new[] { "Before.Awake", "Before.OnEnable", "Piece.Awake", "Piece.OnEnable", "After.Awake", "After.OnEnable" }, trail.Events);
    }

    [Fact]
    public void A_template_subtree_moved_into_the_scene_at_run_time_joins_it_and_comes_alive()
    {
        var trail = new EventTrail();
        var world = TestWorld.Empty();
        var template = world.CreateTemplate("Loose");
        template.AddProbe(trail, "Loose");
        var holder = world.CreateObject("Holder");

        // The holder is already live, so changing the parent must switch scene, activate and run
        // the creation hooks within this one call.
        template.Transform.SetParent(holder.Transform);

        Assert.Same(world.ActiveScene, template.Scene);
        Assert.True(template.ActiveInHierarchy);
        Assert.Equal(new[] { "Loose.Awake", "Loose.OnEnable" }, trail.Events);
        Assert.Same(template, world.Find("Loose"));
    }

    [Fact]
    public void Making_a_child_persistent_keeps_its_whole_tree()
    {
        var world = TestWorld.New(("A", w =>
        {
            var root = w.CreateObject("Root");
            w.CreateObject("Child", root.Transform);
        }), ("B", _ => { }));
        world.LoadNow(0);
        // Child hangs under Root, so surviving the load of scene B on its own would break the
        // tree; Root has to be carried along.
        world.DontDestroyOnLoad(world.Find("Child")!);

        world.LoadNow(1);

        Assert.NotNull(world.Find("Root"));
        Assert.NotNull(world.Find("Child"));
        Assert.All(world.PersistentScene.AllObjects, o => Assert.False(o.IsDestroyed));
    }

    [Fact]
    public void An_object_destroyed_from_another_s_destroy_hook_goes_in_the_same_frame()
    {
        var world = TestWorld.Empty();
        var first = world.CreateObject("First");
        var second = world.CreateObject("Second");
        var hook = first.AddComponent<DestroysOnDestroy>();
        hook.Other = second;

        world.Destroy(first);
        // One frame has to finish both: the second request arrives while the first object's
        // destruction is already being carried out.
        world.Run(1);

        Assert.True(first.IsDestroyed);
        Assert.True(second.IsDestroyed);
    }

    private sealed class DestroysOnDestroy : Component
    {
        public GameObject? Other;

        protected internal override void OnDestroy() => Destroy(Other!);
    }
}
