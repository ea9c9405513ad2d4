/*
 * Checks what Instantiate copies from a template or a live object, and when the copy comes alive.
 * Fixture builds a template whose Wiring component refers to its own tree and to an object outside
 * it, so tests can tell remapped references from kept ones. Other tests use probes writing to an
 * EventTrail to pin hook order, or CloneCounter to count clone hooks and button presses. The usual
 * pattern is to build the template, instantiate it, then compare the copy with its source, which
 * must stay unchanged.
 */
using System.Numerics;
using Tapeline.Engine.Rendering;
using Tapeline.Engine.Tests.Support;
using Tapeline.Engine.UI;

namespace Tapeline.Engine.Tests.Core;

public class TemplateTests
{
    /// <summary>
    /// Holds one field for each kind of reference the copier has to handle: objects, transforms,
    /// components, and lists or arrays of them. Awake stores the world position, so a test can see
    /// whether placement happened before creation.
    /// </summary>
    private sealed class Wiring : Component
    {
        public GameObject? Self;
        public GameObject? Inner;
        public Transform? InnerTransform;
        public Probe? InnerProbe;
        public GameObject? Outside;
        public List<GameObject> Mixed = new();
        public Transform[] Points = Array.Empty<Transform>();
        /// <summary>
        /// Contains nothing that needs remapping, so it catches a copier that duplicates a list
        /// just when one of its elements changes.
        /// </summary>
        public List<GameObject> OnlyOutside = new();
        public List<int> Numbers = new();
        public Vector3 SeenInAwake;

        protected internal override void Awake() => SeenInAwake = Transform.Position;
    }

    /// <summary>
    /// Both counters are public component data and therefore travel with a copy, so a copy of a
    /// copy starts from its source's count and not from zero.
    /// </summary>
    private sealed class CloneCounter : Component
    {
        public int Cloned;

        public int Pressed;

        public void OnPressed() => Pressed++;

        protected internal override void OnCloned() => Cloned++;
    }

    /// <summary>
    /// The outside object lives in the loaded scene, while Inner is created under the template and
    /// so belongs to it. Inner sits one unit above the root, which lets placement tests check a
    /// child as well. Mixed puts an outside reference between two inside ones, so both the
    /// remapping and the element order can be checked.
    /// </summary>
    private static (GameWorld World, GameObject Template, Wiring Wiring, GameObject Outside) Fixture()
    {
        GameObject? outside = null;
        var world = TestWorld.Loaded(w => outside = w.CreateObject("Outside"));
        var template = world.CreateTemplate("Piece");
        var inner = world.CreateObject("Inner", template.Transform);
        inner.Transform.LocalPosition = new Vector3(0, 1, 0);
        var probe = inner.AddComponent<Probe>();
        var wiring = template.AddComponent<Wiring>();
        wiring.Self = template;
        wiring.Inner = inner;
        wiring.InnerTransform = inner.Transform;
        wiring.InnerProbe = probe;
        wiring.Outside = outside;
        wiring.Mixed = new List<GameObject> { inner, outside!, template };
        wiring.Points = new[] { inner.Transform, outside!.Transform };
        wiring.OnlyOutside = new List<GameObject> { outside! };
        wiring.Numbers = new List<int> { 1, 2 };
        return (world, template, wiring, outside!);
    }

    [Fact]
    public void References_inside_the_tree_point_at_the_copy_and_outside_references_are_kept()
    {
        var (world, template, _, outside) = Fixture();

        var copy = world.Instantiate(template, Vector3.Zero, Quaternion.Identity);

        var w = copy.GetComponent<Wiring>()!;
        // The expected targets are reached through the copy's hierarchy, not through Wiring, so
        // the remapped fields are checked against an independent path.
        var innerCopy = copy.Transform.GetChild(0).GameObject;
        Assert.NotSame(template, copy);
        Assert.Same(copy, w.Self);
        Assert.Same(innerCopy, w.Inner);
        Assert.Same(innerCopy.Transform, w.InnerTransform);
        Assert.Same(innerCopy.GetComponent<Probe>(), w.InnerProbe);
        Assert.Same(outside, w.Outside);
        // The template held inner, outside, template; the copy must hold its own inner, the same
        // outside object and itself, in that order.
        Assert.Equal(new[] { innerCopy, outside, copy }, w.Mixed);
        Assert.Equal(new[] { innerCopy.Transform, outside.Transform }, w.Points);
    }

