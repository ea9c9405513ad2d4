/*
 * Checks that separate tape pieces look like one ribbon without changing what they collide with.
 * The first two tests hold and release the touch in a race and measure the drawn pieces and the
 * strip hanging from the roll. The last two build a bare world and spawn pieces by hand, because
 * they need a cleared piece whose storage is reused by a later one. TapeRibbon keeps the newest
 * piece of a lane, and a RibbonPiece stretches its renderer back towards the piece laid before it.
 */
using System.Numerics;
using Tapeline.Engine.Physics;
using Tapeline.Engine.Rendering;
using Tapeline.Game.Content.Skins;
using Tapeline.Game.Content.Ui;

namespace Tapeline.Game.Tests.Look;

public class TapeRibbonTests
{
    [Fact]
    public void Held_tape_is_drawn_as_one_ribbon_while_each_piece_touches_only_its_own_size()
    {
        using var host = PlayViewProbe.Started(95);
        host.Press(RaceNames.TapToPlay);
        host.TouchDown();
        host.RunSeconds(2.5);
        // Sorted along the track, so the entry before a piece in the list is the one behind it.
        var pieces = host.Find("TapeHolder")!.Transform.Children
            .Where(t => t.GameObject.Name.StartsWith("PlayerTapePiece", StringComparison.Ordinal))
            .OrderBy(t => t.Position.Z)
            .ToList();
        Assert.True(pieces.Count > 20, $"{pieces.Count} pieces");
        int joined = 0;
        for (int i = 1; i < pieces.Count; i++)
        {
            var before = pieces[i - 1];
            var piece = pieces[i];
            var r = piece.GameObject.GetComponent<MeshRenderer>()!;
            float length = piece.LossyScale.Z;
            // What a piece touches never grows with what is drawn.
            Assert.Equal(length, piece.GameObject.GetComponent<BoxCollider>()!.Bounds.Size.Z, 3);
            // Stretching may only lengthen a piece backwards. A piece 0.75 long at z 10 has its
            // front at 10.375; drawn with stretch 2 it is 1.5 long, so its drawn centre must move
            // to 9.625 and its back lands at 8.875.
            float front = r.DrawCentre(piece.Position, piece.Rotation).Z + length * r.Stretch.Z / 2f;
            Assert.Equal(piece.Position.Z + length / 2f, front, 3);
            float back = r.DrawCentre(piece.Position, piece.Rotation).Z - length * r.Stretch.Z / 2f;
            // Two pieces count as lying on one surface if their heights differ by less than 0.02,
            // which tells a box top from the floor.
            bool sameSurface = MathF.Abs(piece.Position.Y - before.Position.Y) < 0.02f;
            if (sameSurface && piece.Position.Z - before.Position.Z < RibbonPiece.MaxJoin)
            {
                // The drawn back must reach the middle of the piece before, not just its edge, so
                // the two overlap and no seam shows.
                Assert.True(back <= before.Position.Z + 1e-3f, $"gap behind the piece at z {piece.Position.Z}: it starts at {back}, the one before sits at {before.Position.Z}");
                joined++;
            }
            else
            {
                // Across a step (box to floor) a piece is drawn its own size, not hanging in the air.
                Assert.Equal(Vector3.One, r.Stretch);
            }
        }
        // Short boxes with floor between them: about half the pieces follow one on their own surface.
        Assert.True(joined >= pieces.Count / 3, $"only {joined} of {pieces.Count} joined");
    }

    [Fact]
    public void The_strip_reaches_from_the_roll_to_the_newest_piece_while_laying_and_hangs_when_not()
    {
        using var host = PlayViewProbe.Started(95);
        host.Press(RaceNames.TapToPlay);
        host.TouchDown();
        host.RunSeconds(1);
        var roll = host.World.FindWithTag("Player")!.Transform;
        var strip = roll.Find("TapeTail")!;
        var ribbon = host.Find("TapeHolder")!.GetComponent<TapeRibbon>()!;
        var newest = ribbon.Newest(0)!;
        // The strip's position is its centre, so its far end lies half its length along its
        // forward axis.
        var end = strip.Position + strip.Forward * strip.LossyScale.Z / 2f;
        // The target is the top front edge of the newest piece: half its height up and half its
        // length forward.
        var target = newest.Position + new Vector3(0f, newest.LossyScale.Y / 2f, newest.LossyScale.Z / 2f);
        Assert.True(Vector3.Distance(end, target) < 0.25f, $"strip ends at {end}, the newest piece's front is {target}");

        // From here the finger is up, and after a second the strip must have shortened and
        // dropped.
        host.TouchUp();
        host.RunSeconds(1);
        Assert.True(strip.LossyScale.Z < 0.6f, $"strip still {strip.LossyScale.Z} long");
        Assert.True(strip.Position.Y < roll.Position.Y, "the loose end should hang below the roll's middle");
    }

