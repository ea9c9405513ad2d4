/*
 * Tests what Instantiate copies and what it shares, and how switching behaves on inactive objects,
 * templates and destroyed objects. Ticker counts its calls to show that a copy is driven
 * separately from its source, and Holder carries a reference and two collections whose identity is
 * compared after copying. The switching tests use probes that write their hooks to an EventTrail,
 * cleared where setup would add events of its own.
 */
using System.Collections;
using System.Numerics;
using Tapeline.Engine.Tests.Support;

namespace Tapeline.Engine.Tests.Core;

/// <summary>Copies that run on their own, references out of a copied tree, and switching components and objects at odd moments.</summary>
public class CopyAndSwitchTests
{
    private sealed class Ticker : Component
    {
        public int Updates;
        public int Steps;

        protected internal override void Update() => Updates++;

        protected internal override void FixedUpdate() => Steps++;
    }

    /// <summary>
    /// One field for each case: a reference to another object, a two-dimensional array and a
    /// non-generic list.
    /// </summary>
    private sealed class Holder : Component
    {
        public GameObject? Target;
        public int[,] Grid = new int[2, 2];
        public ArrayList Loose = new() { 1 };
    }

    [Fact]
    public void A_copy_of_a_running_object_gets_its_own_updates_and_steps()
    {
        var world = TestWorld.Empty();
        var source = world.CreateObject("Source").AddComponent<Ticker>();
        world.Run(3, 0.02f);

        // Copied while running, after 3 frames, so the copy starts with both counts at 3.
        var copy = world.Instantiate(source.GameObject, Vector3.Zero, Quaternion.Identity).GetComponent<Ticker>()!;
        world.Run(3, 0.02f);

        Assert.Equal(6, source.Updates);
        // The copy carries the counts it was copied with and adds a call for each of its own frames.
        Assert.Equal(3 + 3, copy.Updates);
        Assert.Equal(3 + 3, copy.Steps);
    }

    [Fact]
    public void A_reference_out_of_the_copied_tree_stays_on_its_object_even_when_that_object_was_copied_before()
    {
        var world = TestWorld.Empty();
        var target = world.CreateObject("Target");
        var template = world.CreateTemplate("Pointer");
        template.AddComponent<Holder>().Target = target;

        // Copies the target first on purpose: if Instantiate remembered copies from one call to
        // the next, the pointer below would be turned to this copy.
        var copyOfTarget = world.Instantiate(target, Vector3.Zero, Quaternion.Identity);
        var copy = world.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<Holder>()!;

        Assert.NotSame(copyOfTarget, copy.Target);
        Assert.Same(target, copy.Target);
    }

    [Fact]
    public void Only_plain_arrays_and_lists_are_copied_other_collections_are_shared()
    {
        var world = TestWorld.Empty();
        var template = world.CreateTemplate("Pointer");
        var holder = template.AddComponent<Holder>();

        var copy = world.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<Holder>()!;

        // Both fields still refer to the template's own collections, so a change made through one
        // copy is seen by the template and the other copies.
        Assert.Same(holder.Grid, copy.Grid);
        Assert.Same(holder.Loose, copy.Loose);
        Assert.Empty(world.Log.Lines);
    }

    [Fact]
    public void Switching_on_a_component_of_an_inactive_object_waits_for_the_object()
    {
        var trail = new EventTrail();
        var world = TestWorld.Empty();
        var go = world.CreateObject("Go");
        var probe = go.AddProbe(trail, "P");
        probe.Enabled = false;
        go.SetActive(false);
        // Switching off has recorded events of its own; from here on only the effect of switching
        // on counts.
        trail.Clear();

        probe.Enabled = true;
        // A repeated assignment changes nothing, and must not lead to a second OnEnable once the
        // object is shown.
        probe.Enabled = true;
        Assert.Empty(trail.Events);

        go.SetActive(true);
        Assert.Equal(new[] { "P.OnEnable" }, trail.Events);
    }

    [Fact]
    public void Switching_a_component_of_a_template_runs_nothing()
    {
        var trail = new EventTrail();
        var world = TestWorld.Empty();
        var template = world.CreateTemplate("T");
        var probe = template.AddProbe(trail, "P");
        probe.Enabled = false;
        probe.Enabled = true;
        Assert.Empty(trail.Events);
    }

    [Fact]
    public void A_destroyed_object_stays_as_it_was_left()
    {
        var world = TestWorld.Empty();
        var go = world.CreateObject("Gone");
        world.Destroy(go);
        world.Run(1);
        // The switch is ignored after destruction: ActiveSelf keeps its last value, true, while
        // ActiveInHierarchy is false because the object is no longer in the world.
        go.SetActive(false);
        Assert.True(go.ActiveSelf);
        Assert.False(go.ActiveInHierarchy);
    }

    [Fact]
    public void A_search_through_children_that_finds_nothing_says_so()
    {
        var world = TestWorld.Empty();
        var root = world.CreateObject("Root");
        world.CreateObject("A", root.Transform);
        // B sits one level deeper, under C, so the search has to go down and come back up before
        // giving up.
        world.CreateObject("B", world.CreateObject("C", root.Transform).Transform);
        Assert.Null(root.GetComponentInChildren<Ticker>());
        Assert.Null(root.GetComponentInChildren<Ticker>(includeInactive: true));
        // The plural search reports nothing found as an empty result, not as null.
        Assert.Empty(root.GetComponentsInChildren<Ticker>());
    }
}
