using System.Runtime.InteropServices;

namespace Tapeline.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Contacts can only start or end where something moved or changed, so only active
    /// colliders look around; pairs between two untouched colliders stay as they were.
    /// </summary>
    private void FindContacts()
    {
        float slop = _contactSlop;
        for (int i = 0; i < _active.Count; i++)
        {
            int a = _active[i];
            // A body whose sweep met nothing near has nothing to touch; whatever moved up to it
            // since is active too and finds the pair from its side.
            if (_aloneStamp[a] == _stamp || _colliders[a] is null)
            {
                continue;
            }
            var ab = _bounds[a];
            var bodyA = _bodyOf[a];
            bool triggerA = _trigger[a];
            bool dynamicA = bodyA is { IsKinematic: false };
            // Something code moved into a resting body wakes it, so it gets pushed out or falls.
            bool disturbs = !triggerA && _movedStamp[a] == _stamp;
            var reach = ab.Inflate(slop);
            ReadOnlySpan<int> near;
            if (_nearStamp[a] == _stamp && Encloses(_nearBox[a], reach))
            {
                // The body's sweep already gathered everything around its end position.
                near = CollectionsMarshal.AsSpan(_near).Slice(_nearStart[a], _nearCount[a]);
            }
            else
            {
                _candidates.Clear();
                _grid.Query(reach, ~_ignoreMask[_layer[a]], _candidates);
                near = CollectionsMarshal.AsSpan(_candidates);
            }
            foreach (int k in near)
            {
                if (k == a)
                {
                    continue;
                }
                var bodyK = _bodyOf[k];
                // Needs a body on at least one side, and never two colliders of the same body.
                if (bodyA is null ? bodyK is null : bodyA == bodyK)
                {
                    continue;
                }
                bool trigger = triggerA || _trigger[k];
                if (trigger)
                {
                    if (!ab.Intersects(_bounds[k]))
                    {
                        continue;
                    }
                }
                else
                {
                    // The boxes first: most of what lies near is not touching, and the bodies are objects to fetch.
                    if (!ab.Touches(_bounds[k], slop))
                    {
                        continue;
                    }
                    bool dynamicK = bodyK is { IsKinematic: false };
                    if (!dynamicA && !dynamicK)
                    {
                        continue;
                    }
                    if (disturbs && dynamicK && bodyK!.IsSleeping)
                    {
                        Wake(bodyK);
                    }
                }
                int p = _pairs.Find(a, k);
                if (p >= 0)
                {
                    _pairs[p].Stamp = _stamp;
                    continue;
                }
                _pairs.Add(a, k, trigger, _stamp);
                _newContacts.Add(_order[a] < _order[k]
                    ? new NewContact(_order[a], _order[k], a, k, trigger)
                    : new NewContact(_order[k], _order[a], k, a, trigger));
            }
        }
    }

    private static bool Encloses(in Bounds outer, in Bounds inner) =>
        outer.Min.X <= inner.Min.X && outer.Min.Z <= inner.Min.Z && outer.Max.X >= inner.Max.X && outer.Max.Z >= inner.Max.Z;

    private void DropEndedContacts()
    {
        for (int i = 0; i < _active.Count; i++)
        {
            int a = _active[i];
            if (_colliders[a] is null)
            {
                continue;
            }
            for (int p = _pairs.First(a); p >= 0;)
            {
                int next = _pairs.Next(p, a);
                if (_pairs[p].Stamp != _stamp)
                {
                    int other = _pairs.Other(p, a);
                    bool solid = !_pairs[p].Trigger;
                    _pairs.Remove(p);
                    if (solid)
                    {
                        // Whatever rested on a collider that moved away may fall now.
                        WakeDynamic(_bodyOf[other]);
                    }
                }
                p = next;
            }
        }
    }

    private void QueueNewContacts()
    {
        if (_newContacts.Count == 0)
        {
            return;
        }
        var found = CollectionsMarshal.AsSpan(_newContacts);
        SortByOrder(found);
        foreach (var nc in found)
        {
            var first = _colliders[nc.First]!;
            var second = _colliders[nc.Second]!;
            _events.Add(new ContactEvent(first, BodyObjectOf(first), second, nc.Trigger));
            _events.Add(new ContactEvent(second, BodyObjectOf(second), first, nc.Trigger));
        }
        _newContacts.Clear();
    }

    /// <summary>
    /// Insertion sort for the handful of contacts a step usually starts, heapsort when a whole
    /// pile lands at once (insertion would then take most of the step); the library sort boxes a
    /// struct comparer (an allocation every step). No two contacts have the same order, so the
    /// sort need not be stable.
    /// </summary>
    internal static void SortByOrder(Span<NewContact> items)
    {
        if (items.Length > 32)
        {
            HeapSort(items);
            return;
        }
        var order = default(NewContactOrder);
        for (int i = 1; i < items.Length; i++)
        {
            var item = items[i];
            int j = i - 1;
            while (j >= 0 && order.Compare(items[j], item) > 0)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }

    private static void HeapSort(Span<NewContact> items)
    {
        for (int i = items.Length / 2 - 1; i >= 0; i--)
        {
            SiftDown(items, i, items.Length);
        }
        for (int end = items.Length - 1; end > 0; end--)
        {
            (items[0], items[end]) = (items[end], items[0]);
            SiftDown(items, 0, end);
        }
    }

    private static void SiftDown(Span<NewContact> items, int root, int count)
    {
        var order = default(NewContactOrder);
        var item = items[root];
        while (true)
        {
            int child = root * 2 + 1;
            if (child >= count)
            {
                break;
            }
            if (child + 1 < count && order.Compare(items[child + 1], items[child]) > 0)
            {
                child++;
            }
            if (order.Compare(items[child], item) <= 0)
            {
                break;
            }
            items[root] = items[child];
            root = child;
        }
        items[root] = item;
    }

    /// <summary>The body's object when it differs from the collider's, so it hears the collider's events too.</summary>
    private static GameObject? BodyObjectOf(BoxCollider c) =>
        c.AttachedBody is { } body && body.GameObject != c.GameObject ? body.GameObject : null;

    /// <summary>Calls the entry hooks for the contacts the last step found, in the order they were queued.</summary>
    internal void DeliverEvents()
    {
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            if (e.Other.IsDestroyed)
            {
                continue;
            }
            DeliverTo(e.Receiver.GameObject, e);
            if (e.BodyObject is { } bodyObject)
            {
                DeliverTo(bodyObject, e);
            }
        }
        _events.Clear();
    }

    private void DeliverTo(GameObject go, in ContactEvent e)
    {
        var comps = go.Components;
        int n = comps.Count;
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            var comp = comps[i];
            if (!comp.IsLive)
            {
                continue;
            }
            try
            {
                if (e.Trigger)
                {
                    comp.OnTriggerEnter(e.Other);
                }
                else
                {
                    comp.OnCollisionEnter(new Collision(e.Other));
                }
            }
            catch (Exception ex)
            {
                _world.Log.Error($"{comp.GetType().Name} contact on {go.Name}: {ex.GetType().Name}: {ex.Message}");
            }
        }
    }
}
