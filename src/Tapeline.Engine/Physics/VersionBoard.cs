namespace Tapeline.Engine.Physics;

/// <summary>
/// The versions of the transforms that carry colliders, side by side in one array: each such
/// transform writes its new version into its slot when it changes, so the step finds what code
/// moved by reading this array in order instead of visiting thousands of transforms (most of
/// them at rest) spread over the heap, which costs more than the step's own work once they no
/// longer fit in the cache.
/// </summary>
internal sealed class VersionBoard
{
    private readonly Stack<int> _free = new();
    private int _used;

    public int[] Versions = new int[256];

    /// <summary>Gives the transform a slot (or counts one more collider on it) and returns the slot.</summary>
    public int Acquire(Transform t)
    {
        if (t.Board == this)
        {
            t.BoardUsers++;
            return t.BoardSlot;
        }
        int slot;
        if (_free.Count > 0)
        {
            slot = _free.Pop();
        }
        else
        {
            slot = _used++;
            if (slot == Versions.Length)
            {
                Array.Resize(ref Versions, Versions.Length * 2);
            }
        }
        t.Board = this;
        t.BoardSlot = slot;
        t.BoardUsers = 1;
        Versions[slot] = t.Version;
        return slot;
    }

    /// <summary>One collider fewer on the transform; the slot is freed with its last.</summary>
    public void Release(Transform t)
    {
        if (t.Board != this || --t.BoardUsers > 0)
        {
            return;
        }
        _free.Push(t.BoardSlot);
        t.Board = null;
        t.BoardSlot = 0;
    }
}
