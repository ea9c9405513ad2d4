using System.Numerics;

namespace Tapeline.Desktop.Rendering.Scene;

/// <summary>
/// Finds the faces of resting boxes that lie wholly inside other boxes of the same set: a pile
/// of tape is mostly pieces under pieces, and such a face can never be seen from an eye outside
/// the boxes (a ray to it enters the box around it first, through a face that is drawn), yet a
/// software rasteriser pays to set up and bin every triangle it is given. A face counts as
/// buried when one box holds all its corners, or, for boxes square to the world axes (tape
/// never turns), when the cross-sections of the boxes through its plane cover it together.
/// Faces are numbered as the lean cube's: +x, -x, +y, -y, +z, -z.
/// </summary>
internal sealed class BuriedFaces
{
    /// <summary>How far a face may stand out of the boxes around it and still count as inside (a tenth of a millimetre).</summary>
    public const float Tolerance = 1e-4f;

    /// <summary>How far past a face the boxes around it must reach (see <see cref="Buried"/>).</summary>
    private const float Beyond = 2f * Tolerance;

    /// <summary>Cross-sections narrower than this touch a face's edge without covering any of it.</summary>
    private const float Sliver = 2.5f * Tolerance;

    private readonly Vector3[] _min;
    private readonly Vector3[] _max;
    private readonly Vector3[] _lengths;
    private readonly bool[] _aligned;
    private readonly float[] _keys;
    private readonly int[] _order;
    private readonly int[] _near;
    private readonly float[] _ru0, _ru1, _rv0, _rv1;
    private readonly float[] _edges;
    private readonly float[] _iv0, _iv1;

    public BuriedFaces(int capacity)
    {
        _min = new Vector3[capacity];
        _max = new Vector3[capacity];
        _lengths = new Vector3[capacity];
        _aligned = new bool[capacity];
        _keys = new float[capacity];
        _order = new int[capacity];
        _near = new int[capacity];
        _ru0 = new float[capacity];
        _ru1 = new float[capacity];
        _rv0 = new float[capacity];
        _rv1 = new float[capacity];
        _edges = new float[capacity * 2 + 2];
        _iv0 = new float[capacity];
        _iv1 = new float[capacity];
    }

    /// <summary>
    /// For up to <paramref name="budget"/> boxes not yet <paramref name="known"/>, in order: sets
    /// bit f of <paramref name="hidden"/>[i] for each buried face f of box i and marks it known.
    /// Every box counts as a cover. Returns how many boxes it worked out.
    /// </summary>
    public int Find(ReadOnlySpan<InstanceData> boxes, Span<byte> hidden, Span<bool> known, int budget)
    {
        int n = boxes.Length;
        float longestZ = 0f;
        for (int i = 0; i < n; i++)
        {
            ref readonly var b = ref boxes[i];
            var half = b.HalfExtents;
            _min[i] = b.Position - half;
            _max[i] = b.Position + half;
            _lengths[i] = new Vector3(b.AxisX.Length(), b.AxisY.Length(), b.AxisZ.Length());
            _aligned[i] = IsAligned(b);
            _keys[i] = _min[i].Z;
            _order[i] = i;
            longestZ = MathF.Max(longestZ, _max[i].Z - _min[i].Z);
        }
        // Along z, where a track's pieces spread out: the neighbours of a box are a short run of this order.
        Array.Sort(_keys, _order, 0, n);
        int done = 0;
        for (int i = 0; i < n && done < budget; i++)
        {
            if (known[i])
            {
                continue;
            }
            known[i] = true;
            done++;
            hidden[i] = 0;
            int near = Neighbours(i, n, longestZ);
            for (int f = 0; f < 6 && near > 0; f++)
            {
                if (Buried(boxes, i, f, near))
                {
                    hidden[i] |= (byte)(1 << f);
                }
            }
        }
        return done;
    }

    /// <summary>More boxes come or gone at once than this, and a set works out all its buried faces again.</summary>
    public const int MaxChanges = 64;