    [Theory]
    [InlineData(false)]   // the piece before stays: joined
    [InlineData(true)]    // it was cleared and came back as a new piece behind: not the one before any more
    public void A_piece_joins_the_one_laid_before_it_and_not_what_that_became_later(bool clearedAndBack)
    {
        var world = new Tapeline.Engine.GameWorld(new Tapeline.Engine.Storage.MemorySettingsStore(), 1);
        world.SetBuildList(new[] { new Tapeline.Engine.SceneDefinition("Ribbon", _ => { }) });
        world.LoadNow(0);
        var ribbon = world.CreateObject("TapeHolder").AddComponent<TapeRibbon>();
        var template = world.CreateTemplate("Piece");
        // Recycling lets a later spawn take over the storage of a destroyed piece, which is the
        // situation under test.
        template.RecycleCopies = true;
        // At 0.75 long with centres 1 apart, the two pieces leave a gap of 0.25, so joining them
        // needs a visible stretch.
        template.Transform.LocalScale = new Vector3(1.25f, 0.06f, 0.75f);
        template.AddComponent<MeshRenderer>();
        template.AddComponent<RibbonPiece>().Ribbon = ribbon;
        var first = world.Spawn(template, new Vector3(0, 0, 0), Quaternion.Identity);
        var second = world.Spawn(template, new Vector3(0, 0, 1), Quaternion.Identity);
        if (clearedAndBack)
        {
            world.Destroy(first);
            world.Frame(1f / 60f);
            var back = world.Spawn(template, new Vector3(0, 0, 0.4f), Quaternion.Identity);
            // Confirms the storage really was reused; otherwise the row would pass without testing
            // a mistaken identity.
            Assert.Same(first.Storage, back.Storage);
        }

        for (int i = 0; i < 5; i++)
        {
            world.Frame(1f / 60f);
        }

        // A stretch other than one means the second piece joined. It must do so only when the
        // first piece is still the one it followed.
        Assert.Equal(!clearedAndBack, second.GetComponent<MeshRenderer>()!.Stretch != Vector3.One);
    }

    [Fact]
    public void A_lane_whose_newest_piece_was_cleared_and_came_back_has_no_newest_and_the_new_piece_follows_nothing()
    {
        var world = new Tapeline.Engine.GameWorld(new Tapeline.Engine.Storage.MemorySettingsStore(), 1);
        world.SetBuildList(new[] { new Tapeline.Engine.SceneDefinition("Ribbon", _ => { }) });
        world.LoadNow(0);
        var ribbon = world.CreateObject("TapeHolder").AddComponent<TapeRibbon>();
        var template = world.CreateTemplate("Piece");
        template.RecycleCopies = true;
        template.AddComponent<MeshRenderer>();
        var only = world.Spawn(template, Vector3.Zero, Quaternion.Identity);
        // This template has no RibbonPiece, so the test itself calls Lay and controls when a piece
        // enters lane 0.
        ribbon.Lay(0, only.Transform!);
        world.Destroy(only);
        world.Frame(1f / 60f);
        Assert.Null(ribbon.Newest(0));

        var back = world.Spawn(template, new Vector3(0, 0, 0.4f), Quaternion.Identity);
        Assert.Same(only.Storage, back.Storage);
        // Reused storage must not bring the old entry back to life: the new piece is unknown to
        // the lane until it is laid.
        Assert.Null(ribbon.Newest(0));
        // Laid now, the comeback follows nothing rather than itself.
        Assert.Null(ribbon.Lay(0, back.Transform!));
        Assert.Same(back.Transform, ribbon.Newest(0));
    }
}
