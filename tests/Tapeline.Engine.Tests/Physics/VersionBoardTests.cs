/*
 * Checks that VersionBoard lends slots to transforms by count: Acquire gives a transform its slot
 * and Release hands it back, the slot coming free once every Acquire has been matched.
 */
using Tapeline.Engine.Physics;
using Tapeline.Engine.Tests.Support;

namespace Tapeline.Engine.Tests.Physics;

public class VersionBoardTests
{
    [Fact]
    public void Slots_given_back_are_handed_out_again_so_the_board_does_not_grow_with_turnover()
    {
        var world = TestWorld.Empty();
        var board = new VersionBoard();
        var first = Enumerable.Range(0, 200).Select(i => world.CreateObject("A" + i).Transform).ToList();
        var slots = first.Select(board.Acquire).ToHashSet();
        foreach (var t in first)
        {
            board.Release(t);
        }

        var second = Enumerable.Range(0, 200).Select(i => world.CreateObject("B" + i).Transform).ToList();
        var again = second.Select(board.Acquire).ToHashSet();

        Assert.Equal(slots, again);
        // 200 transforms fit in 256 entries; had the second 200 taken fresh slots, 400 would not.
        Assert.Equal(256, board.Versions.Length);
        Assert.All(first, t => Assert.Null(t.Board));
    }

    [Fact]
    public void A_transform_with_two_colliders_keeps_its_slot_until_the_last_lets_go()
    {
        var world = TestWorld.Empty();
        var board = new VersionBoard();
        var t = world.CreateObject("Two").Transform;
        int slot = board.Acquire(t);
        // Acquiring again returns the same slot but counts as a second hold, so two releases are
        // needed below.
        Assert.Equal(slot, board.Acquire(t));
        board.Release(t);
        Assert.Same(board, t.Board);
        board.Release(t);
        Assert.Null(t.Board);
        Assert.Equal(slot, board.Acquire(world.CreateObject("Next").Transform));
    }
}