    [Fact]
    public void Lists_and_arrays_are_the_copy_s_own()
    {
        var (world, template, wiring, outside) = Fixture();

        var a = world.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<Wiring>()!;
        var b = world.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<Wiring>()!;
        // Every change is made through copy a alone. If a list were shared, the addition or the
        // Clear would show up in the template or in b, whose Mixed must still count 3.
        a.OnlyOutside.Add(a.GameObject);
        a.Numbers.Add(3);
        a.Mixed.Clear();

        Assert.Equal(new[] { outside }, wiring.OnlyOutside);
        Assert.Equal(new[] { outside }, b.OnlyOutside);
        Assert.Equal(new[] { 1, 2 }, wiring.Numbers);
        Assert.Equal(new[] { 1, 2 }, b.Numbers);
        Assert.Equal(3, b.Mixed.Count);
        Assert.NotSame(wiring.Points, a.Points);
    }

    [Fact]
    public void Spawning_places_the_copy_before_its_creation_runs()
    {
        var (world, template, _, _) = Fixture();
        var holder = world.CreateObject("Holder");
        holder.Transform.Position = new Vector3(10, 0, 0);
        // The holder is moved and turned so that treating the spawn position as local to the
        // parent would give a visibly different place.
        holder.Transform.Rotation = Transform.EulerDegrees(new Vector3(0, 90, 0));

        var loose = world.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);
        var parented = world.Instantiate(template, new Vector3(4, 5, 6), Quaternion.Identity, holder.Transform);

