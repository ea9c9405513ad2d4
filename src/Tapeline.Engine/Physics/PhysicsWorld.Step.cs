using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tapeline.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// One fixed step: pick up colliders that code moved or changed, move awake dynamic bodies
    /// (gravity, sweep against solids, come to rest, sleep), then find the contacts that
    /// started. Events wait in a queue for <see cref="DeliverEvents"/>.
    /// </summary>
    internal void Step(float dt)
    {
        if (!(dt > 0f) || float.IsInfinity(dt))
        {
            return;
        }
        // Stryker disable once Update : stamps only need to differ from step to step
        _stamp++;
        _active.Clear();
        _near.Clear();
        SyncMovedColliders();
        SyncDirtyColliders();
        IntegrateBodies(dt);
        FindContacts();
        DropEndedContacts();
        QueueNewContacts();
    }

    private void SyncMovedColliders()
    {
        // The transforms' versions as they write them to the board: no transform is visited.
        var board = _board.Versions;
        var slots = _scanSlot;
        var versions = _scanVersion;
        int n = _scanCount;
        for (int i = 0; i < n; i++)
        {
            int v = board[slots[i]];
            if (v != versions[i])
            {
                versions[i] = v;
                Refresh(_scanHandle[i]);
            }
        }
    }

    private void SyncDirtyColliders()
    {
        for (int i = 0; i < _dirtyList.Count; i++)
        {
            int h = _dirtyList[i];
            if (!_dirty[h])
            {
                continue;
            }
            _dirty[h] = false;
            if (_fresh[h])
            {
                // New and unchanged: its box, layer and body are as Add found them (a move since
                // shows in its version and was read in above), and taking it woke its body, so
                // only its contacts are due.
                _fresh[h] = false;
                MarkActive(h);
                _movedStamp[h] = _stamp;
                continue;
            }
            var c = _colliders[h]!;
            _layer[h] = c.GameObject.Layer & 31;
            _trigger[h] = c.IsTrigger;
            _scanVersion[_scanIndex[h]] = c.Transform.Version;
            Refresh(h);
        }
        _dirtyList.Clear();
    }

    /// <summary>Re-reads a collider that code moved or changed, and wakes what it may have disturbed.</summary>
    private void Refresh(int h)
    {
        var c = _colliders[h]!;
        // A re-parented object may now belong to another body (a body on the object itself always wins).
        if (_bodyOf[h]?.GameObject != c.GameObject)
        {
            var body = FindBody(c.GameObject);
            if (body != _bodyOf[h])
            {
                // Attach queues a refresh, which this one already is.
                bool wasDirty = _dirty[h];
                Attach(h, body);
                _dirty[h] = wasDirty;
            }
        }
        var b = c.Bounds;
        _bounds[h] = b;
        _grid.Update(h, _layer[h], b, !_trigger[h]);
        MarkActive(h);
        _movedStamp[h] = _stamp;
        WakeDynamic(_bodyOf[h]);
        if (!_trigger[h])
        {
            WakeSolidPartners(h);
        }
    }

    private void IntegrateBodies(float dt)
    {
        int i = 0;
        while (i < _awake.Count)
        {
            // A body that falls asleep leaves the list and the last one takes its place.
            if (Integrate(_awake[i], dt))
            {
                i++;
            }
        }
    }

    /// <summary>Moves one awake dynamic body; false when it went to sleep.</summary>
    private bool Integrate(RigidBody b, float dt)
    {
        var v = b.VelocityValue;
        if (b.UseGravity)
        {
            v += Gravity * dt;
        }
        var move = v * dt;
        var total = move;
        bool grounded = false;
        uint mask = 0;
        bool solid = false;
        Bounds own = default;
        for (int i = 0; i < b.ColliderCount; i++)
        {
            int h = b.ColliderAt(i).Handle;
            if (_trigger[h])
            {
                continue;
            }
            own = solid ? Bounds.Union(own, _bounds[h]) : _bounds[h];
            solid = true;
            mask |= ~_ignoreMask[_layer[h]];
        }
        if (solid)
        {
            // Wide enough for the contact search at the end position too (see FindContacts).
            float margin = MathF.Max(Skin * 2f, _contactSlop);
            var swept = Bounds.Union(own, own.Translate(move)).Inflate(margin);
            int key = b.ColliderAt(0).Handle;
            bool close = LookAround(b, key, swept, mask, margin, out int start, out bool alone, out var passed);
            if (b.ColliderCount == 1)
            {
                _nearStamp[key] = _stamp;
                _nearStart[key] = start;
                _nearCount[key] = _near.Count - start;
                _nearBox[key] = swept;
                if (alone)
                {
                    _aloneStamp[key] = _stamp;
                }
            }
            if (close)
            {
                _closeStamp[key] = _stamp;
                total = Resolve(b, move, ref v, ref grounded);
            }
            else if (_candidates.Count > 0 || (passed & PassedOver.Solid) != 0)
            {
                // Nothing reaches the path, so nothing pushes or stops the body: the sweeps would keep the move.
                total = new Vector3(Kept(move.X), Kept(move.Y), Kept(move.Z));
            }
        }
        if (grounded && _groundFriction > 0f)
        {
            float keep = MathF.Max(0f, 1f - _groundFriction * dt);
            v.X *= keep;
            v.Z *= keep;
        }
        b.VelocityValue = v;
        if (total != Vector3.Zero)
        {
            MoveBody(b, total);
        }
        float still = _sleepSpeed;
        if (v.LengthSquared() <= still * still && total.LengthSquared() <= still * still * dt * dt)
        {
            b.StillTime += dt;
            if (b.StillTime >= _sleepDelay)
            {
                Sleep(b);
                return false;
            }
        }
        else
        {
            b.StillTime = 0f;
        }
        return true;
    }

    /// <summary>
    /// Gathers what lies around a body's path into <see cref="_near"/> (from <paramref name="start"/>)
    /// and its candidates; true when one comes close (see <see cref="KeepObstacles"/>).
    /// Pushed out of what it touches, a body may sink below its path, and its sweeps must see
    /// what lies there: one that was close to something a step ago (<paramref name="key"/> is its
    /// first collider) looks at every height; others, such as a piece in the air, let the grid
    /// pass over cells wholly below the path, which lie far, but there (<paramref name="passed"/>).
    /// </summary>
    private bool LookAround(RigidBody b, int key, in Bounds swept, uint mask, float margin, out int start, out bool alone, out PassedOver passed)
    {
        start = _near.Count;
        bool wasClose = _closeStamp[key] == _stamp - 1;
        passed = _grid.Query(swept, mask, _near, byHeight: !wasClose);
        bool close = KeepObstacles(b, start, swept, margin, out alone);
        if (close && passed != PassedOver.None)
        {
            // Came close this step: look again at every height (what the first look found stays unread).
            start = _near.Count;
            passed = _grid.Query(swept, mask, _near, byHeight: false);
            close = KeepObstacles(b, start, swept, margin, out alone);
        }
        return close;
    }

    /// <summary>
    /// Picks out of what the query found the candidates that can block this body: solid colliders
    /// of anything else. True when one of them comes within <paramref name="margin"/> of the swept
    /// box; when none does (a piece in the air), none can push or stop the body, as every push
    /// and stop needs the boxes closer than the skin, which is well inside the margin.
    /// <paramref name="alone"/> says that nothing of anything else, trigger or solid, comes that
    /// close, so the body can start or keep no contact from its side (the margin covers the slop).
    /// </summary>
    private bool KeepObstacles(RigidBody b, int start, in Bounds swept, float margin, out bool alone)
    {
        _candidates.Clear();
        bool close = false, triggerNear = false;
        for (int i = start; i < _near.Count; i++)
        {
            int h = _near[i];
            if (_bodyOf[h] == b)
            {
                continue;
            }
            bool touches = swept.Touches(_bounds[h], margin);
            if (_trigger[h])
            {
                triggerNear |= touches;
            }
            else
            {
                _candidates.Add(h);
                close |= touches;
            }
        }
        alone = !close && !triggerNear;
        return close;
    }

    /// <summary>A sweep's move when nothing blocks it: steps too small to keep are dropped.</summary>
    private static float Kept(float d) => MathF.Abs(d) < MinMove ? 0f : d;

    /// <summary>
    /// Pushes the body out of anything it is already inside, then sweeps the move one axis at a
    /// time (vertical first) so it stops flush against the first obstacle: no tunnelling at any
    /// speed, and a body on a surface stays exactly on it.
    /// </summary>
    private Vector3 Resolve(RigidBody b, Vector3 move, ref Vector3 v, ref bool grounded)
    {
        var total = Vector3.Zero;
        var candidates = CollectionsMarshal.AsSpan(_candidates);
        var bounds = _bounds;
        var layers = _layer;
        int n = b.ColliderCount;
        for (int i = 0; i < n; i++)
        {
            int o = b.ColliderAt(i).Handle;
            if (_trigger[o])
            {
                continue;
            }
            uint ignored = _ignoreMask[layers[o]];
            foreach (int k in candidates)
            {
                if ((ignored & (1u << layers[k])) != 0)
                {
                    continue;
                }
                if (Penetration(bounds[o].Translate(total), bounds[k], out int axis, out float push))
                {
                    ref float t = ref AxisOf(ref total, axis);
                    t += push;
                    ref float va = ref AxisOf(ref v, axis);
                    if (va * push < 0f)
                    {
                        va = 0f;
                    }
                    grounded |= axis == 1 && push > 0f;
                }
            }
        }
        Sweep<SweepAxisY>(b, move.Y, ref total, ref v, ref grounded);
        Sweep<SweepAxisX>(b, move.X, ref total, ref v, ref grounded);
        Sweep<SweepAxisZ>(b, move.Z, ref total, ref v, ref grounded);
        return total;
    }

    private void Sweep<TAxis>(RigidBody b, float d, ref Vector3 total, ref Vector3 v, ref bool grounded)
        where TAxis : struct, ISweepAxis
    {
        if (d == 0f)
        {
            return;
        }
        float allowed = d;
        bool hit = false;
        var candidates = CollectionsMarshal.AsSpan(_candidates);
        var bounds = _bounds;
        var layers = _layer;
        int n = b.ColliderCount;
        for (int i = 0; i < n; i++)
        {
            int o = b.ColliderAt(i).Handle;
            if (_trigger[o])
            {
                continue;
            }
            uint ignored = _ignoreMask[layers[o]];
            var ob = bounds[o].Translate(total);
            float min1 = TAxis.First(ob.Min), max1 = TAxis.First(ob.Max);
            float min2 = TAxis.Second(ob.Min), max2 = TAxis.Second(ob.Max);
            float min = TAxis.Along(ob.Min), max = TAxis.Along(ob.Max);
            foreach (int k in candidates)
            {
                if ((ignored & (1u << layers[k])) != 0)
                {
                    continue;
                }
                ref readonly var kb = ref bounds[k];
                // Only what lies across the path blocks it; a surface merely touched at the side does not.
                if (!(min1 < TAxis.First(kb.Max) - Skin && max1 > TAxis.First(kb.Min) + Skin &&
                      min2 < TAxis.Second(kb.Max) - Skin && max2 > TAxis.Second(kb.Min) + Skin))
                {
                    continue;
                }
                if (d < 0f)
                {
                    float gap = TAxis.Along(kb.Max) - min;
                    if (gap <= Skin && gap > allowed)
                    {
                        allowed = gap;
                        hit = true;
                    }
                }
                else
                {
                    float gap = TAxis.Along(kb.Min) - max;
                    if (gap >= -Skin && gap < allowed)
                    {
                        allowed = gap;
                        hit = true;
                    }
                }
            }
        }
        if (MathF.Abs(allowed) < MinMove)
        {
            allowed = 0f;
        }
        TAxis.Add(ref total, allowed);
        if (hit)
        {
            TAxis.Clear(ref v);
            grounded |= TAxis.IsVertical && d < 0f;
        }
    }

    /// <summary>How to leave a box we are inside by more than the skin: the axis and signed distance of the shortest way out.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Penetration(in Bounds a, in Bounds k, out int axis, out float push)
    {
        // Stryker disable once Unary : Penetration returns true only after setting the axis
        axis = -1;
        push = 0f;
        float best = float.PositiveInfinity;
        return Shallower(k.Max.X - a.Min.X, a.Max.X - k.Min.X, 0, ref best, ref axis, ref push) &&
               Shallower(k.Max.Y - a.Min.Y, a.Max.Y - k.Min.Y, 1, ref best, ref axis, ref push) &&
               Shallower(k.Max.Z - a.Min.Z, a.Max.Z - k.Min.Z, 2, ref best, ref axis, ref push);
    }

    /// <summary>One axis of <see cref="Penetration"/>: false when the boxes are apart on it, else keeps the shallower way out.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Shallower(float up, float down, int i, ref float best, ref int axis, ref float push)
    {
        float depth = MathF.Min(up, down);
        if (depth <= Skin)
        {
            return false;
        }
        if (depth < best)
        {
            best = depth;
            axis = i;
            push = up <= down ? up : -down;
        }
        return true;
    }

    /// <summary>A component of a vector by axis number (0..2).</summary>
    private static ref float AxisOf(ref Vector3 v, int axis) => ref Unsafe.Add(ref v.X, axis);

    /// <summary>
    /// Shifts the body's transform by a world-space delta and its colliders' cached bounds with
    /// it (the body does not turn, so its boxes move rigidly). Writing the local position
    /// directly spares reading back the world placement every step.
    /// </summary>
    private void MoveBody(RigidBody b, Vector3 delta)
    {
        var t = b.Transform;
        var parent = t.Parent;
        if (parent is null)
        {
            t.LocalPosition += delta;
        }
        else
        {
            var rotation = parent.Rotation;
            var scale = parent.LossyScale;
            var local = rotation == Quaternion.Identity ? delta : Vector3.Transform(delta, Quaternion.Conjugate(rotation));
            if (scale != Vector3.One)
            {
                local = new Vector3(Div(local.X, scale.X), Div(local.Y, scale.Y), Div(local.Z, scale.Z));
            }
            t.LocalPosition += local;
        }
        for (int i = 0; i < b.ColliderCount; i++)
        {
            var c = b.ColliderAt(i);
            int h = c.Handle;
            var nb = _bounds[h].Translate(delta);
            _bounds[h] = nb;
            _grid.Update(h, _layer[h], nb, !_trigger[h]);
            _scanVersion[_scanIndex[h]] = c.Transform.Version;
            MarkActive(h);
        }
    }

    private static float Div(float a, float b) => b == 0f ? 0f : a / b;
}
