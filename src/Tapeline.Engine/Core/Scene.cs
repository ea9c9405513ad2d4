namespace Tapeline.Engine;

/// <summary>A loaded scene: its build-list index, name and the objects it owns.</summary>
public sealed class Scene
{
    internal Scene(int index, string name)
    {
        Index = index;
        Name = name;
    }

    /// <summary>Index in the build list; -1 for the persistent scene.</summary>
    public int Index { get; }

    public string Name { get; }

    internal List<GameObject> Objects { get; } = new();

    public IReadOnlyList<GameObject> AllObjects => Objects;
}