        Assert.Equal(new Vector3(1, 2, 3), loose.GetComponent<Wiring>()!.SeenInAwake);
        // Needs a tolerance, unlike the unparented copy, because the world position goes through
        // the turned holder and back and may pick up rounding.
        AssertNear(new Vector3(4, 5, 6), parented.GetComponent<Wiring>()!.SeenInAwake);
        AssertNear(new Vector3(4, 5, 6), parented.Transform.Position);
        // The spawn rotation is a world rotation, so the holder's 90 degree turn does not tilt the
        // copy: its child's offset (0, 1, 0) simply adds to (4, 5, 6).
        AssertNear(new Vector3(4, 6, 6), parented.Transform.GetChild(0).Position);
        Assert.Same(holder.Transform, parented.Transform.Parent);
    }

    [Fact]
    public void The_copy_s_creation_runs_before_the_spawn_call_returns_and_the_template_gets_none()
    {
        var trail = new EventTrail();
        var world = TestWorld.Empty();
        var template = world.CreateTemplate("T");
        template.AddProbe(trail, "T");
        // Two frames pass before any copy exists, which proves that the template's probe gets no
        // hooks merely because the world is running.
        world.Run(2);
        Assert.Empty(trail.Events);

        var copy = world.Instantiate(template, Vector3.Zero, Quaternion.Identity);

        Assert.Equal(new[] { "T.Awake", "T.OnEnable" }, trail.Events);
        Assert.True(copy.ActiveInHierarchy);
        Assert.False(template.ActiveInHierarchy);
        Assert.True(template.IsTemplate);
        // Template and copy share the name T, so this also shows that a search by name skips the
        // template.
        Assert.Same(copy, world.Find("T"));
    }

    [Fact]
    public void Inactive_children_of_a_copy_stay_inactive_and_are_created_only_when_activated()
    {
        var trail = new EventTrail();
        var world = TestWorld.Empty();
        var template = world.CreateTemplate("T");
        template.AddProbe(trail, "Root");
        var hidden = world.CreateObject("Hidden", template.Transform);
        hidden.AddProbe(trail, "Hidden");
        hidden.SetActive(false);

        var copy = world.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var hiddenCopy = copy.Transform.GetChild(0).GameObject;

        Assert.Equal(new[] { "Root.Awake", "Root.OnEnable" }, trail.Events);
        Assert.False(hiddenCopy.ActiveSelf);
        // Activation creates the object within the call: Awake and OnEnable are in the trail
        // straight afterwards, with no frame in between.
        hiddenCopy.SetActive(true);
        Assert.Equal(new[] { "Root.Awake", "Root.OnEnable", "Hidden.Awake", "Hidden.OnEnable" }, trail.Events);
        Assert.False(hidden.ActiveSelf);
    }

    [Fact]
    public void An_inactive_template_root_gives_inactive_copies()
    {
        var trail = new EventTrail();
        var world = TestWorld.Empty();
        var template = world.CreateTemplate("T");
        template.AddProbe(trail, "T");
        // The root's own inactive flag is copied too, so Instantiate returns a copy whose hooks
        // wait for SetActive(true).
        template.SetActive(false);

        var copy = world.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        Assert.Empty(trail.Events);
        copy.SetActive(true);
        Assert.Equal(new[] { "T.Awake", "T.OnEnable" }, trail.Events);
    }

    [Fact]
    public void A_change_to_the_template_shows_in_copies_made_afterwards()
    {
        var world = TestWorld.Empty();
        var template = world.CreateTemplate("T");
        var renderer = template.AddComponent<MeshRenderer>();
        var red = new Material("Red", new Color(1, 0, 0));
        var blue = new Material("Blue", new Color(0, 0, 1));
        renderer.Material = red;
        var before = world.Instantiate(template, Vector3.Zero, Quaternion.Identity);

        // A copy takes its values at the moment of spawning and keeps no link to the template, so
        // the earlier copy stays red at scale one.
        renderer.Material = blue;
        template.Transform.LocalScale = new Vector3(2, 2, 2);
        var after = world.Instantiate(template, Vector3.Zero, Quaternion.Identity);

        Assert.Same(red, before.GetComponent<MeshRenderer>()!.Material);
        Assert.Same(blue, after.GetComponent<MeshRenderer>()!.Material);
        Assert.Equal(new Vector3(2, 2, 2), after.Transform.LocalScale);
        Assert.Equal(Vector3.One, before.Transform.LocalScale);
    }

    [Fact]
    public void Clone_hooks_run_once_on_each_copy_and_never_on_the_template()
    {
        var world = TestWorld.Empty();
        var template = world.CreateTemplate("T");
        var counter = template.AddComponent<CloneCounter>();

        var a = world.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        // The source here is copy a, whose Cloned is already 1. That value is copied first and the
        // hook then adds one, which gives 2 on b even though its hook ran once.
        var b = world.Instantiate(a, Vector3.Zero, Quaternion.Identity);

        Assert.Equal(0, counter.Cloned);
        Assert.Equal(1, a.GetComponent<CloneCounter>()!.Cloned);
        Assert.Equal(2, b.GetComponent<CloneCounter>()!.Cloned);
    }

    [Fact]
    public void A_button_wired_to_a_component_of_its_own_tree_calls_that_component_of_the_copy()
    {
        var world = TestWorld.Empty();
        var template = world.CreateTemplate("T");
        var counter = template.AddComponent<CloneCounter>();
        var button = template.AddComponent<UIButton>();
        // The listener is a delegate bound to the template's counter. Copying it as it stands
        // would make the copy's button raise the template's Pressed, so its target has to be
        // remapped like any other reference inside the tree.
        button.AddListener(counter.OnPressed);

        var copy = world.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        Assert.True(copy.GetComponent<UIButton>()!.Press());

        Assert.Equal(1, copy.GetComponent<CloneCounter>()!.Pressed);
        Assert.Equal(0, counter.Pressed);
    }

    [Fact]
    public void Copies_of_a_running_object_do_not_share_widget_state_with_it()
    {
        var world = TestWorld.Empty();
        var source = world.CreateObject("Source");
        var animator = source.AddComponent<Animator>();
        // The parameter is set before copying, so if the copy shared the animator's storage,
        // writing 5 through it would overwrite this 2.
        animator.SetInteger("state", 2);

        var copy = world.Instantiate(source, Vector3.Zero, Quaternion.Identity);
        copy.GetComponent<Animator>()!.SetInteger("state", 5);

        Assert.Equal(2, animator.GetInteger("state"));
        Assert.Equal(5, copy.GetComponent<Animator>()!.GetInteger("state"));
    }

    /// <summary>
    /// Compares by straight-line distance, strictly below the tolerance, so small errors on several
    /// axes count together.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");
}
