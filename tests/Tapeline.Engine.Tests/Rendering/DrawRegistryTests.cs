/*
 * Checks that a world's Drawing registry keeps its lists of live renderers, cameras, lights,
 * particle systems and labels in step with the objects. The tests build a small world, change it,
 * and compare the registry with Walk, which finds the renderers afresh by going through the
 * objects. A Watcher attached with Watch is told of renderers added and removed, and of changes
 * only for a renderer that Follow was called on. Destroys and scene loads are followed by
 * world.Run before the outcome is compared.
 */
using System.Numerics;
using Tapeline.Engine.Rendering;
using Tapeline.Engine.Tests.Support;
using Tapeline.Engine.UI;

namespace Tapeline.Engine.Tests.Rendering;

public class DrawRegistryTests
{
    /// <summary>Keeps the set the registry tells of, failing on a renderer added twice or removed unknown.</summary>
    private sealed class Watcher : IDrawWatcher
    {
        /// <summary>
        /// Built only from the calls received, so comparing it with Walk shows whether a call was
        /// missed.
        /// </summary>
        public readonly List<MeshRenderer> Live = new();
        public readonly List<MeshRenderer> Changes = new();

        public void Added(MeshRenderer renderer)
        {
            Assert.DoesNotContain(renderer, Live);
            Live.Add(renderer);
        }

        /// <summary>
        /// Remove returns false for a renderer not in the list, so a removal told twice, or told
        /// before its Added, fails the test here.
        /// </summary>
        public void Removed(MeshRenderer renderer) => Assert.True(Live.Remove(renderer), $"{renderer.Name} removed but not live");

        public void Changed(MeshRenderer renderer) => Changes.Add(renderer);
    }

    /// <summary>What a walk of every object finds: enabled renderers on active objects in a scene.</summary>
    private static List<MeshRenderer> Walk(GameWorld world) =>
        world.ActiveScene.AllObjects.Concat(world.PersistentScene.AllObjects)
            .Where(go => go.ActiveInHierarchy && !go.IsDestroyed)
            .SelectMany(go => go.Components.OfType<MeshRenderer>().Where(r => r.Enabled))
            .ToList();

    private static void AssertSame(IReadOnlyList<MeshRenderer> expected, IReadOnlyList<MeshRenderer> actual)
    {
        // By reference, never by hash: the game's effects are seeded from objects' hashes.
        Assert.Equal(expected.Count, actual.Count);
        // Equal counts with every expected renderer present make the lists match in any order,
        // since Walk yields no renderer twice.
        foreach (var r in expected)
        {
            Assert.Contains(r, actual);
        }
    }

    /// <summary>
    /// Gives a world with "First" loaded, where a parent, its three children and a loose object
    /// each carry a renderer, and "Second" waiting as scene 1.
    /// </summary>
    private static GameWorld TwoScenes(out GameObject parent, out GameObject template)
    {
        // Lambdas cannot capture out parameters, so the builder fills these locals and they are
        // copied out after the load.
        GameObject? p = null;
        GameObject? t = null;
        var world = TestWorld.New(
            ("First", w =>
            {
                p = w.CreateObject("Parent");
                p.AddComponent<MeshRenderer>();
                for (int i = 0; i < 3; i++)
                {
                    w.CreateObject($"Child{i}", p.Transform).AddComponent<MeshRenderer>();
                }
                w.CreateObject("Loose").AddComponent<MeshRenderer>();
                t = w.CreateTemplate("Piece");
                t.AddComponent<MeshRenderer>();
                // Both spawning steps use this template, so copies are up for recycling in each;
                // only "recycle copies" spawns again afterwards.
                t.RecycleCopies = true;
            }),
            ("Second", w => w.CreateObject("Other").AddComponent<MeshRenderer>()));
        world.LoadNow(0);
        // The "First" builder must have run by now, as it alone sets p and t.
        parent = p!;
        template = t!;
        return world;
    }

