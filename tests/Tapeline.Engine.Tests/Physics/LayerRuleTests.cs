/*
 * Checks that two layers told to ignore each other neither block nor report, while layers that
 * meet do both. The simulation tests build a fresh PhysicsFixture, set any layer rule, drop
 * pieces, step the world until they rest, then read heights and the fixture's event log. The
 * ground's top is at y = 0, so a piece lying on it has its bottom there.
 */
using System.Numerics;

namespace Tapeline.Engine.Tests.Physics;

public class LayerRuleTests
{
    private const int Tape = 8;
    private const int Roll = 9;

    [Fact]
    public void Pieces_on_an_ignored_layer_pass_through_each_other_and_report_nothing_between_them()
    {
        var f = new PhysicsFixture();
        f.Physics.IgnoreLayerCollision(Tape, Tape);
        f.Box("Ground", new Vector3(0, -0.25f, 0), new Vector3(4f, 0.5f, 8f));
        var low = f.Piece("Low", new Vector3(0, 0.5f, 0), new Vector3(1.2f, 0.06f, 0.3f), Tape);
        var high = f.Piece("High", new Vector3(0, 1.5f, 0), new Vector3(1.2f, 0.06f, 0.3f), Tape);

        f.Steps(150);

        // Both pieces are 0.06 tall and end with their centres at half of that, so they share the
        // same space instead of stacking.
        Assert.Equal(0.03f, low.Transform.Position.Y, 4);
        Assert.Equal(0.03f, high.Transform.Position.Y, 4);
        Assert.DoesNotContain(f.Log, e => e.Contains("Low") && e.Contains("High"));
        Assert.Equal(1, f.Count("High collision Ground"));
    }

    [Fact]
    public void Pieces_on_layers_that_meet_stack_and_report_the_collision()
    {
        var f = new PhysicsFixture();
        f.Box("Ground", new Vector3(0, -0.25f, 0), new Vector3(4f, 0.5f, 8f));
        f.Piece("Low", new Vector3(0, 0.5f, 0), new Vector3(1.2f, 0.06f, 0.3f), Tape);
        var high = f.Piece("High", new Vector3(0, 1.5f, 0), new Vector3(1.2f, 0.06f, 0.3f), Tape);

        f.Steps(150);

        // Low fills 0 to 0.06, so High's centre rests at 0.06 + 0.03 = 0.09.
        Assert.Equal(0.09f, high.Transform.Position.Y, 3);
        // One entry from each side after 150 steps: a contact is reported when it begins, not on
        // every step it lasts.
        Assert.Equal(1, f.Count("High collision Low"));
        Assert.Equal(1, f.Count("Low collision High"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_ignored_layer_pair_never_triggers_either(bool zoneIsTrigger)
    {
        var f = new PhysicsFixture();
        f.Physics.IgnoreLayerCollision(Tape, Roll);
        f.Box("Ground", new Vector3(0, -0.25f, 0), new Vector3(4f, 0.5f, 8f));
        // Spans y = 0.25 to 0.75, below the piece's start, so the piece has to cross it. A solid
        // zone that still blocked would hold the piece's bottom at 0.75.
        f.Box("RollZone", new Vector3(0, 0.5f, 0), new Vector3(2f, 0.5f, 2f), zoneIsTrigger, Roll);
        var piece = f.Piece("Piece", new Vector3(0, 2f, 0), new Vector3(1.2f, 0.06f, 0.3f), Tape);

        f.Steps(150);

        Assert.DoesNotContain(f.Log, e => e.Contains("RollZone"));
        Assert.Equal(0f, piece.GetComponent<Tapeline.Engine.Physics.BoxCollider>()!.Bounds.Min.Y, 3);
    }

    [Fact]
    public void Moving_an_object_onto_an_ignored_layer_ends_its_contacts_and_lets_it_fall()
    {
        var f = new PhysicsFixture();
        f.Physics.IgnoreLayerCollision(Tape, Roll);
        f.Box("Ground", new Vector3(0, -0.25f, 0), new Vector3(20f, 0.5f, 20f));
        f.Box("Shelf", new Vector3(0, 1f, 0), new Vector3(2f, 0.2f, 2f), layer: Roll);
        // Starts on layer 0, which the rule does not cover, so it first lands on the shelf's top
        // at 1 + 0.1 = 1.1.
        var piece = f.Piece("Piece", new Vector3(0, 1.2f, 0), new Vector3(1.2f, 0.06f, 0.3f));
        f.Steps(60);
        Assert.Equal(1.1f, piece.GetComponent<Tapeline.Engine.Physics.BoxCollider>()!.Bounds.Min.Y, 3);

        // Changed while the piece is at rest: a contact kept from earlier steps would leave it at
        // 1.1.
        piece.Layer = Tape;
        f.Steps(100);

        Assert.Equal(0f, piece.GetComponent<Tapeline.Engine.Physics.BoxCollider>()!.Bounds.Min.Y, 3);
    }

    [Fact]
    public void Layers_outside_the_rule_table_are_refused()
    {
        var f = new PhysicsFixture();
        // One bad value in each position, just above and just below the range, so both arguments
        // must be checked.
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Physics.IgnoreLayerCollision(32, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Physics.IgnoreLayerCollision(0, -1));
    }
}
