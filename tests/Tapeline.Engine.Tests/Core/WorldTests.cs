/*
 * Exercises GameWorld through its build list, scene loading, look-ups, persistent scene, copying,
 * destroying and services. LoadScene only records a request in PendingSceneLoad, and a later Run
 * carries it out, while LoadNow builds the scene inside the call. Tests that want to see the
 * effect of LoadScene therefore run a frame first. Scenes are given as callbacks that fill the
 * world, so an object's presence shows whether its callback ran. Each test makes its own world and
 * reads back state, thrown exceptions or the error log.
 */
using System.Numerics;
using Tapeline.Engine.Storage;
using Tapeline.Engine.Tests.Support;

namespace Tapeline.Engine.Tests.Core;

/// <summary>What a world is before anything loads, how it addresses scenes, and where it looks first.</summary>
public class WorldTests
{
    /// <summary>
    /// Has no behaviour, because only its type matters: a look-up by type can find nothing but what
    /// the test added. The service test also makes one with new and attaches it to no object.
    /// </summary>
    private sealed class Marker : Component
    {
    }

    /// <summary>
    /// Keeps only error lines, in log order, so ordinary messages cannot upset a test that compares
    /// the whole list.
    /// </summary>
    private static List<string> Errors(GameWorld world) =>
        world.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();

    /// <summary>
    /// Zero is a valid scene index, so -1 has to mean none. The persistent scene reports -1 as
    /// well, so an index alone cannot tell it from no scene.
    /// </summary>
    [Fact]
    public void A_new_world_has_no_scene_loaded_and_none_waiting_and_its_frames_load_nothing()
    {
        var world = TestWorld.New(("Zero", w => w.CreateObject("Z")), ("One", w => w.CreateObject("O")));
        Assert.Equal(-1, world.ActiveSceneIndex);
        Assert.Equal("", world.ActiveSceneName);
        Assert.Equal(-1, world.PendingSceneLoad);
        Assert.Equal(-1, world.PersistentScene.Index);
        Assert.Equal("DontDestroyOnLoad", world.PersistentScene.Name);

        // Requests are carried out by Run, so frames must pass before the absence of Z and O
        // proves that neither callback ran.
        world.Run(2);

        Assert.Equal(-1, world.ActiveSceneIndex);
        Assert.Null(world.Find("Z"));
        Assert.Null(world.Find("O"));
    }

    /// <summary>
    /// Index 0 is the lowest valid one, and a test for "greater than zero" would lose it.
    /// </summary>
    [Fact]
    public void Scene_zero_can_be_asked_for_and_a_new_build_list_replaces_the_old_one()
    {
        var world = TestWorld.New(("Zero", w => w.CreateObject("Z")), ("One", _ => { }));
        world.LoadScene(0);
        Assert.Equal(0, world.PendingSceneLoad);
        world.Run(1);
        Assert.Equal("Zero", world.ActiveSceneName);
        Assert.Equal(-1, world.PendingSceneLoad);

        // The swap happens while Zero is active. The count falls from 2 to 1, Only takes index 0,
        // and Zero no longer resolves although its scene was loaded.
        world.SetBuildList(new[] { new SceneDefinition("Only", _ => { }) });
        Assert.Equal(1, world.SceneCount);
        Assert.Equal(0, world.SceneIndexOf("Only"));
        Assert.Equal(-1, world.SceneIndexOf("Zero"));
    }

    /// <summary>
    /// The rows are the nearest values on either side of the valid range 0 to 1. Storing -1
    /// unchecked would also cancel the waiting request, since -1 means none is pending.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void An_index_outside_the_build_list_is_refused_with_the_list_size(int index)
    {
        var world = TestWorld.New(("Zero", _ => { }), ("One", _ => { }));
        world.LoadScene(1);
        world.LoadScene(index);
        Assert.Equal(1, world.PendingSceneLoad);
        Assert.Equal(new[] { $"Scene {index} is not in the build list (2 scenes)" }, Errors(world));
        // The same bad index is logged by LoadScene but thrown by LoadNow. The log is compared
        // before this call, so only LoadScene's message counts.
        Assert.Throws<ArgumentOutOfRangeException>(() => world.LoadNow(index));
    }

    /// <summary>
    /// The valid request comes first, so that the frame can show the refused name left it in place.
    /// </summary>
    [Fact]
    public void An_unknown_scene_name_is_refused_and_an_earlier_request_stands()
    {
        var world = TestWorld.New(("Zero", _ => { }), ("One", _ => { }));
        world.LoadScene("One");
        world.LoadScene("Nowhere");
        Assert.Equal(new[] { "Scene 'Nowhere' is not in the build list" }, Errors(world));
        world.Run(1);
        Assert.Equal("One", world.ActiveSceneName);
    }