    /// <summary>
    /// Each name must match a case in the switch of the test below; a name without one would leave
    /// the world unchanged.
    /// </summary>
    public static TheoryData<string> Steps => new()
    {
        "disable a renderer",
        "hide the parent",
        "hide and show the parent",
        "destroy a child",
        "destroy the parent",
        "spawn and destroy copies",
        "recycle copies",
        "keep the parent and load the next scene",
        "load the next scene",
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void The_watcher_always_knows_exactly_the_live_renderers(string step)
    {
        var world = TwoScenes(out var parent, out var template);
        var watcher = new Watcher();
        // Attached after the scene loaded, as a window's renderer is: told of all there is.
        world.Drawing.Watch(watcher);
        AssertSame(Walk(world), watcher.Live);
        // The registry's own list is compared as well as the watcher's, since the two could drift
        // apart.
        AssertSame(Walk(world), world.Drawing.Meshes);

        var copies = new List<ObjectRef>();
        switch (step)
        {
            case "disable a renderer":
                parent.Transform.GetChild(1).GameObject.GetComponent<MeshRenderer>()!.Enabled = false;
                break;
            case "hide the parent":
                parent.SetActive(false);
                break;
            case "hide and show the parent":
                parent.SetActive(false);
                // Running between the two calls lets the world go on with the parent hidden,
                // rather than hiding and showing it in one go.
                world.Run(1);
                parent.SetActive(true);
                break;
            case "destroy a child":
                world.Destroy(parent.Transform.GetChild(0).GameObject);
                break;
            case "destroy the parent":
                world.Destroy(parent);
                break;
            case "spawn and destroy copies":
            case "recycle copies":
                for (int i = 0; i < 5; i++)
                {
                    copies.Add(world.Spawn(template, new Vector3(i, 0, 0), Quaternion.Identity));
                }
                world.Run(1);
                // Compared here with all five copies live, so a failure in spawning is told apart
                // from one in destroying.
                AssertSame(Walk(world), watcher.Live);
                world.Destroy(copies[1].Target!);
                world.Destroy(copies[3].Target!);
                // The two destroyed copies have to be gone before the spawns below can take them
                // up again.
                world.Run(2);
                if (step == "recycle copies")
                {
                    // The destroyed ones come back as these.
                    world.Spawn(template, Vector3.One, Quaternion.Identity);
                    world.Spawn(template, Vector3.One, Quaternion.Identity);
                }
                break;
            case "keep the parent and load the next scene":
                // Walk looks through PersistentScene too, so the expected set takes in what is
                // kept across the load.
                world.DontDestroyOnLoad(parent);
                world.LoadScene(1);
                break;
            case "load the next scene":
                world.LoadScene(1);
                break;
        }
        world.Run(2);

        AssertSame(Walk(world), watcher.Live);
        AssertSame(Walk(world), world.Drawing.Meshes);
        // Nothing was followed, so appearing, hiding and leaving must reach the watcher as Added
        // and Removed, never as Changed.
        Assert.Empty(watcher.Changes);
    }

    [Fact]
    public void A_followed_renderer_tells_every_change_to_what_it_draws_and_only_it()
    {
        var world = TwoScenes(out var parent, out _);
        var watcher = new Watcher();
        world.Drawing.Watch(watcher);
        var child = parent.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()!;
        var other = parent.Transform.GetChild(1).GameObject.GetComponent<MeshRenderer>()!;
        // Each change is run twice below, once with the child followed and once without. The
        // parent's move is among them because it shifts the child's place in the world though the
        // child itself is not touched.
        var changes = new (string What, Action Change)[]
        {
            ("its position", () => child.Transform.Position += Vector3.UnitX),
            ("its rotation", () => child.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f)),
            ("its scale", () => child.Transform.LocalScale = new Vector3(2, 1, 1)),
            ("its parent's position", () => parent.Transform.Position += Vector3.UnitZ),
            ("its material", () => child.Material = new Material("Red", Color.FromHex(0xFF0000))),
            ("its stretch", () => child.Stretch = new Vector3(1, 2, 1)),
            ("its offset", () => child.DrawOffset = Vector3.UnitY),
            ("its shape", () => child.Shape = MeshShape.Sphere),
        };
        foreach (var (what, change) in changes)
        {
            world.Drawing.Follow(child);
            // Cleared after Follow, so that what is counted comes from the change alone.
            watcher.Changes.Clear();
            change();
            // The count is checked first because All is true of an empty list. One change may be
            // told more than once, but only of the child.
            Assert.True(watcher.Changes.Count > 0 && watcher.Changes.All(r => r == child), what);
            world.Drawing.Unfollow(child);
            watcher.Changes.Clear();
            change();
            Assert.Empty(watcher.Changes);
        }

        // Another object's move, and an unfollowed renderer on it, tell nothing.
        world.Drawing.Follow(child);
        watcher.Changes.Clear();
        other.Transform.Position += Vector3.UnitX;
        other.Material = new Material("Blue", Color.FromHex(0x0000FF));
        Assert.Empty(watcher.Changes);

        // Gone is no longer followed: a move of the destroyed object (as when it is recycled) tells nothing.
        world.Destroy(child.GameObject);
        world.Run(1);
        Assert.DoesNotContain(child, watcher.Live);
        child.Transform.Position += Vector3.UnitX;
        Assert.Empty(watcher.Changes);
    }

