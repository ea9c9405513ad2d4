namespace Tapeline.Engine.Physics;

/// <summary>
/// The pairs currently in contact. Each pair sits in an intrusive doubly linked list per
/// collider, so a moving collider walks only its own contacts and removal is O(1); freed pairs
/// are reused, so a steady scene never allocates.
/// </summary>
internal sealed class ContactPairPool
{
    // Every resting piece keeps a pair with what it lies on, and pairs start in quiet steps (a
    // piece landing), not only when something is spawned: room up front for a pile of a few
    // thousand pieces, since the first growth also compiles the growing code, in mid-step.
    private ContactPair[] _pairs = new ContactPair[4096];
    private int _used;
    private int _free = -1;
    private int[] _head = new int[64];
    private int[] _count = new int[64];

    public int Count { get; private set; }

    public ref ContactPair this[int p] => ref _pairs[p];

    public void EnsureCapacity(int handles)
    {
        // Stryker disable once Equality : growing one handle early costs memory, nothing else
        if (handles > _head.Length)
        {
            int n = Math.Max(handles, _head.Length * 2);
            Array.Resize(ref _head, n);
            Array.Resize(ref _count, n);
        }
    }

    public void ResetHandle(int h)
    {
        _head[h] = -1;
        _count[h] = 0;
    }

    public int First(int h) => _head[h];

    public int Next(int p, int h) => _pairs[p].A == h ? _pairs[p].NextA : _pairs[p].NextB;

    public int Other(int p, int h) => _pairs[p].A == h ? _pairs[p].B : _pairs[p].A;

    /// <summary>The pair of these two colliders, or -1; walks the shorter of the two lists.</summary>
    public int Find(int a, int b)
    {
        // Stryker disable once all : either list holds the pair; walking the shorter one is only cheaper
        if (_count[b] < _count[a])
        {
            (a, b) = (b, a);
        }
        for (int p = _head[a]; p >= 0; p = Next(p, a))
        {
            if (Other(p, a) == b)
            {
                return p;
            }
        }
        return -1;
    }

    public int Add(int a, int b, bool trigger, int stamp)
    {
        int p;
        if (_free >= 0)
        {
            p = _free;
            _free = _pairs[p].NextA;
        }
        else
        {
            if (_used == _pairs.Length)
            {
                Array.Resize(ref _pairs, _pairs.Length * 2);
            }
            p = _used++;
        }
        ref var pair = ref _pairs[p];
        pair.A = a;
        pair.B = b;
        pair.Stamp = stamp;
        pair.Trigger = trigger;
        pair.PrevA = -1;
        pair.NextA = _head[a];
        if (pair.NextA >= 0)
        {
            SetPrev(pair.NextA, a, p);
        }
        _head[a] = p;
        pair.PrevB = -1;
        pair.NextB = _head[b];
        if (pair.NextB >= 0)
        {
            SetPrev(pair.NextB, b, p);
        }
        _head[b] = p;
        _count[a]++;
        _count[b]++;
        Count++;
        return p;
    }

    public void Remove(int p)
    {
        ref var pair = ref _pairs[p];
        Unlink(p, pair.A, pair.PrevA, pair.NextA);
        Unlink(p, pair.B, pair.PrevB, pair.NextB);
        pair.A = pair.B = -1;
        pair.NextA = _free;
        _free = p;
        Count--;
    }

    private void Unlink(int p, int h, int prev, int next)
    {
        if (prev >= 0)
        {
            SetNext(prev, h, next);
        }
        else
        {
            _head[h] = next;
        }
        if (next >= 0)
        {
            SetPrev(next, h, prev);
        }
        _count[h]--;
    }

    private void SetNext(int p, int h, int value)
    {
        if (_pairs[p].A == h)
        {
            _pairs[p].NextA = value;
        }
        else
        {
            _pairs[p].NextB = value;
        }
    }

    private void SetPrev(int p, int h, int value)
    {
        if (_pairs[p].A == h)
        {
            _pairs[p].PrevA = value;
        }
        else
        {
            _pairs[p].PrevB = value;
        }
    }
}
