using Tapeline.Engine;

namespace Tapeline.Desktop.Rendering.Scene;

/// <summary>
/// The order a walk of the scenes would meet components in (the active scene's objects, then the
/// lasting scene's, each in the order they joined, each object's components in turn): what is
/// drawn keeps the order it had when the renderer walked the scenes, down to which of two equally
/// near faces shows.
/// </summary>
internal sealed class SceneOrder : IComparer<Component>
{
    public Engine.Scene? Active { get; set; }

    public int Compare(Component? a, Component? b)
    {
        if (ReferenceEquals(a, b))
        {
            return 0;
        }
        var ga = a!.GameObject;
        var gb = b!.GameObject;
        if (ga != gb)
        {
            bool activeA = ga.Scene == Active;
            bool activeB = gb.Scene == Active;
            if (activeA != activeB)
            {
                return activeA ? -1 : 1;
            }
            return ga.JoinOrder.CompareTo(gb.JoinOrder);
        }
        var components = ga.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] == a)
            {
                return -1;
            }
            if (components[i] == b)
            {
                return 1;
            }
        }
        return 0;
    }

    /// <summary>Objects alone (the shadow casters).</summary>
    public int Compare(GameObject a, GameObject b) =>
        a == b ? 0 : (a.Scene == Active) != (b.Scene == Active) ? (a.Scene == Active ? -1 : 1) : a.JoinOrder.CompareTo(b.JoinOrder);
}