    /// <summary>
    /// After boxes came to a set (those not <paramref name="known"/>) or left it (<paramref name="gone"/>):
    /// forgets what is known of the boxes next to them, since a box gone may uncover a face and
    /// one come may bury more.
    /// </summary>
    public static void Unsettle(ReadOnlySpan<InstanceData> gone, ReadOnlySpan<InstanceData> boxes, Span<bool> known)
    {
        Span<int> come = stackalloc int[MaxChanges];
        int changes = gone.Length;
        int came = 0;
        for (int i = 0; i < boxes.Length && changes <= MaxChanges; i++)
        {
            if (!known[i])
            {
                if (changes < MaxChanges)
                {
                    come[came++] = i;
                }
                changes++;
            }
        }
        if (changes > MaxChanges)
        {
            known.Clear();
            return;
        }
        for (int i = 0; i < boxes.Length; i++)
        {
            if (!known[i])
            {
                continue;
            }
            bool near = false;
            foreach (var g in gone)
            {
                near |= Meet(boxes[i], g);
            }
            for (int k = 0; k < came && !near; k++)
            {
                near = Meet(boxes[i], boxes[come[k]]);
            }
            known[i] = !near;
        }
    }

    /// <summary>Whether two boxes' world-aligned bounds meet (within <see cref="Tolerance"/>): only then can one bury a face of the other.</summary>
    public static bool Meet(in InstanceData a, in InstanceData b)
    {
        var d = Vector3.Abs(a.Position - b.Position);
        var reach = a.HalfExtents + b.HalfExtents + new Vector3(Tolerance);
        return d.X <= reach.X && d.Y <= reach.Y && d.Z <= reach.Z;
    }

    private int Neighbours(int i, int n, float longestZ)
    {
        var min = _min[i];
        var max = _max[i];
        int s = LowerBound(_keys, n, min.Z - longestZ - Tolerance);
        int near = 0;
        for (; s < n && _keys[s] <= max.Z + Tolerance; s++)
        {
            int j = _order[s];
            if (j == i)
            {
                continue;
            }
            var jmin = _min[j];
            var jmax = _max[j];
            if (jmin.X <= max.X + Tolerance && jmax.X >= min.X - Tolerance
                && jmin.Y <= max.Y + Tolerance && jmax.Y >= min.Y - Tolerance
                && jmin.Z <= max.Z + Tolerance && jmax.Z >= min.Z - Tolerance)
            {
                _near[near++] = j;
            }
        }
        return near;
    }

