/*
 * Covers moving between scenes: looking them up, loading now or at the next frame, what an unload
 * takes with it and what persists. LoadScene only records a request, which the next frame carries
 * out before its starts and updates, whereas LoadNow switches inside the call and discards a
 * request recorded earlier. Unloading destroys the old scene's objects and ends their timers and
 * sequences; objects passed to DontDestroyOnLoad keep theirs, pending destroys included.
 * ThreeScenes supplies the build list for several tests, and Busy supplies a running timer and
 * sequence.
 */
using System.Collections;
using Tapeline.Engine.Tests.Support;

namespace Tapeline.Engine.Tests.Core;

public class SceneTests
{
    private sealed class Busy : Probe
    {
        public int Ticks;
        public int Steps;

        protected internal override void Start()
        {
            base.Start();
            InvokeRepeating(() => Ticks++, 0f, 0.1f);
            StartCoroutine(Loop());
        }

        private IEnumerator Loop()
        {
            // Has no exit of its own: it stops only when the world no longer resumes it, so Steps
            // standing still after an unload shows that the sequence was ended.
            while (true)
            {
                Steps++;
                yield return null;
            }
        }
    }

    /// <summary>
    /// The order here fixes the indexes the tests use: Boot 0, Menu 1, Level 2.
    /// </summary>
    private static GameWorld ThreeScenes(EventTrail trail) => TestWorld.New(
        ("Boot", w => w.CreateObject("BootThing").AddProbe(trail, "Boot")),
        ("Menu", w => w.CreateObject("MenuThing").AddProbe(trail, "Menu")),
        ("Level", w => w.CreateObject("LevelThing").AddProbe<Busy>(trail, "Level")));

