namespace Tapeline.Engine;

/// <summary>
/// A named, tagged node of the scene graph with a transform and components.
/// Templates (<see cref="GameWorld.CreateTemplate"/> and objects made under one) live outside
/// every scene: they never receive lifecycle calls and serve only as the source of copies.
/// Objects authored while a scene is being built get their creation after the whole scene is
/// authored, in the order they were made (parents first); everywhere else creation is immediate.
/// </summary>
public sealed class GameObject
{
    // Empty until the first component: a copy sizes it once to its template's count.
    private readonly List<Component> _components = new();
    private int _layer;

    internal GameObject(GameWorld world, string name, Scene? scene)
    {
        World = world;
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
    }

    public GameWorld World { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer (0..31); pairs the layer rule ignores never touch.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (_layer != value)
            {
                _layer = value;
                // Physics re-reads the layer on its next step instead of polling every collider.
                World.Physics.OnLayerChanged(this);
            }
        }
    }

    public Transform Transform { get; }

    /// <summary>The scene that owns the object; null for templates, the persistent scene after <see cref="GameWorld.DontDestroyOnLoad"/>.</summary>
    public Scene? Scene { get; internal set; }

    public bool ActiveSelf { get; private set; } = true;

    public bool IsTemplate => Scene is null;

    public bool IsDestroyed { get; internal set; }

    /// <summary>Made while its scene is being authored; its activation waits for the scene's creation pass.</summary>
    internal bool AwaitingSceneStart;

    /// <summary>
    /// Larger for an object that joined its scene later: a walk of the scene's objects meets them
    /// in this order, which a renderer that does not walk them can sort by.
    /// </summary>
    public long JoinOrder { get; internal set; }

    /// <summary>True when this object and all its ancestors are active and it lives in a scene.</summary>
    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>
    /// For a template: its copies made by <see cref="GameWorld.Spawn"/> and destroyed at the end of
    /// a frame come back as later spawned copies instead of new objects, for templates copied by
    /// the thousand (tape); only templates without children. A copy given components of its own
    /// is let go instead (children it was given die with it). A spawned copy is handed out as an
    /// <see cref="ObjectRef"/>, which reads as destroyed once its life ends; a plain reference to it
    /// (from its own components, a contact, a search) is good while it lives and is not to be kept
    /// past that. Copies made by Instantiate are never recycled.
    /// </summary>
    public bool RecycleCopies { get; set; }

    /// <summary>How many times this object has come back as a new copy of its template (see <see cref="RecycleCopies"/>); an <see cref="ObjectRef"/> carries it.</summary>
    public int Generation { get; private set; }

    /// <summary>The template this object was copied from, when that template recycles its copies.</summary>
    internal GameObject? Source;

    /// <summary>On a recycling template: its destroyed copies, oldest first, each with the lifecycle compaction it died before.</summary>
    internal Queue<(GameObject Copy, int DiedBefore)>? Dead;

    internal void BeginNewLife(string name, string tag, bool activeSelf, Scene? scene)
    {
        Generation++;
        Name = name;
        Tag = tag;
        ActiveSelf = activeSelf;
        Scene = scene;
        IsDestroyed = false;
        ActiveInHierarchy = false;
        AwaitingSceneStart = false;
    }

    public IReadOnlyList<Component> Components => _components;

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    internal void AttachComponent(Component c)
    {
        c.Attach(this);
        _components.Add(c);
        if (ActiveInHierarchy)
        {
            World.Lifecycle.Activate(c);
        }
    }

    internal void AddClonedComponent(Component c) => _components.Add(c);

    /// <summary>Makes room for exactly this many components, for a copy that knows its count.</summary>
    internal void ReserveComponents(int count)
    {
        // Stryker disable once all : room made ahead for a fresh copy spares growing the list, nothing else
        if (_components.Capacity < count)
        {
            _components.Capacity = count;
        }
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t)
            {
                return t;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c is not null;
    }

    /// <summary>
    /// First component of type T on this object or its descendants, depth first. Without
    /// <paramref name="includeInactive"/> it skips objects switched off themselves (and what lies
    /// under them), judged from this object down, so it also works on templates.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveSelf)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = t.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectComponents(result, includeInactive);
        return result;
    }

    private void CollectComponents<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveSelf)
        {
            return;
        }
        foreach (var c in _components)
        {
            if (c is T t)
            {
                into.Add(t);
            }
        }
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.CollectComponents(into, includeInactive);
        }
    }

    public void SetActive(bool value)
    {
        if (ActiveSelf == value || IsDestroyed)
        {
            return;
        }
        ActiveSelf = value;
        if (!AwaitingSceneStart)
        {
            World.Lifecycle.RefreshActive(this);
        }
    }

    internal void SetActiveSelfSilently(bool value) => ActiveSelf = value;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public override string ToString() => $"{Name} [{Tag}]";
}
