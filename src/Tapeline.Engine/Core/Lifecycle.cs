namespace Tapeline.Engine;

/// <summary>
/// Keeps the per-frame call lists and runs creation, enable, start, disable and destroy
/// in the documented order. Lists are compacted once per frame, so iteration never allocates.
/// </summary>
internal sealed class Lifecycle
{
    private readonly GameWorld _world;
    private readonly List<Component> _updates = new(1024);
    private readonly List<Component> _fixedUpdates = new(1024);
    private readonly List<Component> _pendingStart = new(256);
    private readonly List<Component> _startBuffer = new(256);
    private bool _needsCompact;
    // Above 0 while a call list is being walked; compaction waits, so indices stay valid
    // even when a hook loads a scene at once.
    private int _walking;

    public Lifecycle(GameWorld world) => _world = world;

    public int UpdateCount => _updates.Count;

    /// <summary>Times the lists have dropped their destroyed components: a component destroyed before the last of them is in none.</summary>
    public int Compactions { get; private set; }

    /// <summary>Creation and enable for a component whose object is active in a scene.</summary>
    public void Activate(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }
        if (!c.Awoken)
        {
            c.Awoken = true;
            Guard(c, static x => x.Awake());
        }
        if (c.Enabled && !c.EnabledCalled && c.GameObject.ActiveInHierarchy && !c.IsDestroyed)
        {
            Enable(c);
        }
    }

    public void Enable(Component c)
    {
        if (c.EnabledCalled || c.IsDestroyed)
        {
            return;
        }
        c.EnabledCalled = true;
        if (c is Physics.IPhysicsMember pm)
        {
            pm.Register(_world.Physics);
        }
        if (c is Rendering.IDrawnComponent)
        {
            _world.Drawing.Enter(c);
        }
        if (!c.Started)
        {
            _pendingStart.Add(c);
        }
        if (c.Hooks.Update && !c.InUpdates)
        {
            c.InUpdates = true;
            _updates.Add(c);
        }
        if (c.Hooks.FixedUpdate && !c.InFixedUpdates)
        {
            c.InFixedUpdates = true;
            _fixedUpdates.Add(c);
        }
        Guard(c, static x => x.OnEnable());
    }

    public void Disable(Component c)
    {
        if (!c.EnabledCalled)
        {
            return;
        }
        c.EnabledCalled = false;
        if (c is Physics.IPhysicsMember pm)
        {
            pm.Unregister(_world.Physics);
        }
        if (c is Rendering.IDrawnComponent)
        {
            _world.Drawing.Leave(c);
        }
        _needsCompact = true;
        Guard(c, static x => x.OnDisable());
    }

    public void DestroyComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }
        Disable(c);
        c.IsDestroyed = true;
        _world.Timers.CancelAll(c);
        _world.Coroutines.StopAll(c);
        if (c.Awoken)
        {
            Guard(c, static x => x.OnDestroy());
        }
        _needsCompact = true;
    }

    /// <summary>Ends a component without running its hooks (a scene that would not stop spawning).</summary>
    public void Abandon(Component c)
    {
        if (c.EnabledCalled && c is Physics.IPhysicsMember pm)
        {
            pm.Unregister(_world.Physics);
        }
        if (c.EnabledCalled && c is Rendering.IDrawnComponent)
        {
            _world.Drawing.Leave(c);
        }
        c.EnabledCalled = false;
        c.IsDestroyed = true;
        _world.Timers.CancelAll(c);
        _world.Coroutines.StopAll(c);
        _needsCompact = true;
    }

    /// <summary>Recomputes ActiveInHierarchy for an object subtree and fires the matching hooks.</summary>
    public void RefreshActive(GameObject go) => Apply(go, ParentActive(go));

    public void OnReparented(GameObject go)
    {
        // A template subtree that gets a scene parent joins that scene, and the other way round.
        if (go.Transform.Parent is { } p && go.Scene != p.GameObject.Scene)
        {
            _world.MoveToScene(go, p.GameObject.Scene);
        }
        if (!go.AwaitingSceneStart)
        {
            RefreshActive(go);
        }
    }

    private static bool ParentActive(GameObject go) =>
        go.Transform.Parent is { } p ? p.GameObject.ActiveInHierarchy : go.Scene is not null;

    private void Apply(GameObject go, bool parentActive)
    {
        bool changed = ApplySelf(go, parentActive);
        // An inactive object that stayed inactive has no active descendants to update.
        if (!changed && !go.ActiveInHierarchy)
        {
            return;
        }
        // Read the flag again: a creation hook may have deactivated the object.
        bool active = go.ActiveInHierarchy;
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            Apply(t.GetChild(i).GameObject, active);
        }
    }

    /// <summary>Updates one object's flag and runs its components' hooks; true when the flag changed.</summary>
    private bool ApplySelf(GameObject go, bool parentActive)
    {
        bool now = parentActive && go.ActiveSelf && go.Scene is not null && !go.IsDestroyed;
        if (now == go.ActiveInHierarchy)
        {
            return false;
        }
        go.ActiveInHierarchy = now;
        var comps = go.Components;
        // Index loops: hooks may add components, which then run their own creation.
        for (int i = 0; i < comps.Count && go.ActiveInHierarchy == now; i++)
        {
            if (now)
            {
                Activate(comps[i]);
            }
            else
            {
                // Sequences stop with their object (a hidden panel), also those of disabled components.
                _world.Coroutines.StopAll(comps[i]);
                Disable(comps[i]);
            }
        }
        return true;
    }

    /// <summary>
    /// Creation pass after a scene is authored: objects in the order they were made, each
    /// parent before its children, each object's components creation then enable in order.
    /// </summary>
    public void StartBuiltObjects(List<GameObject> built)
    {
        for (int i = 0; i < built.Count; i++)
        {
            StartBuilt(built[i]);
        }
    }

    private void StartBuilt(GameObject go)
    {
        if (!go.AwaitingSceneStart)
        {
            return;
        }
        var parent = go.Transform.Parent?.GameObject;
        if (parent is { AwaitingSceneStart: true })
        {
            StartBuilt(parent);
        }
        go.AwaitingSceneStart = false;
        ApplySelf(go, ParentActive(go));
        // Children made at run time under a not yet created parent follow it now.
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (!child.AwaitingSceneStart)
            {
                Apply(child, go.ActiveInHierarchy);
            }
        }
    }

    /// <summary>First-frame steps of every enabled component not started yet, in the order they were enabled; starts that enable more components run those too.</summary>
    public void RunStarts()
    {
        while (_pendingStart.Count > 0)
        {
            // Stryker disable once Statement : entries left over from a round are started already and skipped
            _startBuffer.Clear();
            _startBuffer.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (var c in _startBuffer)
            {
                // Disabled before its first frame: Enable queues it again later.
                if (c.Started || !c.IsLive)
                {
                    continue;
                }
                c.Started = true;
                if (c.Hooks.Start)
                {
                    Guard(c, static x => x.Start());
                }
            }
        }
        // Stryker disable once Statement : only lets go of the last round, which is started already
        _startBuffer.Clear();
    }

    public void RunFixedUpdates()
    {
        // Count is read once: components added mid-step run from the next step.
        int n = _fixedUpdates.Count;
        _walking++;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var c = _fixedUpdates[i];
                if (c.IsLive && c.Started)
                {
                    try { c.FixedUpdate(); } catch (Exception e) { Report(c, e); }
                }
            }
        }
        finally
        {
            _walking--;
        }
    }

    public void RunUpdates()
    {
        int n = _updates.Count;
        _walking++;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var c = _updates[i];
                if (c.IsLive && c.Started)
                {
                    try { c.Update(); } catch (Exception e) { Report(c, e); }
                }
            }
        }
        finally
        {
            _walking--;
        }
    }

    public void Compact()
    {
        if (!_needsCompact || _walking > 0)
        {
            return;
        }
        _needsCompact = false;
        Compactions++;
        _updates.RemoveAll(static c => Drop(c, ref c.InUpdates));
        _fixedUpdates.RemoveAll(static c => Drop(c, ref c.InFixedUpdates));
        _pendingStart.RemoveAll(static c => c.IsDestroyed);
    }

    private static bool Drop(Component c, ref bool membership)
    {
        if (c.EnabledCalled && !c.IsDestroyed)
        {
            return false;
        }
        membership = false;
        return true;
    }

    public void Clear()
    {
        _updates.Clear();
        _fixedUpdates.Clear();
        _pendingStart.Clear();
    }

    private void Guard(Component c, Action<Component> hook)
    {
        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            Report(c, e);
        }
    }

    // A faulty component must not take the whole loop down; the log says where it broke.
    private void Report(Component c, Exception e) =>
        _world.Log.Error($"{c.GetType().Name} on {c.GameObject.Name}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
}
