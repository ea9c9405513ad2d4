namespace Tapeline.Engine.UI;

/// <summary>
/// Integer parameters that drive a widget's animation states. A parameter never set reads 0,
/// so setting it to 0 is no change. The drawing side reads <see cref="StateTime"/> to ease
/// between states.
/// </summary>
public sealed class Animator : Component
{
    private Dictionary<string, int> _ints = new(StringComparer.Ordinal);

    /// <summary>Unscaled time at which any parameter last changed.</summary>
    public float StateTime { get; private set; }

    public void SetInteger(string name, int value)
    {
        if (GetInteger(name) == value)
        {
            return;
        }
        _ints[name] = value;
        StateTime = World.Clock.UnscaledTime;
        Changed?.Invoke(name, value);
    }

    public int GetInteger(string name) => _ints.TryGetValue(name, out var v) ? v : 0;

    public event Action<string, int>? Changed;

    protected internal override void OnCloned() => _ints = new Dictionary<string, int>(_ints, StringComparer.Ordinal);
}
