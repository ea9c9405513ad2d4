/*
 * Runs random scenes through the physics world and through a brute-force model side by side. Build
 * makes the scene, then each round applies a few Edits, steps the world once, tests every live
 * pair with InContact and lists the entries due through Heard. Scene carries the model's memory
 * between rounds: the registration order and the pairs that touched after the last step. Edits
 * must keep both in line with what they do to the world, through Registered and Forget. The random
 * draws come from one seeded generator, so adding or reordering a draw changes every scene that
 * follows.
 */
using System.Numerics;
using Tapeline.Engine.Physics;

namespace Tapeline.Engine.Tests.Physics;

/// <summary>
/// The contact bookkeeping against the contact rules written out plainly: after every step the
/// pairs in contact are exactly those the rules give for where the boxes are now, and the
/// entries heard that step are exactly the pairs that started, in registration order, each
/// first to the earlier side (and to a body on another object right after its collider).
/// A crowd of statics, triggers, kinematic, dynamic and compound bodies is moved, switched off
/// and on, resized, turned into triggers, re-layered, re-parented and ignored at random.
/// </summary>
public class ContactModelTests
{
    /// <summary>
    /// Given to the world in Build and used by InContact for solid pairs; the two must agree or the
    /// model expects other contacts than the world reports.
    /// </summary>
    private const float Slop = 0.01f;

    private sealed class Scene
    {
        public readonly PhysicsFixture Fixture = new();
        public readonly List<BoxCollider> Colliders = new();
        public readonly List<RigidBody> Bodies = new();
        /// <summary>
        /// Objects with a collider that Edit may change. The floor is left out, so it stays in
        /// place, while Parents carry a body but no collider of their own.
        /// </summary>
        public readonly List<GameObject> Leaves = new();
        public readonly List<GameObject> Parents = new();
        public readonly Dictionary<BoxCollider, int> Order = new();
        /// <summary>
        /// Pairs in contact after the last step, the earlier registered collider first. Lookups
        /// depend on that order.
        /// </summary>
        public HashSet<(BoxCollider, BoxCollider)> Touching = new();
        private int _nextOrder;

        public GameWorld World => Fixture.World;

        /// <summary>
        /// Coming back to life gives a collider a new, highest number, so it then sorts behind the
        /// others. Its old pairs must be forgotten first, or they would stay stored in an order
        /// that no longer holds.
        /// </summary>
        public void Registered(BoxCollider c) => Order[c] = _nextOrder++;

        public void Forget(BoxCollider c) => Touching.RemoveWhere(p => p.Item1 == c || p.Item2 == c);
    }

    private static Vector3 Spot(EngineRandom r) => new(r.Range(-4f, 4f), r.Range(-0.8f, 2.5f), r.Range(-6f, 6f));

    private static Vector3 Size(EngineRandom r) => new(r.Range(0.3f, 2.6f), r.Range(0.3f, 1.5f), r.Range(0.3f, 2.6f));

    private static Scene Build(EngineRandom r)
    {
        var s = new Scene();
        s.Fixture.World.Physics.ContactSlop = Slop;
        var floor = s.Fixture.Box("Floor", new Vector3(0f, -1.25f, 0f), new Vector3(12f, 0.5f, 20f));
        s.Colliders.Add(floor.GetComponent<BoxCollider>()!);
        s.Registered(s.Colliders[^1]);
        for (int i = 0; i < 22; i++)
        {
            // Even kinds are solid and odd ones triggers: 0 and 1 static, 2 and 3 kinematic, 4 and
            // 5 dynamic. Gravity acts only on O4 and O16, so the other dynamic bodies keep
            // drifting among the crowd.
            int kind = i % 6;
            var go = s.Fixture.Box("O" + i, Spot(r), Size(r), trigger: kind is 1 or 3 or 5);
            var c = go.GetComponent<BoxCollider>()!;
            s.Colliders.Add(c);
            s.Registered(c);
            s.Leaves.Add(go);
            if (kind >= 2)
            {
                var body = go.AddComponent<RigidBody>();
                body.IsKinematic = kind <= 3;
                body.UseGravity = kind == 4 && i % 4 == 0;
                s.Bodies.Add(body);
            }
        }
        for (int p = 0; p < 2; p++)
        {
            var parent = s.World.CreateObject("P" + p);
            parent.Transform.Position = Spot(r);
            parent.AddComponent<ContactProbe>().Entries = s.Fixture.Log;
            var body = parent.AddComponent<RigidBody>();
            // P0 is kinematic and P1 dynamic, each with one solid and one trigger child, which
            // gives compound bodies of both sorts.
            body.IsKinematic = p == 0;
            body.UseGravity = false;
            s.Bodies.Add(body);
            s.Parents.Add(parent);
            for (int k = 0; k < 2; k++)
            {
                var child = s.Fixture.Box("P" + p + "c" + k, Spot(r), Size(r), trigger: k == 1);
                child.Transform.SetParent(parent.Transform, keepWorld: true);
                var c = child.GetComponent<BoxCollider>()!;
                s.Colliders.Add(c);
                // Numbered in creation order; parenting the child does not register it again, here
                // or in Edit.
                s.Registered(c);
                s.Leaves.Add(child);
            }
        }
        return s;
    }

