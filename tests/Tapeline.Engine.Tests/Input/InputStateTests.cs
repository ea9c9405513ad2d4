/*
 * Checks how pointer and key reports made between frames turn into the touch phase, touch count
 * and held flag that components read. A test calls the Set methods on world.Input, then Run, and a
 * Watcher in the loaded scene records one entry per frame. Presses and releases are handed out one
 * change per frame, so none is lost when several arrive together.
 */
using System.Numerics;
using Tapeline.Engine.Tests.Support;

namespace Tapeline.Engine.Tests.Input;

public class InputStateTests
{
    /// <summary>What frame code saw in each frame.</summary>
    private sealed class Watcher : Component
    {
        /// <summary>
        /// Gains one entry per frame, so index 0 is the first frame after Setup.
        /// </summary>
        public List<(TouchPhase Phase, int Count, bool Held)> Seen = new();

        protected internal override void Update() => Seen.Add((Input.Touch0Phase, Input.TouchCount, Input.AnyInputHeld));
    }

    /// <summary>
    /// The callback fills the local variable, so the returned watcher is non-null only because
    /// Loaded has built the scene by the time it returns.
    /// </summary>
    private static (GameWorld World, Watcher Watcher) Setup()
    {
        Watcher? watcher = null;
        var world = TestWorld.Loaded(w => watcher = w.CreateObject("W").AddComponent<Watcher>());
        return (world, watcher!);
    }

    /// <summary>
    /// The runs add up to seven frames, one per expected row. In the Ended frame the touch still
    /// counts as 1 although nothing is held any more.
    /// </summary>
    [Fact]
    public void Touch_zero_goes_through_began_stationary_moved_ended_then_none()
    {
        var (world, watcher) = Setup();
        world.Run(1);
        world.Input.SetPointer(true);
        world.Run(2);
        world.Input.SetPointerPosition(new Vector2(40, 40));
        world.Run(1);
        // No new position was reported before this frame, so the phase drops back from Moved to
        // Stationary.
        world.Run(1);
        world.Input.SetPointer(false);
        world.Run(2);

        Assert.Equal(new[]
        {
            (TouchPhase.None, 0, false),
            (TouchPhase.Began, 1, true),
            (TouchPhase.Stationary, 1, true),
            (TouchPhase.Moved, 1, true),
            (TouchPhase.Stationary, 1, true),
            (TouchPhase.Ended, 1, false),
            (TouchPhase.None, 0, false),
        }, watcher.Seen);
    }

    /// <summary>
    /// The release waits one frame behind the press. During the Began frame the input therefore
    /// still reads as held, though the pointer is already up.
    /// </summary>
    [Fact]
    public void A_press_and_release_inside_one_frame_still_shows_began_then_ended()
    {
        var (world, watcher) = Setup();
        world.Run(1);
        world.Input.SetPointer(true);
        world.Input.SetPointer(false);
        world.Run(3);

        Assert.Equal(new[] { TouchPhase.None, TouchPhase.Began, TouchPhase.Ended, TouchPhase.None }, watcher.Seen.Select(s => s.Phase));
        Assert.True(watcher.Seen[1].Held);
    }

    /// <summary>
    /// Two taps make four changes, which take four frames to play out; the fifth frame is None.
    /// </summary>
    [Fact]
    public void Two_quick_taps_inside_one_frame_are_both_seen()
    {
        var (world, watcher) = Setup();
        for (int i = 0; i < 2; i++)
        {
            world.Input.SetPointer(true);
            world.Input.SetPointer(false);
        }
        world.Run(5);
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Ended, TouchPhase.Began, TouchPhase.Ended, TouchPhase.None }, watcher.Seen.Select(s => s.Phase));
    }

    /// <summary>
    /// Only a change of state counts. Treating the second report as a new press would show Began
    /// twice.
    /// </summary>
    [Fact]
    public void Repeated_reports_of_the_same_state_are_one_press()
    {
        var (world, watcher) = Setup();
        world.Input.SetPointer(true);
        world.Input.SetPointer(true);
        world.Run(3);
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Stationary }, watcher.Seen.Select(s => s.Phase));
    }

    [Fact]
    public void Any_input_held_counts_other_keys_but_they_are_not_a_touch()
    {
        var (world, watcher) = Setup();
        world.Input.SetKeyHeld(true);
        world.Run(1);
        world.Input.SetKeyHeld(false);
        world.Run(1);

        Assert.Equal((TouchPhase.None, 0, true), watcher.Seen[0]);
        Assert.Equal((TouchPhase.None, 0, false), watcher.Seen[1]);
    }

    /// <summary>
    /// Input set during Update must not alter what the rest of that frame reads, or components
    /// would disagree depending on their update order. Both reads give false, and the phase is
    /// still None after the frame.
    /// </summary>
    [Fact]
    public void Input_is_sampled_once_per_frame()
    {
        var (world, _) = Setup();
        var seen = new List<bool>();
        var trail = new EventTrail();
        var first = world.CreateObject("First").AddProbe(trail, "First");
        first.OnUpdate = _ =>
        {
            seen.Add(world.Input.AnyInputHeld);
            world.Input.SetKeyHeld(true);
            world.Input.SetPointer(true);
            seen.Add(world.Input.AnyInputHeld);
        };
        world.Run(1);
        Assert.Equal(new[] { false, false }, seen);
        Assert.Equal(TouchPhase.None, world.Input.Touch0Phase);
    }
}
