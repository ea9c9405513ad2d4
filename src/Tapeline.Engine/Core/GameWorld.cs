using System.Numerics;
using Tapeline.Engine.Audio;
using Tapeline.Engine.Physics;
using Tapeline.Engine.Storage;
using Tapeline.Engine.UI;

namespace Tapeline.Engine;

/// <summary>
/// One running game: the build list, the loaded scene, and the clock, input, physics, timers,
/// store, random source and log that every component reaches through <see cref="Component.World"/>.
/// Nothing here is static, so tests can run worlds side by side.
/// </summary>
public sealed class GameWorld
{
    // With the life the destroy was asked in: a recycled copy (GameObject.RecycleCopies) is not its earlier life.
    private readonly List<(GameObject Target, int Generation, double Due)> _delayedDestroys = new();
    private readonly List<GameObject> _frameDestroys = new();
    private readonly List<SceneDefinition> _buildList = new();
    private readonly List<GameObject> _built = new();
    // The objects of a scene being unloaded, a round at a time; kept, as the scene's own list is.
    private readonly List<GameObject> _unloading = new();
    private Scene? _buildingScene;
    private int _pendingLoad = -1;
    private long _joins;
    private double _fixedAccumulator;

    public GameWorld(ISettingsStore store, int seed)
    {
        Store = store;
        Random = new EngineRandom(seed);
        EffectsRandom = new EngineRandom(seed ^ EffectsSeedMask);
        Lifecycle = new Lifecycle(this);
        Timers = new TimerScheduler(this);
        Coroutines = new CoroutineScheduler(this);
        Physics = new PhysicsWorld(this);
        Ui = new UiDispatcher(this);
        PersistentScene = new Scene(-1, "DontDestroyOnLoad");
        ActiveScene = new Scene(-1, "");
    }

    /// <summary>Largest number of physics steps one frame may run, so a stall cannot spiral; the physics time beyond it is dropped.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    /// <summary>Most rounds of clean-up when destroy hooks of an unloading scene keep spawning objects.</summary>
    private const int MaxUnloadRounds = 16;

    public GameClock Clock { get; } = new();

    public InputState Input { get; } = new();

    public ScreenInfo Screen { get; } = new();

    public ISettingsStore Store { get; }

    public EngineRandom Random { get; }

    /// <summary>
    /// The run's second generator, for looks only (particle bursts): seeded from the same seed, so
    /// a run still repeats, and kept apart so effects never shift the draws the rules make.
    /// </summary>
    public EngineRandom EffectsRandom { get; }

    private const int EffectsSeedMask = 0x5EED_F0F0;

    public EngineLog Log { get; } = new();

    public PhysicsWorld Physics { get; }

    /// <summary>The live cameras, lights, meshes, particles and 3D labels, for a renderer.</summary>
    public Rendering.DrawRegistry Drawing { get; } = new();

    public UiDispatcher Ui { get; }

    public IAudioOutput Audio { get; set; } = NullAudioOutput.Instance;

    public ServiceRegistry Services { get; } = new();

    public Scene ActiveScene { get; private set; }

    public Scene PersistentScene { get; }

    public int ActiveSceneIndex => ActiveScene.Index;

    public string ActiveSceneName => ActiveScene.Name;

    public int SceneCount => _buildList.Count;

    public bool IsBuildingScene => _buildingScene is not null;

    /// <summary>Scaled time not yet consumed by physics steps; with the next frame's length it tells how many steps that frame runs.</summary>
    public double FixedStepBacklog => _fixedAccumulator;

    /// <summary>Between two frames: what a copy of this world needs to run on from here with the same draws and steps.</summary>
    public WorldResumePoint ResumePoint() => new(Random.State, EffectsRandom.State, Clock.TimeAsDouble, Clock.UnscaledTimeAsDouble,
        Clock.FrameCount, Clock.TimeScale, _fixedAccumulator);

    /// <summary>Sets the clock, the generators and the step backlog as <paramref name="point"/> has them; call between frames.</summary>
    public void ResumeFrom(WorldResumePoint point)
    {
        Random.State = point.Random;
        EffectsRandom.State = point.EffectsRandom;
        Clock.ResumeAt(point.Time, point.UnscaledTime, point.FrameCount, point.TimeScale);
        _fixedAccumulator = point.FixedBacklog;
    }

