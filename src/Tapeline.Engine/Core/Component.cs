using System.Collections;

namespace Tapeline.Engine;

/// <summary>
/// Base of everything attached to a <see cref="GameObject"/>. The engine calls the virtual
/// hooks in the frame order documented on <see cref="GameWorld.Frame"/>.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public GameObject GameObject { get; private set; } = null!;

    public Transform Transform => GameObject.Transform;

    public GameWorld World => GameObject.World;

    public string Tag => GameObject.Tag;

    public string Name => GameObject.Name;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool IsDestroyed;
    internal bool InUpdates;
    internal bool InFixedUpdates;
    internal LifecycleFlags Hooks;

    /// <summary>Disabled components get no Start, Update, FixedUpdate or events.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            if (GameObject is not null && GameObject.ActiveInHierarchy && Awoken)
            {
                if (value)
                {
                    World.Lifecycle.Enable(this);
                }
                else
                {
                    World.Lifecycle.Disable(this);
                }
            }
        }
    }

    internal bool IsLive => _enabled && EnabledCalled && !IsDestroyed;

    internal void Attach(GameObject owner)
    {
        GameObject = owner;
        Hooks = LifecycleFlags.For(GetType());
    }

    internal void ResetEngineState()
    {
        Awoken = false;
        Started = false;
        EnabledCalled = false;
        IsDestroyed = false;
        InUpdates = false;
        InFixedUpdates = false;
    }

    internal void SetEnabledSilently(bool value) => _enabled = value;

    /// <summary>Creation: once, when the object is first active in a scene (for a spawned copy, before the spawn call returns).</summary>
    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    /// <summary>First-frame step, before the first fixed step and update.</summary>
    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    protected internal virtual void FixedUpdate() { }

    protected internal virtual void OnTriggerEnter(Physics.BoxCollider other) { }

    protected internal virtual void OnCollisionEnter(Physics.Collision collision) { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    /// <summary>
    /// Called on a copy right after cloning, before its creation, once references into the copied
    /// tree are remapped and lists and arrays copied. Components that keep other per-instance
    /// collections (dictionaries, sets) make their own here.
    /// </summary>
    protected internal virtual void OnCloned() { }

    // ---- conveniences the game code uses everywhere ----

    protected GameClock Time => World.Clock;

    protected InputState Input => World.Input;

    protected Storage.ISettingsStore Store => World.Store;

    protected EngineRandom Random => World.Random;

    protected EngineLog Log => World.Log;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    protected GameObject Instantiate(GameObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation) =>
        World.Instantiate(template, position, rotation);

    protected ObjectRef Spawn(GameObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation) =>
        World.Spawn(template, position, rotation);

    protected void Destroy(GameObject target, float delay = 0f) => World.Destroy(target, delay);

    /// <summary>
    /// Calls <paramref name="action"/> after <paramref name="first"/> seconds, then every
    /// <paramref name="rate"/> seconds of scaled time; see <see cref="TimerScheduler"/> for the exact rules.
    /// A rate that is not above 0 is logged as an error and nothing is scheduled.
    /// </summary>
    public void InvokeRepeating(Action action, float first, float rate) => World.Timers.AddRepeating(this, action, first, rate);

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> seconds of scaled time.</summary>
    public void Invoke(Action action, float delay) => World.Timers.AddOnce(this, action, delay);

    /// <summary>Whether a call of <paramref name="action"/> by this component is still pending.</summary>
    public bool IsInvoking(Action action) => World.Timers.IsInvoking(this, action);

    public void CancelInvoke(Action action) => World.Timers.Cancel(this, action);

    public void CancelInvoke() => World.Timers.CancelAll(this);

    /// <summary>
    /// Runs a timed sequence; see <see cref="CoroutineScheduler"/> for the exact rules. Yield a
    /// <see cref="WaitForSeconds"/> to wait scaled seconds, a <see cref="Coroutine"/> to wait for
    /// it, or null to resume next frame.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine) => World.Coroutines.Start(this, routine);

    /// <summary>
    /// Runs a timed sequence as <see cref="StartCoroutine"/> does, for sequences started every
    /// few frames: no handle is handed out (nothing can wait for it or stop it but the owner's
    /// end), and its record is used again once it has ended, so starting one allocates nothing
    /// of the engine's.
    /// </summary>
    public void RunCoroutine(IEnumerator routine) => World.Coroutines.StartUnheld(this, routine);

    public void StopCoroutine(Coroutine routine) => World.Coroutines.Stop(routine);

    public void StopAllCoroutines() => World.Coroutines.StopAll(this);

    internal Component CloneShallow() => (Component)MemberwiseClone();
}
