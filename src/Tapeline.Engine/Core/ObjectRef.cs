namespace Tapeline.Engine;

/// <summary>
/// A reference to one life of an object: what to keep of a spawned copy (<see cref="GameWorld.Spawn"/>)
/// past the frame. Once that life ends the reference reads as destroyed for good, even after the
/// storage has come back as a later copy: it finds no object and no component, and destroying or
/// switching through it does nothing. Taken from any other object it holds just as the object
/// itself would. A default reference is one to nothing.
/// </summary>
public readonly struct ObjectRef : IEquatable<ObjectRef>
{
    private readonly GameObject? _object;
    private readonly int _generation;

    public ObjectRef(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        _object = target;
        _generation = target.Generation;
    }

    /// <summary>A reference to the life <paramref name="target"/> is in now; none for null.</summary>
    public static ObjectRef Of(GameObject? target) => target is null ? default : new ObjectRef(target);

    /// <summary>The object while this life lasts, else null.</summary>
    public GameObject? Target => _object is { IsDestroyed: false } o && o.Generation == _generation ? o : null;

    public bool IsDestroyed => Target is null;

    public Transform? Transform => Target?.Transform;

    public T? GetComponent<T>() where T : class => Target?.GetComponent<T>();

    /// <summary>Switches the object on or off while this life lasts; an ended life is left alone.</summary>
    public void SetActive(bool value) => Target?.SetActive(value);

    /// <summary>The storage behind the reference, whichever life it is in (tests show it reused).</summary>
    internal GameObject? Storage => _object;

    public bool Equals(ObjectRef other) => ReferenceEquals(_object, other._object) && _generation == other._generation;

    public override bool Equals(object? obj) => obj is ObjectRef other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_object is null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(_object), _generation);

    public static bool operator ==(ObjectRef left, ObjectRef right) => left.Equals(right);

    public static bool operator !=(ObjectRef left, ObjectRef right) => !left.Equals(right);
}
