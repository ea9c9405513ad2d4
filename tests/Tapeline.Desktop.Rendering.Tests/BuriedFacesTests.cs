using System.Numerics;
using Tapeline.Desktop.Rendering.Scene;

namespace Tapeline.Desktop.Rendering.Tests;

public class BuriedFacesTests
{
    private const int PlusX = 1, MinusX = 2, PlusY = 4, MinusY = 8, PlusZ = 16, MinusZ = 32;

    private static InstanceData Box(float x, float y, float z, float sx = 1f, float sy = 1f, float sz = 1f, float turnY = 0f) =>
        InstanceData.From(new Vector3(x, y, z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, turnY), new Vector3(sx, sy, sz));

    private static byte[] Find(params InstanceData[] boxes)
    {
        var hidden = new byte[boxes.Length];
        new BuriedFaces(boxes.Length).Find(boxes, hidden, new bool[boxes.Length], boxes.Length);
        return hidden;
    }

    [Fact]
    public void A_box_inside_another_has_every_face_buried_and_the_outer_none()
    {
        var hidden = Find(Box(0, 0, 0, 2, 2, 2), Box(0.2f, 0.1f, -0.3f, 0.5f, 0.5f, 0.5f));

        Assert.Equal(0, hidden[0]);
        Assert.Equal(63, hidden[1]);
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 1f, 1f, 1f, PlusX, MinusX)]         // side by side: the faces that touch
    [InlineData(0f, 1f, 0f, 1f, 1f, 1f, PlusY, MinusY)]         // one on the other
    [InlineData(0.5f, 0f, 0f, 1f, 1f, 1f, PlusX, MinusX)]       // half in each other
    [InlineData(0f, 0f, 0.5f, 1f, 1f, 1f, PlusZ, MinusZ)]       // tops in one plane: neither hides the other's
    [InlineData(1.01f, 0f, 0f, 1f, 1f, 1f, 0, 0)]               // a centimetre apart
    [InlineData(0f, 0.55f, 0f, 0.5f, 0.1f, 0.5f, 0, MinusY)]    // a small piece on a top: that top still shows round it
    [InlineData(0.8f, 0.55f, 0f, 0.5f, 0.1f, 0.5f, 0, 0)]       // hanging over the edge
    public void Faces_inside_the_other_box_are_buried(float x, float y, float z, float sx, float sy, float sz, int first, int second)
    {
        var hidden = Find(Box(0, 0, 0), Box(x, y, z, sx, sy, sz));

        Assert.Equal(first, hidden[0]);
        Assert.Equal(second, hidden[1]);
    }

    [Theory]
    [InlineData(0f, 63)]     // turned inside: every face
    [InlineData(0.8f, MinusX | MinusZ)]    // standing out of the side: only the two faces still inside
    public void A_turned_box_counts_only_when_one_box_holds_its_face(float x, int expected)
    {
        var hidden = Find(Box(0, 0, 0, 2, 2, 2), Box(x, 0, 0, 0.6f, 0.6f, 0.6f, turnY: 0.5f));

        Assert.Equal(expected, hidden[1]);
    }

    [Fact]
    public void The_highest_piece_of_a_pile_keeps_its_top_and_the_ones_under_it_lose_theirs()
    {
        var boxes = Pile(300);
        var hidden = Find(boxes.ToArray());

        // Every point of the pile's top is the top of the highest piece over it: some piece keeps
        // its top there. Sample the middle lane along its length.
        for (float z = 0.2f; z < 0.023f * 99 - 0.2f; z += 0.01f)
        {
            float best = float.MinValue;
            int top = -1;
            for (int i = 1; i < boxes.Count; i += 3)
            {
                var b = boxes[i];
                if (MathF.Abs(b.Position.Z - z) <= 0.15f && b.Position.Y > best)
                {
                    best = b.Position.Y;
                    top = i;
                }
            }
            Assert.True((hidden[top] & PlusY) == 0, $"the top at z={z} was buried");
        }
        int buriedTops = hidden.Count(h => (h & PlusY) != 0);
        Assert.InRange(buriedTops, 150, 299);
    }

    [Theory]
    [InlineData(40, false)]   // a piece in the middle of the pile leaves
    [InlineData(0, false)]    // the first one
    [InlineData(40, true)]    // a piece comes down on the pile
    public void Working_out_only_the_neighbours_of_a_change_gives_what_a_fresh_start_gives(int at, bool comes)
    {
        var pile = Pile(300);
        var finder = new BuriedFaces(pile.Count + 1);
        var hidden = new byte[pile.Count + 1];
        var known = new bool[pile.Count + 1];
        finder.Find(pile.ToArray(), hidden, known, pile.Count);

        InstanceData[] gone;
        if (comes)
        {
            pile.Add(Box(pile[at].Position.X, pile[at].Position.Y + 0.01f, pile[at].Position.Z + 0.05f, 1.2f, 0.06f, 0.3f));
            gone = Array.Empty<InstanceData>();
        }
        else
        {
            gone = new[] { pile[at] };
            pile.RemoveAt(at);
            Array.Copy(hidden, at + 1, hidden, at, pile.Count - at);
            Array.Copy(known, at + 1, known, at, pile.Count - at);
        }
        known[pile.Count - 1] &= !comes;
        var boxes = pile.ToArray();
        BuriedFaces.Unsettle(gone, boxes, known.AsSpan(0, boxes.Length));
        int redone = finder.Find(boxes, hidden, known.AsSpan(0, boxes.Length), boxes.Length);

        // Only the pieces around the change: a few rows of three lanes.
        Assert.InRange(redone, 1, boxes.Length / 3);
        Assert.Equal(Find(boxes), hidden.AsSpan(0, boxes.Length).ToArray());
    }

    [Fact]
    public void Many_changes_at_once_start_the_set_over()
    {
        var boxes = Pile(200).ToArray();
        var known = Enumerable.Repeat(true, boxes.Length).ToArray();

        BuriedFaces.Unsettle(boxes.AsSpan(0, BuriedFaces.MaxChanges + 1), boxes, known);

        Assert.DoesNotContain(true, known);
    }

    /// <summary>Three lanes of tape, rows 2.3 cm apart, each a little higher or lower: a pile as the roll lays one.</summary>
    private static List<InstanceData> Pile(int count)
    {
        var boxes = new List<InstanceData>();
        for (int i = 0; i < count; i++)
        {
            boxes.Add(Box(-1.2f + 1.2f * (i % 3), 0.03f + 0.002f * (i % 5), 0.023f * (i / 3), 1.2f, 0.06f, 0.3f));
        }
        return boxes;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Random_piles_square_to_the_axes_bury_exactly_the_faces_that_others_cover_and_reach_past(int seed)
    {
        // Every edge on a 5 cm grid, boxes listed in no order: whether a face is covered is then
        // decided exactly by points in the middle of 1.25 cm cells, which never lie on an edge.
        var rng = new Random(seed);
        var boxes = new InstanceData[60];
        for (int i = 0; i < boxes.Length; i++)
        {
            float Size() => 0.1f * rng.Next(1, 7);
            float Spot() => 0.05f * rng.Next(-8, 9);
            boxes[i] = Box(Spot(), Spot(), Spot(), Size(), Size(), Size());
        }

        var hidden = Find(boxes);

        for (int i = 0; i < boxes.Length; i++)
        {
            for (int f = 0; f < 6; f++)
            {
                Assert.True(Covered(boxes, i, f) == ((hidden[i] & (1 << f)) != 0), $"box {i} face {f}");
            }
        }
    }

    [Fact]
    public void A_face_covered_by_several_boxes_together_is_buried()
    {
        // Four strips across the top of a 2 x 2 lid, each reaching above it.
        var boxes = new[] { Box(0, 0, 0, 2, 1, 2) }
            .Concat(Enumerable.Range(0, 4).Select(k => Box(0, 0.75f, -0.75f + 0.5f * k, 2, 0.5f, 0.5f))).ToArray();

        Assert.Equal(PlusY, Find(boxes)[0]);
        // Without one of them the lid shows there.
        Assert.Equal(0, Find(boxes[..4])[0]);
    }

    [Theory]
    [InlineData(0f, 0f, 0.6f)]     // turned about y
    [InlineData(0.6f, 0f, 0f)]     // about x: its world box covers the lid, the box itself does not
    [InlineData(0f, 0.6f, 0f)]     // about z
    public void Turned_boxes_count_as_themselves_not_as_the_box_around_them(float aboutX, float aboutZ, float aboutY)
    {
        var turn = Quaternion.CreateFromYawPitchRoll(aboutY, aboutX, aboutZ);
        var boxes = new[] { Box(3, 0, 1), InstanceData.From(new Vector3(3, 0.9f, 1), turn, new Vector3(1.3f, 0.8f, 1.3f)) };

        Assert.Equal(0, Find(boxes)[0] & PlusY);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 63)]                      // well inside
    [InlineData(0.6f, 0f, 0f, 63 & ~PlusX)]           // flush with the big box's +x side
    [InlineData(0f, 0f, -0.6f, 63 & ~MinusZ)]         // flush with its -z side
    [InlineData(0f, -0.6f, 0f, 63 & ~MinusY)]         // flush with its bottom
    public void A_turned_box_inside_a_turned_box_keeps_only_the_faces_flush_with_its_sides(float x, float y, float z, int buried)
    {
        // In the big box's own frame: 3 wide, the small one 1.8 wide, so 0.6 off centre is flush.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        var centre = new Vector3(2, 1, -1);
        var big = InstanceData.From(centre, turn, new Vector3(3, 3, 3));
        var small = InstanceData.From(centre + Vector3.Transform(new Vector3(x, y, z), turn), turn, new Vector3(1.8f, 1.8f, 1.8f));

        var hidden = Find(big, small);

        Assert.Equal(0, hidden[0]);
        Assert.Equal(buried, hidden[1]);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.75f)]
    [InlineData(1.25f)]
    [InlineData(1.75f)]
    public void A_face_with_one_corner_out_of_the_box_around_it_shows(float quarterTurns)
    {
        // A cube turned by an eighth plus some quarters, one upright edge poking out of the big box's +x side:
        // each quarter turn brings another corner of its top and bottom to that edge.
        var cube = InstanceData.From(new Vector3(1f, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, quarterTurns * MathF.PI * 0.5f), Vector3.One);

        var hidden = Find(Box(0, 0, 0, 3, 3, 3), cube);

        Assert.Equal(0, hidden[1] & (PlusY | MinusY));
        Assert.Equal(2, System.Numerics.BitOperations.PopCount(hidden[1]));
    }

    [Fact]
    public void Boxes_square_to_the_axes_are_buried_by_a_turned_box_around_them_too()
    {
        var hidden = Find(Box(1, 0, 2, 3, 3, 3, turnY: 0.4f), Box(1.2f, 0, 2, 0.5f, 0.5f, 0.5f), Box(1.1f, 2f, 2, 0.5f, 0.5f, 0.5f));

        Assert.Equal(new byte[] { 0, 63, 0 }, hidden);
    }

    [Fact]
    public void A_budget_works_out_that_many_boxes_in_order_and_leaves_the_rest()
    {
        var boxes = Pile(30).ToArray();
        var hidden = new byte[boxes.Length];
        var known = new bool[boxes.Length];
        known[1] = true;
        var finder = new BuriedFaces(boxes.Length);

        int done = finder.Find(boxes, hidden, known, 5);

        Assert.Equal(5, done);
        Assert.Equal(Enumerable.Range(0, boxes.Length).Select(i => i <= 5), known);
        Assert.Equal(24, finder.Find(boxes, hidden, known, 100));
        Assert.Equal(Find(boxes).Skip(2), hidden.Skip(2));
    }

    [Theory]
    [InlineData(0, 1)]                               // one piece gone: its neighbours only
    [InlineData(1, 0)]                               // one come
    [InlineData(BuriedFaces.MaxChanges, 0)]
    [InlineData(BuriedFaces.MaxChanges + 1, 0)]
    [InlineData(0, BuriedFaces.MaxChanges)]          // as many as may be told apart
    [InlineData(1, BuriedFaces.MaxChanges)]          // one more: everything again
    [InlineData(BuriedFaces.MaxChanges, 1)]
    public void Only_the_neighbours_of_a_few_changes_are_forgotten(int come, int gone)
    {
        // A row of unit boxes half a box apart, and one far away.
        var boxes = new List<InstanceData>();
        for (int i = 0; i < BuriedFaces.MaxChanges + 2; i++)
        {
            boxes.Add(Box(0, 0, i * 0.5f, 1, 1, 1));
        }
        var far = Box(100, 0, 0);
        boxes.Add(far);
        var known = Enumerable.Repeat(true, boxes.Count).ToArray();
        for (int i = 0; i < come; i++)
        {
            known[i] = false;
        }
        var goneBoxes = Enumerable.Range(0, gone).Select(k => Box(0, 0, 0.25f + k * 0.5f, 1, 1, 1)).ToArray();

        BuriedFaces.Unsettle(goneBoxes, boxes.ToArray(), known);

        bool all = come + gone > BuriedFaces.MaxChanges;
        var changed = goneBoxes.Select(b => b.Position.Z).Concat(Enumerable.Range(0, come).Select(k => boxes[k].Position.Z)).ToArray();
        for (int i = 0; i < boxes.Count; i++)
        {
            // Unit boxes on one line meet when their centres are at most a box apart.
            bool meets = changed.Any(z => boxes[i].Position.X == 0 && MathF.Abs(boxes[i].Position.Z - z) <= 1f);
            Assert.True(known[i] == (!all && !meets), $"box {i}");
        }
        Assert.Equal(!all, known[^1]);
    }

    /// <summary>For boxes on the 5 cm grid: whether the others cover the face and reach past it, cell by cell.</summary>
    private static bool Covered(InstanceData[] boxes, int i, int face)
    {
        int axis = face >> 1;
        bool positive = (face & 1) == 0;
        var (min, max) = Span(boxes[i]);
        float plane = positive ? max[axis] : min[axis];
        int ua = (axis + 1) % 3, va = (axis + 2) % 3;
        const float cell = 0.0125f, slack = 1e-5f;
        for (float u = min[ua] + cell * 0.5f; u < max[ua]; u += cell)
        {
            for (float v = min[va] + cell * 0.5f; v < max[va]; v += cell)
            {
                bool under = false;
                for (int j = 0; j < boxes.Length && !under; j++)
                {
                    var (jmin, jmax) = Span(boxes[j]);
                    bool across = positive
                        ? jmin[axis] <= plane + slack && jmax[axis] > plane + slack
                        : jmax[axis] >= plane - slack && jmin[axis] < plane - slack;
                    under = j != i && across && u > jmin[ua] && u < jmax[ua] && v > jmin[va] && v < jmax[va];
                }
                if (!under)
                {
                    return false;
                }
            }
        }
        return true;
    }

    private static (Vector3 Min, Vector3 Max) Span(InstanceData b) => (b.Position - b.HalfExtents, b.Position + b.HalfExtents);
}
