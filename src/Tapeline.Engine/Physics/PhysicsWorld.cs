using System.Numerics;

namespace Tapeline.Engine.Physics;

/// <summary>
/// The physics step: gravity and resting contact for dynamic bodies, then trigger-entry and
/// collision-start detection. Events are queued during the step and delivered afterwards in
/// a stable order (the order pairs were found).
/// </summary>
public sealed class PhysicsWorld
{
    private readonly GameWorld _world;
    private readonly List<BoxCollider> _colliders = new();
    private readonly List<RigidBody> _bodies = new();
    private readonly HashSet<long> _touching = new();
    private readonly HashSet<long> _touchingNext = new();
    private readonly List<(Component Receiver, BoxCollider Other, bool Trigger)> _events = new();
    private readonly bool[,] _ignore = new bool[32, 32];
    private int _nextId;

    internal PhysicsWorld(GameWorld world) => _world = world;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    public int ColliderCount => _colliders.Count;

    public int BodyCount => _bodies.Count;

    /// <summary>Pairs of these layers never touch, neither as collisions nor as triggers.</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        _ignore[a, b] = ignore;
        _ignore[b, a] = ignore;
    }

    public bool IsIgnored(int a, int b) => _ignore[a & 31, b & 31];

    internal void Add(BoxCollider c)
    {
        c.Id = _nextId++;
        c.AttachedBody = FindBody(c.GameObject);
        _colliders.Add(c);
    }

    internal void Remove(BoxCollider c)
    {
        _colliders.Remove(c);
        _touching.RemoveWhere(k => (int)(k >> 32) == c.Id || (int)k == c.Id);
    }

    internal void Add(RigidBody b)
    {
        b.Id = _nextId++;
        _bodies.Add(b);
        foreach (var c in b.GameObject.GetComponentsInChildren<BoxCollider>())
        {
            c.AttachedBody = b;
        }
    }

    internal void Remove(RigidBody b)
    {
        _bodies.Remove(b);
        foreach (var c in _colliders)
        {
            if (c.AttachedBody == b)
            {
                c.AttachedBody = null;
            }
        }
    }

    internal void Step(float dt)
    {
        foreach (var b in _bodies)
        {
            if (b.IsKinematic || b.IsSleeping || !b.IsLive)
            {
                continue;
            }
            if (b.UseGravity)
            {
                b.Velocity += Gravity * dt;
            }
            b.Transform.Position += b.Velocity * dt;
            ResolveBody(b);
            if (b.Velocity.LengthSquared() < 0.0025f)
            {
                if (++b.StillSteps > 25)
                {
                    b.IsSleeping = true;
                    b.Velocity = Vector3.Zero;
                }
            }
            else
            {
                b.StillSteps = 0;
            }
        }
        DetectContacts();
    }

    private void ResolveBody(RigidBody body)
    {
        foreach (var own in _colliders)
        {
            if (own.AttachedBody != body || own.IsTrigger)
            {
                continue;
            }
            for (int pass = 0; pass < 2; pass++)
            {
                foreach (var other in _colliders)
                {
                    if (other.IsTrigger || other.AttachedBody == body || IsIgnored(own.GameObject.Layer, other.GameObject.Layer))
                    {
                        continue;
                    }
                    if (other.AttachedBody is { IsKinematic: false })
                    {
                        continue;
                    }
                    var a = own.Bounds;
                    var o = other.Bounds;
                    if (!a.Intersects(o))
                    {
                        continue;
                    }
                    PushOut(body, a, o);
                }
            }
        }
    }

    private static void PushOut(RigidBody body, Bounds a, Bounds o)
    {
        float px1 = o.Max.X - a.Min.X, px2 = a.Max.X - o.Min.X;
        float py1 = o.Max.Y - a.Min.Y, py2 = a.Max.Y - o.Min.Y;
        float pz1 = o.Max.Z - a.Min.Z, pz2 = a.Max.Z - o.Min.Z;
        float px = MathF.Min(px1, px2), py = MathF.Min(py1, py2), pz = MathF.Min(pz1, pz2);
        var v = body.Velocity;
        Vector3 push;
        if (py <= px && py <= pz)
        {
            push = new Vector3(0, py1 < py2 ? py1 : -py2, 0);
            v = new Vector3(v.X * 0.8f, 0, v.Z * 0.8f);
        }
        else if (px <= pz)
        {
            push = new Vector3(px1 < px2 ? px1 : -px2, 0, 0);
            v = v with { X = 0 };
        }
        else
        {
            push = new Vector3(0, 0, pz1 < pz2 ? pz1 : -pz2);
            v = v with { Z = 0 };
        }
        body.Transform.Position += push;
        body.Velocity = v;
    }

    private void DetectContacts()
    {
        _touchingNext.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var a = _colliders[i];
            var ab = a.Bounds;
            for (int j = i + 1; j < _colliders.Count; j++)
            {
                var b = _colliders[j];
                if (a.AttachedBody is null && b.AttachedBody is null)
                {
                    continue;
                }
                if (a.AttachedBody is not null && a.AttachedBody == b.AttachedBody)
                {
                    continue;
                }
                if (IsIgnored(a.GameObject.Layer, b.GameObject.Layer))
                {
                    continue;
                }
                var bb = b.Bounds;
                bool trigger = a.IsTrigger || b.IsTrigger;
                // Solid contacts count from a hair's breadth, so resting on a surface is touching.
                if (!Inflate(ab, trigger ? 0f : 0.01f).Intersects(bb))
                {
                    continue;
                }
                if (!trigger && !(IsDynamic(a) || IsDynamic(b)))
                {
                    continue;
                }
                long key = Key(a.Id, b.Id);
                _touchingNext.Add(key);
                if (!_touching.Contains(key))
                {
                    Queue(a, b, trigger);
                    Queue(b, a, trigger);
                }
            }
        }
        _touching.Clear();
        foreach (var k in _touchingNext)
        {
            _touching.Add(k);
        }
    }

    private static Bounds Inflate(Bounds b, float e) => new(b.Min - new Vector3(e), b.Max + new Vector3(e));

    private static bool IsDynamic(BoxCollider c) => c.AttachedBody is { IsKinematic: false };

    private void Queue(BoxCollider receiver, BoxCollider other, bool trigger)
    {
        foreach (var comp in receiver.GameObject.Components)
        {
            _events.Add((comp, other, trigger));
        }
        // Events also reach the body's object when the collider sits on a child.
        if (receiver.AttachedBody is { } body && body.GameObject != receiver.GameObject)
        {
            foreach (var comp in body.GameObject.Components)
            {
                _events.Add((comp, other, trigger));
            }
        }
    }

    internal void DeliverEvents()
    {
        for (int i = 0; i < _events.Count; i++)
        {
            var (receiver, other, trigger) = _events[i];
            if (!receiver.IsLive || other.IsDestroyed)
            {
                continue;
            }
            try
            {
                if (trigger)
                {
                    receiver.OnTriggerEnter(other);
                }
                else
                {
                    receiver.OnCollisionEnter(new Collision(other));
                }
            }
            catch (Exception e)
            {
                _world.Log.Error($"{receiver.GetType().Name} contact on {receiver.GameObject.Name}: {e.GetType().Name}: {e.Message}");
            }
        }
        _events.Clear();
    }

    private static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private static RigidBody? FindBody(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<RigidBody>() is { IsLive: true } b)
            {
                return b;
            }
        }
        return null;
    }
}