    [Fact]
    public void Scenes_are_addressed_by_index_and_by_name()
    {
        var world = ThreeScenes(new EventTrail());
        Assert.Equal(3, world.SceneCount);
        Assert.Equal(1, world.SceneIndexOf("Menu"));
        Assert.Equal(-1, world.SceneIndexOf("menu"));

        world.LoadNow(2);
        Assert.Equal(2, world.ActiveSceneIndex);
        Assert.Equal("Level", world.ActiveSceneName);

        world.LoadScene("Menu");
        world.Run(1);
        Assert.Equal(1, world.ActiveSceneIndex);
        Assert.Equal("Menu", world.ActiveSceneName);
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_happens_at_the_start_of_the_next_one()
    {
        var trail = new EventTrail();
        var world = ThreeScenes(trail);
        world.LoadNow(0);
        world.Run(1);
        var boot = world.Find("BootThing")!.GetComponent<Probe>()!;
        boot.OnUpdate = _ => world.LoadScene(1);
        trail.Clear();

        world.Frame(0.02f);
        Assert.Equal(0, world.ActiveSceneIndex);
        // The asking frame finishes in the old scene; the request stays readable in
        // PendingSceneLoad and goes back to -1 once carried out.
        Assert.Equal(1, world.PendingSceneLoad);
        Assert.Equal(new[] { "Boot.FixedUpdate", "Boot.Update" }, trail.Events);
        trail.Clear();

        world.Frame(0.02f);
        Assert.Equal(1, world.ActiveSceneIndex);
        Assert.Equal(-1, world.PendingSceneLoad);
        Assert.Equal(new[] { "Boot.OnDisable", "Boot.OnDestroy", "Menu.Awake", "Menu.OnEnable", "Menu.Start", "Menu.FixedUpdate", "Menu.Update" }, trail.Events);
        Assert.True(boot.GameObject.IsDestroyed);
        Assert.Null(world.Find("BootThing"));
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void Loading_a_scene_that_is_not_in_the_build_list_is_logged_and_changes_nothing(int index)
    {
        var world = ThreeScenes(new EventTrail());
        world.LoadNow(0);
        world.LoadScene(index);
        world.LoadScene("Nowhere");
        world.Run(1);
        Assert.Equal(0, world.ActiveSceneIndex);
        Assert.NotNull(world.Find("BootThing"));
        // One error for the index and one for the name. LoadNow reports a bad index by throwing
        // instead, and BootThing is looked for again afterwards to show that nothing was unloaded
        // before the throw.
        Assert.Equal(2, world.Log.Lines.Count(l => l.Level == LogLevel.Error));
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => world.LoadNow(index));
        Assert.Contains("build list", e.Message, StringComparison.Ordinal);
        Assert.NotNull(world.Find("BootThing"));
    }

    [Fact]
    public void Unloading_ends_the_old_scene_s_timers_and_sequences_and_keeps_persistent_ones()
    {
        var trail = new EventTrail();
        var world = ThreeScenes(trail);
        world.LoadNow(2);
        var keeper = world.CreateObject("Keeper");
        var keeperBusy = keeper.AddComponent<Busy>();
        world.DontDestroyOnLoad(keeper);
        world.Run(30);
        var levelBusy = (Busy)world.Find("LevelThing")!.GetComponent<Probe>()!;
        Assert.True(levelBusy.Ticks > 0 && levelBusy.Steps > 0);

        world.LoadScene(1);
        world.Run(1);
        // Sampled after the frame that carries out the load, so the next 30 frames show only what
        // survived it.
        int ticks = levelBusy.Ticks, steps = levelBusy.Steps, keeperTicks = keeperBusy.Ticks, keeperSteps = keeperBusy.Steps;
        world.Run(30);

        Assert.Equal(ticks, levelBusy.Ticks);
        Assert.Equal(steps, levelBusy.Steps);
        Assert.True(keeperBusy.Ticks > keeperTicks);
        // The sequence advances once per frame, so its count is exact; the timer runs on a 0.1 s
        // interval, so the check above asks only for an increase.
        Assert.Equal(keeperSteps + 30, keeperBusy.Steps);
        Assert.Same(keeper, world.Find("Keeper"));
        Assert.False(keeper.IsDestroyed);
    }

    [Fact]
    public void Pending_destroys_of_the_old_scene_are_dropped_and_those_of_persistent_objects_still_happen()
    {
        var world = ThreeScenes(new EventTrail());
        world.LoadNow(0);
        var keeper = world.CreateObject("Keeper");
        world.DontDestroyOnLoad(keeper);
        var sceneThing = world.Find("BootThing")!;
        world.Destroy(sceneThing, 5f);
        world.Destroy(keeper, 0.5f);

        world.LoadScene(1);
        world.Run(1);
        // Its own delay was 5 s and just one frame has run, so the unload destroyed it.
        Assert.True(sceneThing.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        world.Run(30);
        Assert.True(keeper.IsDestroyed);
    }

    [Fact]
    public void Objects_spawned_while_the_old_scene_is_being_destroyed_go_with_it()
    {
        var trail = new EventTrail();
        // B is empty, so debris that escaped the unload would show up in its object list.
        var world = TestWorld.New(
            ("A", w => w.CreateObject("Spawner").AddComponent<SpawnOnDestroy>()),
            ("B", _ => { }));
        world.LoadNow(0);
        world.Run(1);

        world.LoadNow(1);

        Assert.Empty(world.ActiveScene.AllObjects);
        Assert.Null(world.Find("Debris"));
        var debris = SpawnOnDestroy.LastDebris!;
        Assert.True(debris.IsDestroyed);
    }

    private sealed class SpawnOnDestroy : Component
    {
        /// <summary>
        /// Static because the spawner is destroyed by the time the test looks; ThreadStatic keeps
        /// tests on other threads from overwriting it.
        /// </summary>
        [ThreadStatic] public static GameObject? LastDebris;

        protected internal override void OnDestroy()
        {
            LastDebris = World.CreateObject("Debris");
            LastDebris.AddComponent<Probe>();
        }
    }

    [Theory]
    [InlineData("update")]
    [InlineData("timer")]
    public void Loading_at_once_from_game_code_mid_frame_leaves_the_loop_intact(string from)
    {
        var trail = new EventTrail();
        var world = TestWorld.New(
            ("A", w =>
            {
                for (int i = 0; i < 20; i++)
                {
                    var p = w.CreateObject($"A{i}").AddProbe(trail, $"A{i}");
                    // The update case and the timer case both strike at the fourth of 20 objects,
                    // so 16 still wait for their turn when their scene is unloaded.
                    if (i == 3 && from == "update")
                    {
                        p.OnUpdate = _ => w.LoadNow(1);
                    }
                    else if (i == 3)
                    {
                        p.Invoke(() => w.LoadNow(1), 0f);
                    }
                    // An empty timer on each object, so the unload also hits a queue of timers
                    // that are due.
                    p.Invoke(() => { }, 0f);
                }
            }),
            ("B", w => w.CreateObject("B").AddProbe(trail, "B")));
        world.LoadNow(0);

        world.Run(3);

        Assert.Equal(1, world.ActiveSceneIndex);
        // The load takes place during the first of three frames and B gets no update in it, so two
        // remain.
        Assert.Equal(2, trail.Events.Count(e => e == "B.Update"));
        Assert.DoesNotContain(world.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Loading_at_once_drops_a_load_asked_for_earlier()
    {
        var world = ThreeScenes(new EventTrail());
        world.LoadNow(0);
        world.LoadScene(1);
        world.LoadNow(2);
        world.Run(2);
        // Had the earlier request survived, the frames would have moved the world on to scene 1.
        Assert.Equal(2, world.ActiveSceneIndex);
    }

    [Fact]
    public void Find_by_name_and_tag_sees_active_objects_only_in_the_scene_then_the_persistent_set()
    {
        var world = TestWorld.Loaded(w =>
        {
            var a = w.CreateObject("Box");
            a.Tag = "Box";
            a.SetActive(false);
            var b = w.CreateObject("Box");
            b.Tag = "Box";
            var c = w.CreateObject("Crate");
            c.Tag = "Box";
            var hiddenParent = w.CreateObject("Hidden");
            hiddenParent.SetActive(false);
            // Active itself but under an inactive parent, so the searches pass it over and the
            // Player tag finds the keeper in the persistent set.
            w.CreateObject("Inside", hiddenParent.Transform).Tag = "Player";
        });
        var keeper = world.CreateObject("Keeper");
        keeper.Tag = "Player";
        world.DontDestroyOnLoad(keeper);

        var box = world.Find("Box")!;
        Assert.True(box.ActiveInHierarchy);
        Assert.Same(box, world.FindWithTag("Box"));
        // Counts the active box and the crate; the inactive box carries the tag too but is left
        // out.
        Assert.Equal(2, world.FindAllWithTag("Box").Count);
        Assert.Null(world.Find("Inside"));
        Assert.Same(keeper, world.FindWithTag("Player"));
        Assert.Null(world.FindWithTag("box"));
        Assert.Null(world.Find("Nothing"));
    }
}