    /// <summary>Index of the scene that will load at the start of the next frame, or -1.</summary>
    public int PendingSceneLoad => _pendingLoad;

    /// <summary>Raised after a scene has been built and its objects created.</summary>
    public event Action<Scene>? SceneLoaded;

    internal Lifecycle Lifecycle { get; }

    internal TimerScheduler Timers { get; }

    internal CoroutineScheduler Coroutines { get; }

    /// <summary>Timed sequences started since the world was made; benchmarks tell frames that began one (and allocated it) from quiet ones.</summary>
    public long SequencesStarted => Coroutines.Started;

    public void SetBuildList(IEnumerable<SceneDefinition> scenes)
    {
        _buildList.Clear();
        _buildList.AddRange(scenes);
    }

    public SceneDefinition GetSceneDefinition(int index) => _buildList[index];

    public int SceneIndexOf(string name) => _buildList.FindIndex(s => s.Name == name);

    /// <summary>
    /// Asks for a scene load; it happens at the start of the next frame, after input is sampled.
    /// The current frame runs to its end with the old scene. If asked several times in one frame,
    /// the last request wins. An index outside the build list is logged and ignored.
    /// </summary>
    public void LoadScene(int index)
    {
        if (index < 0 || index >= _buildList.Count)
        {
            Log.Error($"Scene {index} is not in the build list ({_buildList.Count} scenes)");
            return;
        }
        _pendingLoad = index;
    }

    public void LoadScene(string name)
    {
        int index = SceneIndexOf(name);
        if (index < 0)
        {
            Log.Error($"Scene '{name}' is not in the build list");
            return;
        }
        _pendingLoad = index;
    }

