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
}