    /// <summary>
    /// Makes one random change to the world. Only switching a leaf off and flipping its trigger
    /// flag drop its pairs from the model; after the other edits a pair still in contact carries on
    /// with no new entry.
    /// </summary>
    private static void Edit(Scene s, EngineRandom r)
    {
        var leaf = s.Leaves[r.Range(0, s.Leaves.Count)];
        var c = leaf.GetComponent<BoxCollider>()!;
        switch (r.Range(0, 12))
        {
            case 0:
            case 1:
                leaf.Transform.Position = Spot(r);
                break;
            case 2:
                s.Parents[r.Range(0, s.Parents.Count)].Transform.Position = Spot(r);
                break;
            case 3:
                if (leaf.ActiveSelf)
                {
                    leaf.SetActive(false);
                    s.Forget(c);
                }
                else
                {
                    leaf.SetActive(true);
                    s.Registered(c);
                }
                break;
            case 4:
                c.IsTrigger = !c.IsTrigger;
                // The contact starts afresh as the other kind, so an entry is due if the boxes
                // still meet. The collider keeps its registration number.
                s.Forget(c);
                break;
            case 5:
                c.Size = Size(r);
                c.Center = new Vector3(r.Range(-0.5f, 0.5f), 0f, r.Range(-0.5f, 0.5f));
                break;
            case 6:
                leaf.Layer = r.Range(0, 4);
                break;
            case 7:
                // One call in three sets the pair of layers to be ignored and the others allow it
                // again, so contacts are cut and restored.
                s.World.Physics.IgnoreLayerCollision(r.Range(0, 4), r.Range(0, 4), r.Range(0, 3) == 0);
                break;
            case 8:
                var body = s.Bodies[r.Range(0, s.Bodies.Count)];
                body.IsKinematic = !body.IsKinematic;
                break;
            case 9:
                // Only leaves without a body of their own change parent; one time in three they go
                // to the root and become static.
                if (leaf.GetComponent<RigidBody>() is null)
                {
                    leaf.Transform.SetParent(r.Range(0, 3) == 0 ? null : s.Parents[r.Range(0, s.Parents.Count)].Transform, keepWorld: true);
                }
                break;
            case 10:
                var b = s.Bodies[r.Range(0, s.Bodies.Count)];
                // A disabled body no longer claims its colliders: they pass to the next live body
                // above them, or count as static if there is none.
                b.Enabled = !b.Enabled;
                break;
            case 11:
                var moving = s.Bodies[r.Range(0, s.Bodies.Count)];
                if (moving.Enabled && !moving.IsKinematic)
                {
                    moving.Velocity = new Vector3(r.Range(-3f, 3f), r.Range(-3f, 3f), r.Range(-3f, 3f));
                }
                break;
        }
    }

    private static bool Live(Component c) => c.Enabled && c.GameObject.ActiveInHierarchy;

