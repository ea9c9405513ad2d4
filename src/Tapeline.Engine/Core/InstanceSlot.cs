namespace Tapeline.Engine;

/// <summary>
/// Holds a class-wide reference to one component (a scene's controller, a service wrapper) that
/// reads as none once the component is destroyed, and lets go of it then: nothing of a scene that
/// is gone acts through it, and the scene's objects are not kept in memory by it. The component
/// lets go of it in its OnDestroy (<see cref="Release"/>); a read lets go of one destroyed without
/// its hooks.
/// </summary>
public struct InstanceSlot<T> where T : Component
{
    private T? _held;

    public T? Value
    {
        get
        {
            if (_held is { IsDestroyed: true })
            {
                _held = null;
            }
            return _held;
        }
        set => _held = value;
    }

    /// <summary>Lets go of <paramref name="component"/> if it is the one held; says whether it was.</summary>
    public bool Release(T component)
    {
        if (!ReferenceEquals(_held, component))
        {
            return false;
        }
        _held = null;
        return true;
    }
}
