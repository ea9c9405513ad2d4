namespace Tapeline.Engine;

/// <summary>A loaded scene: its build-list index, name and the objects it owns.</summary>
public sealed class Scene
{
    internal Scene(int index, string name, List<GameObject>? objects = null)
    {
        Index = index;
        Name = name;
        Objects = objects ?? new();
    }

    /// <summary>Index in the build list; -1 for the persistent scene.</summary>
    public int Index { get; }

    public string Name { get; }

    internal List<GameObject> Objects { get; private set; }

    /// <summary>Gives the (empty) object list to the next scene, which keeps its room; this one gets a fresh one.</summary>
    internal List<GameObject> HandOverObjects()
    {
        var list = Objects;
        Objects = new();
        return list;
    }

    public IReadOnlyList<GameObject> AllObjects => Objects;
}