    /// <summary>
    /// Walks up from the collider's own object to the nearest live body. Null means the collider is
    /// static.
    /// </summary>
    private static RigidBody? BodyOf(BoxCollider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<RigidBody>() is { } b && Live(b))
            {
                return b;
            }
        }
        return null;
    }

    /// <summary>
    /// The comparisons are strict. For a box ending at 1 and another starting at 1, slop 0 gives 1
    /// &gt; 1, no overlap, while slop 0.01 gives 1.01 &gt; 1, an overlap.
    /// </summary>
    private static bool Overlap(float aMin, float aMax, float bMin, float bMax, float slop) => aMin - slop < bMax && aMax + slop > bMin;

    private static bool Near(Bounds a, Bounds b, float slop) =>
        Overlap(a.Min.X, a.Max.X, b.Min.X, b.Max.X, slop) &&
        Overlap(a.Min.Y, a.Max.Y, b.Min.Y, b.Max.Y, slop) &&
        Overlap(a.Min.Z, a.Max.Z, b.Min.Z, b.Max.Z, slop);

    private static bool InContact(Scene s, BoxCollider a, BoxCollider b)
    {
        var ba = BodyOf(a);
        var bb = BodyOf(b);
        // Two static colliders never touch, nor do two parts of the same compound body.
        if ((ba is null && bb is null) || ba == bb)
        {
            return false;
        }
        if (s.World.Physics.IsIgnored(a.GameObject.Layer & 31, b.GameObject.Layer & 31))
        {
            return false;
        }
        if (a.IsTrigger || b.IsTrigger)
        {
            // Triggers get no slop and need no dynamic body, so a kinematic one moving into a
            // static trigger counts.
            return Near(a.Bounds, b.Bounds, 0f);
        }
        bool dynamic = ba is { IsKinematic: false } || bb is { IsKinematic: false };
        return dynamic && Near(a.Bounds, b.Bounds, Slop);
    }

    /// <summary>
    /// Lists the entries one new contact must give, in order. For P0c1 before O3 they are "P0c1
    /// trigger O3", "P0 trigger O3", "O3 trigger P0c1"; O3 carries its own body, so it is told
    /// once.
    /// </summary>
    private static List<string> Heard(Scene s, BoxCollider first, BoxCollider second)
    {
        string kind = first.IsTrigger || second.IsTrigger ? "trigger" : "collision";
        var heard = new List<string>();
        foreach (var (receiver, other) in new[] { (first, second), (second, first) })
        {
            heard.Add($"{receiver.Name} {kind} {other.Name}");
            if (BodyOf(receiver) is { } body && body.GameObject != receiver.GameObject)
            {
                heard.Add($"{body.Name} {kind} {other.Name}");
            }
        }
        return heard;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void Contacts_and_entries_follow_the_rules_through_any_edits(int seed)
    {
        var r = new EngineRandom(seed);
        var s = Build(r);
        for (int step = 0; step < 400; step++)
        {
            int edits = r.Range(0, 4);
            for (int e = 0; e < edits; e++)
            {
                Edit(s, r);
            }
            // Cleared after the edits, so the log holds only what the step itself reports.
            s.Fixture.Log.Clear();
            s.Fixture.Steps(1);

            // Sorted by registration, so the loops below produce each pair with its earlier side
            // first and the expected entries in the order they must arrive.
            var live = s.Colliders.Where(Live).OrderBy(c => s.Order[c]).ToList();
            var now = new HashSet<(BoxCollider, BoxCollider)>();
            var expected = new List<string>();
            for (int i = 0; i < live.Count; i++)
            {
                for (int j = i + 1; j < live.Count; j++)
                {
                    if (!InContact(s, live[i], live[j]))
                    {
                        continue;
                    }
                    now.Add((live[i], live[j]));
                    if (!s.Touching.Contains((live[i], live[j])))
                    {
                        expected.AddRange(Heard(s, live[i], live[j]));
                    }
                }
            }
            Assert.True(expected.SequenceEqual(s.Fixture.Log),
                $"step {step}:\n expected {string.Join(" | ", expected)}\n heard    {string.Join(" | ", s.Fixture.Log)}");
            // The end of a contact raises no entry, so the count is what catches a pair the world
            // failed to drop.
            Assert.Equal(now.Count, s.World.Physics.ContactCount);
            var bodies = s.Bodies.Where(Live).ToList();
            Assert.Equal(live.Count, s.World.Physics.ColliderCount);
            Assert.Equal(bodies.Count, s.World.Physics.BodyCount);
            Assert.Equal(bodies.Count(b => !b.IsKinematic && !b.IsSleeping), s.World.Physics.AwakeBodyCount);
            Assert.All(bodies.Where(b => b.IsKinematic), b => Assert.False(b.IsSleeping));
            Assert.All(live, c => Assert.Same(BodyOf(c), c.AttachedBody));
            // Replaced only after the checks: the next round's edits remove pairs from this set
            // and its step is compared against it.
            s.Touching = now;
        }
    }
}