    private bool Buried(ReadOnlySpan<InstanceData> boxes, int i, int face, int near)
    {
        if (_aligned[i] && CoveredTogether(i, face >> 1, (face & 1) == 0, near))
        {
            return true;
        }
        ref readonly var b = ref boxes[i];
        int axis = face >> 1;
        float sign = (face & 1) == 0 ? 0.5f : -0.5f;
        var (normal, u, v) = axis switch
        {
            0 => (b.AxisX, b.AxisY, b.AxisZ),
            1 => (b.AxisY, b.AxisZ, b.AxisX),
            _ => (b.AxisZ, b.AxisX, b.AxisY),
        };
        var centre = b.Position + normal * sign;
        // The box around the face must reach past it: one whose face lies in the same plane
        // hides nothing, and two such would otherwise each take the other's face away.
        var push = Vector3.Normalize(normal) * (sign > 0f ? Beyond : -Beyond);
        var c0 = centre + 0.5f * (u + v);
        var c1 = centre + 0.5f * (u - v);
        var c2 = centre - 0.5f * (u + v);
        var c3 = centre - 0.5f * (u - v);
        for (int k = 0; k < near; k++)
        {
            int j = _near[k];
            // Boxes square to the axes were asked together above.
            if (_aligned[i] && _aligned[j])
            {
                continue;
            }
            ref readonly var a = ref boxes[j];
            var l = _lengths[j];
            if (Holds(a, l, c0) && Holds(a, l, c1) && Holds(a, l, c2) && Holds(a, l, c3)
                && Holds(a, l, c0 + push) && Holds(a, l, c1 + push) && Holds(a, l, c2 + push) && Holds(a, l, c3 + push))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Whether the point lies in the box, its faces moved out by <see cref="Tolerance"/>.</summary>
    private static bool Holds(in InstanceData box, Vector3 lengths, Vector3 point)
    {
        var d = point - box.Position;
        return MathF.Abs(Vector3.Dot(d, box.AxisX)) <= lengths.X * (0.5f * lengths.X + Tolerance)
            && MathF.Abs(Vector3.Dot(d, box.AxisY)) <= lengths.Y * (0.5f * lengths.Y + Tolerance)
            && MathF.Abs(Vector3.Dot(d, box.AxisZ)) <= lengths.Z * (0.5f * lengths.Z + Tolerance);
    }

    /// <summary>
    /// For a box square to the axes: whether the cross-sections through its face's plane of the
    /// neighbours that are square too cover the face, strip by strip across one of its sides.
    /// </summary>
    private bool CoveredTogether(int i, int axis, bool positive, int near)
    {
        int ua = (axis + 1) % 3;
        int va = (axis + 2) % 3;
        float plane = positive ? _max[i][axis] : _min[i][axis];
        float u0 = _min[i][ua], u1 = _max[i][ua];
        float v0 = _min[i][va], v1 = _max[i][va];
        int rects = 0;
        float area = 0f;
        for (int k = 0; k < near; k++)
        {
            int j = _near[k];
            // It must reach the plane and go on past it (see Buried).
            bool across = positive
                ? _min[j][axis] - Tolerance <= plane && _max[j][axis] >= plane + Beyond - Tolerance
                : _max[j][axis] + Tolerance >= plane && _min[j][axis] <= plane - Beyond + Tolerance;
            if (!_aligned[j] || !across)
            {
                continue;
            }
            float a0 = MathF.Max(_min[j][ua] - Tolerance, u0), a1 = MathF.Min(_max[j][ua] + Tolerance, u1);
            float b0 = MathF.Max(_min[j][va] - Tolerance, v0), b1 = MathF.Min(_max[j][va] + Tolerance, v1);
            if (a1 - a0 > Sliver && b1 - b0 > Sliver)
            {
                if (a0 <= u0 && a1 >= u1 && b0 <= v0 && b1 >= v1)
                {
                    // One box covers it all.
                    return true;
                }
                _ru0[rects] = a0;
                _ru1[rects] = a1;
                _rv0[rects] = b0;
                _rv1[rects] = b1;
                rects++;
                area += (a1 - a0) * (b1 - b0);
            }
        }
        // Even counting overlaps twice, too little to cover it.
        if (rects == 0 || area < (u1 - u0) * (v1 - v0) * (1f - 1e-4f))
        {
            return false;
        }
        int edges = 0;
        _edges[edges++] = u0;
        _edges[edges++] = u1;
        for (int r = 0; r < rects; r++)
        {
            if (_ru0[r] > u0)
            {
                _edges[edges++] = _ru0[r];
            }
            if (_ru1[r] < u1)
            {
                _edges[edges++] = _ru1[r];
            }
        }
        Array.Sort(_edges, 0, edges);
        for (int e = 0; e + 1 < edges; e++)
        {
            float a = _edges[e], b = _edges[e + 1];
            if (b <= a)
            {
                continue;
            }
            if (!StripCovered(0.5f * (a + b), rects, v0, v1))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Whether the rectangles crossing u = <paramref name="at"/> cover v0..v1 without a gap.</summary>
    private bool StripCovered(float at, int rects, float v0, float v1)
    {
        int n = 0;
        for (int r = 0; r < rects; r++)
        {
            if (_ru0[r] <= at && _ru1[r] >= at)
            {
                // Kept in order of where they start.
                int k = n++;
                while (k > 0 && _iv0[k - 1] > _rv0[r])
                {
                    _iv0[k] = _iv0[k - 1];
                    _iv1[k] = _iv1[k - 1];
                    k--;
                }
                _iv0[k] = _rv0[r];
                _iv1[k] = _rv1[r];
            }
        }
        float reach = v0;
        for (int k = 0; k < n && reach < v1; k++)
        {
            if (_iv0[k] > reach)
            {
                return false;
            }
            reach = MathF.Max(reach, _iv1[k]);
        }
        return reach >= v1;
    }

    private static bool IsAligned(in InstanceData b)
    {
        const float slack = 1e-5f;
        return Off(b.AxisX.Y, b.AxisX.Z, b.AxisX.X, slack) && Off(b.AxisY.X, b.AxisY.Z, b.AxisY.Y, slack) && Off(b.AxisZ.X, b.AxisZ.Y, b.AxisZ.Z, slack);

        static bool Off(float p, float q, float main, float slack) => MathF.Abs(p) <= slack * MathF.Abs(main) && MathF.Abs(q) <= slack * MathF.Abs(main);
    }

    private static int LowerBound(float[] keys, int n, float value)
    {
        int lo = 0, hi = n;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid] < value)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }
        return lo;
    }
}