    /// <summary>
    /// The exception does not leave LoadNow: the half-built scene still becomes active and
    /// SceneLoaded is still raised. The object is created before the throw so that there is
    /// something to keep.
    /// </summary>
    [Fact]
    public void A_scene_whose_authoring_throws_is_logged_with_its_name_and_keeps_what_was_built()
    {
        Scene? loaded = null;
        var world = TestWorld.New(("Broken", w =>
        {
            w.CreateObject("Before");
            throw new InvalidOperationException("no track");
        }));
        world.SceneLoaded += s => loaded = s;

        world.LoadNow(0);

        var error = Assert.Single(Errors(world));
        Assert.StartsWith("Building scene 0 'Broken' failed: ", error, StringComparison.Ordinal);
        Assert.Contains("no track", error, StringComparison.Ordinal);
        Assert.NotNull(world.Find("Before"));
        Assert.Same(world.ActiveScene, loaded);
    }

    [Fact]
    public void Look_ups_prefer_the_loaded_scene_and_fall_back_to_the_persistent_objects()
    {
        var world = TestWorld.Empty();
        // The persistent objects are created before the local one, so a look-up that simply went
        // by creation order would return the wrong object.
        var kept = world.CreateObject("Same");
        kept.Tag = "Shared";
        kept.AddComponent<Marker>();
        world.DontDestroyOnLoad(kept);
        var keptOnly = world.CreateObject("KeptOnly");
        keptOnly.Tag = "Kept";
        world.DontDestroyOnLoad(keptOnly);
        var local = world.CreateObject("Same");
        local.Tag = "Shared";
        var marker = local.AddComponent<Marker>();

        Assert.Same(local, world.Find("Same"));
        Assert.Same(local, world.FindWithTag("Shared"));
        Assert.Same(marker, world.FindObjectOfType<Marker>());
        // Order counts in this comparison: the loaded scene's objects come first, then the
        // persistent ones.
        Assert.Equal(new[] { local, kept }, world.FindAllWithTag("Shared"));
        Assert.Same(keptOnly, world.Find("KeptOnly"));
        Assert.Same(keptOnly, world.FindWithTag("Kept"));
        Assert.Equal(new[] { local, kept, keptOnly }, world.LiveObjects());

        // An inactive object is passed over by name, tag and type, so the same three look-ups now
        // fall through to the persistent object.
        local.SetActive(false);
        Assert.Same(kept, world.Find("Same"));
        Assert.Same(kept, world.FindWithTag("Shared"));
        Assert.Same(kept.GetComponent<Marker>(), world.FindObjectOfType<Marker>());
    }

    /// <summary>
    /// Neither child nor copy is passed to DontDestroyOnLoad; both take their scene from the parent
    /// given at creation.
    /// </summary>
    [Fact]
    public void An_object_made_under_a_persistent_parent_is_persistent_too()
    {
        var world = TestWorld.Empty();
        var holder = world.CreateObject("Holder");
        world.DontDestroyOnLoad(holder);
        var child = world.CreateObject("Child", holder.Transform);
        var copy = world.Instantiate(world.CreateTemplate("Template"), Vector3.Zero, Quaternion.Identity, holder.Transform);
        Assert.Same(world.PersistentScene, child.Scene);
        Assert.Same(world.PersistentScene, copy.Scene);
    }

    [Fact]
    public void Copying_nothing_or_a_destroyed_object_and_destroying_nothing_are_refused()
    {
        var world = TestWorld.Empty();
        var gone = world.CreateObject("Gone");
        world.Destroy(gone);
        world.Run(1);

        Assert.Throws<ArgumentNullException>(() => world.Instantiate(null!, Vector3.Zero, Quaternion.Identity));
        // Assert.Throws accepts only the exact type, so a destroyed source must give a plain
        // ArgumentException, distinct from the ArgumentNullException for null.
        var e = Assert.Throws<ArgumentException>(() => world.Instantiate(gone, Vector3.Zero, Quaternion.Identity));
        Assert.Contains("'Gone' has been destroyed and cannot be copied", e.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentNullException>(() => world.Destroy(null!));
    }

    [Fact]
    public void Two_worlds_run_side_by_side_without_sharing_anything()
    {
        var a = new GameWorld(new MemorySettingsStore(), 3);
        var b = new GameWorld(new MemorySettingsStore(), 3);
        a.SetBuildList(new[] { new SceneDefinition("A", w => w.CreateObject("OnlyInA")) });
        b.SetBuildList(new[] { new SceneDefinition("B", _ => { }) });
        a.LoadNow(0);
        b.LoadNow(0);
        Assert.NotNull(a.Find("OnlyInA"));
        Assert.Null(b.Find("OnlyInA"));
        // Both worlds were constructed with 3, and a draws first. A shared generator would hand b
        // the second number of the sequence instead of the first.
        Assert.Equal(a.Random.Range(0, 1000), b.Random.Range(0, 1000));
    }
    /// <summary>
    /// Get throws and TryGet returns null for the same absent service, so callers choose between
    /// the two by whether the service is optional.
    /// </summary>
    [Fact]
    public void A_missing_service_is_named_when_asked_for_and_a_given_one_is_found()
    {
        var world = TestWorld.Empty();
        var e = Assert.Throws<InvalidOperationException>(() => world.Services.Get<Marker>());
        Assert.Equal("No Marker was given to this world", e.Message);
        Assert.Null(world.Services.TryGet<Marker>());
        var m = new Marker();
        world.Services.Set(m);
        Assert.Same(m, world.Services.Get<Marker>());
    }
}