    [Fact]
    public void A_new_watcher_takes_over_and_the_old_one_hears_no_more()
    {
        var world = TwoScenes(out var parent, out _);
        var first = new Watcher();
        world.Drawing.Watch(first);
        var r = parent.GetComponent<MeshRenderer>()!;
        // Followed while the first watcher is attached; the second never asks for it.
        world.Drawing.Follow(r);
        var second = new Watcher();
        world.Drawing.Watch(second);

        r.Transform.Position += Vector3.UnitX;
        world.Destroy(parent);
        world.Run(1);

        // The first hears nothing of the move because it has been replaced, and the second hears
        // nothing because following does not carry over to a new watcher.
        Assert.Empty(first.Changes);
        Assert.Empty(second.Changes);
        AssertSame(Walk(world), second.Live);
        // The destroyed renderer is still in the first one's list, which shows that the removal
        // was not told to it.
        Assert.Contains(r, first.Live);
    }

    [Fact]
    public void Cameras_lights_particles_and_labels_are_listed_while_live()
    {
        var world = TestWorld.Empty();
        var holder = world.CreateObject("Holder");
        var camera = holder.AddComponent<Camera>();
        var sun = holder.AddComponent<DirectionalLight>();
        var burst = holder.AddComponent<ParticleSystem>();
        var label = holder.AddComponent<TextLabel3D>();
        // The four components share one holder, so a single flag says whether they should be
        // listed or not.
        void Listed(bool expected)
        {
            Assert.Equal(expected, world.Drawing.Cameras.Contains(camera));
            Assert.Equal(expected, world.Drawing.Lights.Contains(sun));
            Assert.Equal(expected, world.Drawing.ParticleSystems.Contains(burst));
            Assert.Equal(expected, world.Drawing.Labels.Contains(label));
        }

        Listed(true);
        holder.SetActive(false);
        Listed(false);
        holder.SetActive(true);
        Listed(true);
        // Switches off one component while its holder stays active, which must be enough to take
        // it off the list.
        camera.Enabled = false;
        Assert.DoesNotContain(camera, world.Drawing.Cameras);
        // Put back on the list first, so that its absence at the end is due to the destroy and not
        // to having been disabled.
        camera.Enabled = true;
        world.Destroy(holder);
        world.Run(1);
        Listed(false);
    }
}
