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
    private readonly List<(GameObject Target, double Due)> _delayedDestroys = new();
    private readonly List<GameObject> _frameDestroys = new();
    private readonly List<SceneDefinition> _buildList = new();
    private Scene? _buildingScene;
    private int _pendingLoad = -1;
    private double _fixedAccumulator;

    public GameWorld(ISettingsStore store, int seed)
    {
        Store = store;
        Random = new EngineRandom(seed);
        Lifecycle = new Lifecycle(this);
        Timers = new TimerScheduler(this);
        Coroutines = new CoroutineScheduler(this);
        Physics = new PhysicsWorld(this);
        Ui = new UiDispatcher(this);
        PersistentScene = new Scene(-1, "DontDestroyOnLoad");
        ActiveScene = new Scene(-1, "");
    }

    /// <summary>Largest number of physics steps one frame may run, so a stall cannot spiral.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    public GameClock Clock { get; } = new();

    public InputState Input { get; } = new();

    public ScreenInfo Screen { get; } = new();

    public ISettingsStore Store { get; }

    public EngineRandom Random { get; }

    public EngineLog Log { get; } = new();

    public PhysicsWorld Physics { get; }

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

    /// <summary>Index of the scene that will load at the start of the next frame, or -1.</summary>
    public int PendingSceneLoad => _pendingLoad;

    /// <summary>Raised after a scene has been built and its objects created.</summary>
    public event Action<Scene>? SceneLoaded;

    internal Lifecycle Lifecycle { get; }

    internal TimerScheduler Timers { get; }

    internal CoroutineScheduler Coroutines { get; }

    public void SetBuildList(IEnumerable<SceneDefinition> scenes)
    {
        _buildList.Clear();
        _buildList.AddRange(scenes);
    }

    public SceneDefinition GetSceneDefinition(int index) => _buildList[index];

    public int SceneIndexOf(string name) => _buildList.FindIndex(s => s.Name == name);

    /// <summary>Asks for a scene load; it happens at the start of the next frame. An index outside the build list is logged and ignored.</summary>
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

    /// <summary>A new object: in the scene being built, else in the active scene.</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var scene = parent is not null ? parent.GameObject.Scene : _buildingScene ?? ActiveScene;
        var go = new GameObject(this, name, scene);
        scene?.Objects.Add(go);
        if (parent is not null)
        {
            go.Transform.SetParent(parent, false);
        }
        else if (scene is not null && !IsBuildingScene)
        {
            go.ActiveInHierarchy = true;
        }
        return go;
    }

    /// <summary>A new template root: an object tree outside every scene, only ever copied.</summary>
    public GameObject CreateTemplate(string name) => new(this, name, null);

    /// <summary>Copies a template (or any object) into the active scene; the copy's creation runs before this returns.</summary>
    public GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var scene = parent?.GameObject.Scene ?? _buildingScene ?? ActiveScene;
        var copy = ObjectCloner.Clone(original, scene);
        if (parent is not null)
        {
            copy.Transform.SetParent(parent, false);
        }
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        if (!IsBuildingScene)
        {
            Lifecycle.ActivateTree(copy);
        }
        return copy;
    }

    public GameObject Instantiate(GameObject original) =>
        Instantiate(original, original.Transform.Position, original.Transform.Rotation);

    /// <summary>Destroys at the end of this frame, or once <paramref name="delay"/> scaled seconds have passed.</summary>
    public void Destroy(GameObject target, float delay = 0f)
    {
        if (target.IsDestroyed)
        {
            return;
        }
        if (delay <= 0f)
        {
            _frameDestroys.Add(target);
        }
        else
        {
            _delayedDestroys.Add((target, Clock.TimeAsDouble + delay));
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
        foreach (var s in new[] { ActiveScene, PersistentScene })
        {
            foreach (var o in s.Objects)
            {
                if (o.ActiveInHierarchy && o.CompareTag(tag))
                {
                    list.Add(o);
                }
            }
        }
        return list;
    }

    /// <summary>First component of type T on any active object.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var s in new[] { ActiveScene, PersistentScene })
        {
            foreach (var o in s.Objects)
            {
                if (o.ActiveInHierarchy && o.GetComponent<T>() is { } c)
                {
                    return c;
                }
            }
        }
        return null;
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
    /// One frame: input, pending scene load, first-frame starts, fixed steps (each: FixedUpdate,
    /// physics, contact events), UI clicks and Update, timers and sequences, deferred destroys.
    /// Drawing is the host's, after this returns.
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
        while (_fixedAccumulator >= fixedDt - 1e-9 && steps < MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= fixedDt;
            steps++;
            Clock.InFixedStep = true;
            Lifecycle.RunFixedUpdates();
            Physics.Step(Clock.FixedDeltaTime);
            Clock.InFixedStep = false;
            Physics.DeliverEvents();
        }
        if (steps == MaxFixedStepsPerFrame && _fixedAccumulator > fixedDt)
        {
            _fixedAccumulator = 0;
        }

        Ui.DispatchPointer();
        Lifecycle.RunUpdates();

        Timers.Run();
        Coroutines.Run();

        RunDestroys();
        Lifecycle.Compact();
        Timers.Compact();
        Clock.EndFrame();
    }

    /// <summary>Loads a scene at once. Hosts use this only at boot; game code uses <see cref="LoadScene(int)"/>.</summary>
    public void LoadNow(int index)
    {
        UnloadActive();
        var def = _buildList[index];
        var scene = new Scene(index, def.Name);
        ActiveScene = scene;
        _buildingScene = scene;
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
        foreach (var go in scene.Objects.ToArray())
        {
            if (go.Transform.Parent is null && !go.IsDestroyed)
            {
                Lifecycle.ActivateTree(go);
            }
        }
        SceneLoaded?.Invoke(scene);
    }

    private void UnloadActive()
    {
        var old = ActiveScene;
        var objects = old.Objects.ToArray();
        foreach (var go in objects)
        {
            foreach (var c in go.Components)
            {
                Lifecycle.Disable(c);
            }
            go.ActiveInHierarchy = false;
        }
        foreach (var go in objects)
        {
            foreach (var c in go.Components)
            {
                Lifecycle.DestroyComponent(c);
            }
            go.IsDestroyed = true;
        }
        old.Objects.Clear();
        _delayedDestroys.RemoveAll(d => d.Target.Scene == old || d.Target.IsDestroyed);
        _frameDestroys.RemoveAll(d => d.Scene == old || d.IsDestroyed);
        Lifecycle.Compact();
        Timers.Compact();
    }

    private void RunDestroys()
    {
        if (_delayedDestroys.Count > 0)
        {
            double now = Clock.TimeAsDouble;
            for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
            {
                if (_delayedDestroys[i].Due <= now)
                {
                    _frameDestroys.Add(_delayedDestroys[i].Target);
                    _delayedDestroys.RemoveAt(i);
                }
            }
        }
        for (int i = 0; i < _frameDestroys.Count; i++)
        {
            DestroyNow(_frameDestroys[i]);
        }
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
        foreach (var c in go.Components)
        {
            Lifecycle.DestroyComponent(c);
        }
        go.IsDestroyed = true;
        go.Transform.Parent?.RemoveChildInternal(go.Transform);
        go.Scene?.Objects.Remove(go);
    }

    internal void MoveToScene(GameObject go, Scene? scene)
    {
        go.Scene?.Objects.Remove(go);
        go.Scene = scene;
        scene?.Objects.Add(go);
        for (int i = 0; i < go.Transform.ChildCount; i++)
        {
            MoveToScene(go.Transform.GetChild(i).GameObject, scene);
        }
    }
}