    /// <summary>
    /// A new object at the origin of its parent: under <paramref name="parent"/> it joins the
    /// parent's scene (or template); otherwise the scene being built, else the active scene.
    /// </summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        // Stryker disable once NullCoalescing : a scene being built is the active scene already
        var scene = parent is not null ? parent.GameObject.Scene : _buildingScene ?? ActiveScene;
        var go = NewObject(name, scene);
        if (parent is not null)
        {
            go.Transform.AttachSilently(parent);
        }
        if (!go.AwaitingSceneStart)
        {
            Lifecycle.RefreshActive(go);
        }
        return go;
    }

    /// <summary>A new template root: an object tree outside every scene, only ever copied.</summary>
    public GameObject CreateTemplate(string name) => new(this, name, null);

    /// <summary>
    /// Copies a template (or any object) into the active scene, or under <paramref name="parent"/>,
    /// at a world position and rotation. The copy is placed first, then its creation and enable run
    /// before this returns (for copies made while a scene is authored: with that scene's creation pass).
    /// A copy made here is never recycled: the plain reference handed out stays its own.
    /// </summary>
    public GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Copy(original, position, rotation, parent, spawned: false);

    /// <summary>
    /// Copies a template as <see cref="Instantiate(GameObject, Vector3, Quaternion, Transform?)"/>
    /// does, for copies made by the thousand (tape). When the template recycles its copies
    /// (<see cref="GameObject.RecycleCopies"/>) a spawned copy destroyed earlier comes back as this
    /// one, so the copy is handed out as a reference to this life only.
    /// </summary>
    public ObjectRef Spawn(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        new(Copy(template, position, rotation, parent, spawned: true));

    private GameObject Copy(GameObject original, Vector3 position, Quaternion rotation, Transform? parent, bool spawned)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed)
        {
            throw new ArgumentException($"'{original.Name}' has been destroyed and cannot be copied", nameof(original));
        }
        // Stryker disable once NullCoalescing : a scene being built is the active scene already
        var scene = parent is not null ? parent.GameObject.Scene : _buildingScene ?? ActiveScene;
        bool recycles = spawned && original.RecycleCopies;
        var copy = recycles && TakeDead(original) is { } dead ? ObjectCloner.Recycle(original, dead, scene) : ObjectCloner.Clone(original, scene, recycles);
        if (parent is not null)
        {
            copy.Transform.AttachSilently(parent);
        }
        copy.Transform.Rotation = rotation;
        copy.Transform.Position = position;
        if (!copy.AwaitingSceneStart)
        {
            Lifecycle.RefreshActive(copy);
        }
        return copy;
    }

    public GameObject Instantiate(GameObject original) =>
        Instantiate(original, original.Transform.Position, original.Transform.Rotation);

    /// <summary>
    /// Destroys with its children at the end of this frame (after the frame's sequences), or,
    /// with a <paramref name="delay"/>, at the end of the first frame whose game time has reached
    /// now + delay (scaled time, within <see cref="GameClock.DueTolerance"/>). Until then the
    /// object lives on normally. A delay that is not above 0 means this frame.
    /// </summary>
    /// <summary>Destroys the object as <see cref="Destroy(GameObject, float)"/> does while the reference's life lasts; an ended life is left alone.</summary>
    public void Destroy(ObjectRef target, float delay = 0f)
    {
        if (target.Target is { } go)
        {
            Destroy(go, delay);
        }
    }

    public void Destroy(GameObject target, float delay = 0f)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.IsDestroyed)
        {
            return;
        }
        if (!(delay > 0f))
        {
            _frameDestroys.Add(target);
        }
        else
        {
            _delayedDestroys.Add((target, target.Generation, Clock.TimeAsDouble + delay));
        }
    }

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        var root = go;
        while (root.Transform.Parent is not null)
        {
            root = root.Transform.Parent.GameObject;
        }
        MoveToScene(root, PersistentScene);
        if (!root.AwaitingSceneStart)
        {
            Lifecycle.RefreshActive(root);
        }
    }

    /// <summary>First active object with this name, in the active scene then the persistent one.</summary>
    public GameObject? Find(string name)
    {
        return FindIn(ActiveScene, name) ?? FindIn(PersistentScene, name);

        static GameObject? FindIn(Scene s, string n)
        {
            foreach (var o in s.Objects)
            {
                if (o.ActiveInHierarchy && o.Name == n)
                {
                    return o;
                }
            }
            return null;
        }
    }

    /// <summary>First active object with this tag.</summary>
    public GameObject? FindWithTag(string tag)
    {
        return FindIn(ActiveScene, tag) ?? FindIn(PersistentScene, tag);

        static GameObject? FindIn(Scene s, string t)
        {
            foreach (var o in s.Objects)
            {
                if (o.ActiveInHierarchy && o.CompareTag(t))
                {
                    return o;
                }
            }
            return null;
        }
    }

    public List<GameObject> FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        Collect(ActiveScene, tag, list);
        Collect(PersistentScene, tag, list);
        return list;

        static void Collect(Scene s, string t, List<GameObject> into)
        {
            foreach (var o in s.Objects)
            {
                if (o.ActiveInHierarchy && o.CompareTag(t))
                {
                    into.Add(o);
                }
            }
        }
    }

    /// <summary>First component of type T on any active object.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        return FindIn(ActiveScene) ?? FindIn(PersistentScene);

        static T? FindIn(Scene s)
        {
            foreach (var o in s.Objects)
            {
                if (o.ActiveInHierarchy && o.GetComponent<T>() is { } c)
                {
                    return c;
                }
            }
            return null;
        }
    }

    /// <summary>Every object the world currently draws or simulates: active scene, then persistent.</summary>
    public IEnumerable<GameObject> LiveObjects()
    {
        foreach (var o in ActiveScene.Objects)
        {
            yield return o;
        }
        foreach (var o in PersistentScene.Objects)
        {
            yield return o;
        }
    }

    /// <summary>
    /// One frame of <paramref name="unscaledDelta"/> seconds, in this order:
    /// <list type="number">
    /// <item>the clock advances (scaled by the time scale) and input is sampled;</item>
    /// <item>a scene load asked for earlier happens (see <see cref="LoadNow"/>);</item>
    /// <item>Start runs for every enabled component not started yet, in the order they were enabled;</item>
    /// <item>0 to <see cref="MaxFixedStepsPerFrame"/> fixed steps of <see cref="GameClock.FixedDeltaTime"/>
    /// from an accumulator of scaled time (50 a second on average at any frame rate); each runs
    /// FixedUpdate of all components, the physics step, then its trigger-entry and collision-start
    /// events, all seeing the step length as their delta;</item>
    /// <item>UI clicks (a press released over the button it started on), then Update of all components;</item>
    /// <item>timers that fell due, then timed sequences;</item>
    /// <item>destroys that fell due.</item>
    /// </list>
    /// Components enabled during a frame start in the next one. Drawing is the host's, after this returns.
    /// </summary>
    public void Frame(float unscaledDelta)
    {
        Clock.BeginFrame(unscaledDelta);
        Input.BeginFrame();

        if (_pendingLoad >= 0)
        {
            int index = _pendingLoad;
            _pendingLoad = -1;
            LoadNow(index);
        }

        Lifecycle.RunStarts();

        _fixedAccumulator += Clock.DeltaTime;
        int steps = 0;
        double fixedDt = Clock.FixedDeltaTime;
        // Stryker disable once Equality : the backlog never lands exactly on the step length less the tolerance
        while (_fixedAccumulator >= fixedDt - 1e-9 && steps < MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= fixedDt;
            steps++;
            // Contact handlers belong to the step too: they see the step length as their delta.
            Clock.InFixedStep = true;
            Lifecycle.RunFixedUpdates();
            Physics.Step(Clock.FixedDeltaTime);
            Physics.DeliverEvents();
            Clock.InFixedStep = false;
        }
        // A backlog the step cap left is dropped but for the part of a step; less than a step stays as it is.
        _fixedAccumulator %= fixedDt;

        Ui.DispatchPointer();
        Lifecycle.RunUpdates();

        Timers.Run();
        Coroutines.Run();

        RunDestroys();
        Lifecycle.Compact();
        Timers.Compact();
        Clock.EndFrame();
    }

    /// <summary>
    /// Loads a scene at once, dropping any load asked for earlier. Hosts use this at boot; game
    /// code uses <see cref="LoadScene(int)"/>. The old scene's objects are disabled, then destroyed
    /// (with their timers, sequences and pending destroys); persistent objects stay. The new
    /// scene is authored, then every object made gets creation and enable in the order it was
    /// made, each parent before its children.
    /// </summary>
    public void LoadNow(int index)
    {
        if (index < 0 || index >= _buildList.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"scene {index} is not in the build list ({_buildList.Count} scenes)");
        }
        _pendingLoad = -1;
        var old = UnloadActive();
        var def = _buildList[index];
        // The new scene takes the old one's emptied list: a scene's worth of room, not grown again.
        var scene = new Scene(index, def.Name, old.Objects.Count == 0 ? old.HandOverObjects() : null);
        ActiveScene = scene;
        _buildingScene = scene;
        _built.Clear();
        try
        {
            def.Build(this);
        }
        catch (Exception e)
        {
            Log.Error($"Building scene {index} '{def.Name}' failed: {e}");
        }
        finally
        {
            _buildingScene = null;
        }
        Lifecycle.StartBuiltObjects(_built);
        _built.Clear();
        SceneLoaded?.Invoke(scene);
    }

    private Scene UnloadActive()
    {
        var old = ActiveScene;
        var objects = _unloading;
        // Destroy hooks may spawn into the old scene; those objects go with it too.
        for (int round = 0; round < MaxUnloadRounds && old.Objects.Count > 0; round++)
        {
            objects.Clear();
            objects.AddRange(old.Objects);
            old.Objects.Clear();
            foreach (var go in objects)
            {
                var comps = go.Components;
                for (int i = 0; i < comps.Count; i++)
                {
                    Lifecycle.Disable(comps[i]);
                }
                go.ActiveInHierarchy = false;
            }
            foreach (var go in objects)
            {
                var comps = go.Components;
                for (int i = 0; i < comps.Count; i++)
                {
                    Lifecycle.DestroyComponent(comps[i]);
                }
                go.IsDestroyed = true;
            }
        }
        if (old.Objects.Count > 0)
        {
            Log.Error($"Scene '{old.Name}' kept spawning objects while unloading; {old.Objects.Count} were dropped without their destroy hooks");
            foreach (var go in old.Objects)
            {
                foreach (var c in go.Components)
                {
                    Lifecycle.Abandon(c);
                }
                go.ActiveInHierarchy = false;
                go.IsDestroyed = true;
            }
            old.Objects.Clear();
        }
        objects.Clear();
        // The old scene's entries go with it; a lasting object's pending destroy stays.
        int kept = 0;
        for (int i = 0; i < _delayedDestroys.Count; i++)
        {
            var d = _delayedDestroys[i];
            if (d.Target.Scene != old && !d.Target.IsDestroyed)
            {
                _delayedDestroys[kept++] = d;
            }
        }
        _delayedDestroys.RemoveRange(kept, _delayedDestroys.Count - kept);
        kept = 0;
        for (int i = 0; i < _frameDestroys.Count; i++)
        {
            var d = _frameDestroys[i];
            if (d.Scene != old && !d.IsDestroyed)
            {
                _frameDestroys[kept++] = d;
            }
        }
        _frameDestroys.RemoveRange(kept, _frameDestroys.Count - kept);
        Lifecycle.Compact();
        Timers.Compact();
        return old;
    }

    /// <summary>Destroys asked for and not yet carried out, for tests of what a scene load lets go of.</summary>
    internal int PendingDestroys => _delayedDestroys.Count + _frameDestroys.Count;

    private void RunDestroys()
    {
        // Stryker disable once Equality : an empty list passes through the loop unchanged
        if (_delayedDestroys.Count > 0)
        {
            // In the order they were asked for; the rest keep their places.
            int kept = 0;
            for (int i = 0; i < _delayedDestroys.Count; i++)
            {
                var d = _delayedDestroys[i];
                if (Clock.HasReached(d.Due))
                {
                    // Gone and back as another copy since: that copy is not the one meant.
                    if (d.Target.Generation == d.Generation)
                    {
                        _frameDestroys.Add(d.Target);
                    }
                }
                else
                {
                    _delayedDestroys[kept++] = d;
                }
            }
            // Stryker disable once Statement : what is left behind is destroyed already, and destroying again does nothing
            _delayedDestroys.RemoveRange(kept, _delayedDestroys.Count - kept);
        }
        for (int i = 0; i < _frameDestroys.Count; i++)
        {
            DestroyNow(_frameDestroys[i]);
        }
        // Cleared, or a destroyed copy recycled since would be destroyed again in its new life.
        _frameDestroys.Clear();
    }

    internal void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }
        for (int i = go.Transform.ChildCount - 1; i >= 0; i--)
        {
            DestroyNow(go.Transform.GetChild(i).GameObject);
        }
        go.ActiveInHierarchy = false;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            Lifecycle.DestroyComponent(comps[i]);
        }
        go.IsDestroyed = true;
        go.Transform.Parent?.RemoveChildInternal(go.Transform);
        go.Scene?.Objects.Remove(go);
        if (go.Source is { RecycleCopies: true } template && ObjectCloner.CanRecycle(go, template))
        {
            // Back in use once the lifecycle lists have let go of its components.
            (template.Dead ??= new()).Enqueue((go, Lifecycle.Compactions + 1));
        }
    }

    /// <summary>A destroyed copy of the template that no list holds any more, if it recycles them and has one.</summary>
    private GameObject? TakeDead(GameObject template)
    {
        if (template.Dead is not { Count: > 0 } dead || dead.Peek().DiedBefore > Lifecycle.Compactions)
        {
            return null;
        }
        return dead.Dequeue().Copy;
    }

    /// <summary>Puts a destroyed copy that comes back into its scene, as a new object joins one.</summary>
    internal void Revive(GameObject go, Scene? scene) => Join(go, scene);

    internal void MoveToScene(GameObject go, Scene? scene)
    {
        go.Scene?.Objects.Remove(go);
        go.Scene = scene;
        Join(go, scene);
        for (int i = 0; i < go.Transform.ChildCount; i++)
        {
            MoveToScene(go.Transform.GetChild(i).GameObject, scene);
        }
    }

    /// <summary>A new object in <paramref name="scene"/> (null: part of a template).</summary>
    internal GameObject NewObject(string name, Scene? scene)
    {
        var go = new GameObject(this, name, scene);
        Join(go, scene);
        return go;
    }

    private void Join(GameObject go, Scene? scene)
    {
        if (scene is null)
        {
            return;
        }
        scene.Objects.Add(go);
        go.JoinOrder = ++_joins;
        if (scene == _buildingScene && !go.AwaitingSceneStart)
        {
            go.AwaitingSceneStart = true;
            _built.Add(go);
        }
    }
}
