namespace Tapeline.Engine.Tests.Support;

/// <summary>Writes every lifecycle call it gets into a trail as "Label.Hook".</summary>
internal class Probe : Component
{
    // Set by AddProbe around AddComponent, so creation that runs inside AddComponent is recorded too.
    [ThreadStatic] internal static EventTrail? NextTrail;
    [ThreadStatic] internal static string? NextLabel;

    public Probe()
    {
        Trail = NextTrail;
        Label = NextLabel ?? "";
    }

    public EventTrail? Trail;

    public string Label;

    /// <summary>Runs inside Awake, for tests that act during creation.</summary>
    public Action<Probe>? OnAwake;

    public Action<Probe>? OnUpdate;

    private void Note(string hook) => Trail?.Add($"{Label}.{hook}");

    protected internal override void Awake()
    {
        Note("Awake");
        OnAwake?.Invoke(this);
    }

    protected internal override void OnEnable() => Note("OnEnable");

    protected internal override void Start() => Note("Start");

    protected internal override void Update()
    {
        Note("Update");
        OnUpdate?.Invoke(this);
    }

    protected internal override void FixedUpdate() => Note("FixedUpdate");

    protected internal override void OnDisable() => Note("OnDisable");

    protected internal override void OnDestroy() => Note("OnDestroy");
}
