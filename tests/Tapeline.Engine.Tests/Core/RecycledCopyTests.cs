/*
 * Checks that a world hands the storage of a destroyed copy to the next copy of the same template,
 * and that the reused one behaves as a new one. Most tests build a world and a template with
 * Fixture, spawn a copy, destroy it, run a frame so that the world lets it go, and spawn again;
 * comparing Storage then shows whether it was reused. An ObjectRef stands for one life of that
 * storage, so a reference from an earlier life must read as destroyed while the later one lives.
 * Other tests cover the cases where reuse must not happen.
 */
using System.Numerics;
using Tapeline.Engine.Physics;
using Tapeline.Engine.Rendering;
using Tapeline.Engine.Tests.Support;

namespace Tapeline.Engine.Tests.Core;

public class RecycledCopyTests
{
    /// <summary>
    /// Records its own callbacks and holds a plain value, so a test can see whether a reused
    /// component had its fields reset and its creation callbacks run again.
    /// </summary>
    private sealed class Counter : Component
    {
        public int Awakes;
        public int Starts;
        public int Updates;
        public int Score = 5;
        /// <summary>
        /// Filled in Awake alone, so a reset that was not followed by Awake would show here as
        /// null.
        /// </summary>
        public Transform? Own;

        protected internal override void Awake()
        {
            Awakes++;
            Own = Transform;
        }

        protected internal override void Start() => Starts++;

        protected internal override void Update() => Updates++;
    }

    /// <summary>
    /// Self is pointed at the template by the test, to show that each copy's reference is turned to
    /// the copy; Cloned counts the OnCloned calls of one life.
    /// </summary>
    private sealed class Wired : Component
    {
        public GameObject? Self;
        public int Cloned;

        protected internal override void OnCloned() => Cloned++;
    }

    private sealed class Fixed : Component
    {
        /// <summary>
        /// A readonly field cannot be assigned a fresh list once the component is built, so its
        /// contents would carry over from one life to the next.
        /// </summary>
        public readonly List<int> Kept = new();
    }

    /// <summary>Makes a copy of <see cref="Template"/> as it is destroyed.</summary>
    private sealed class SpawnOnDestroy : Component
    {
        public GameObject? Template;
        public ObjectRef Made;

        /// <summary>
        /// Asks for a copy while the world is busy destroying, when storage dying in the same frame
        /// could be taken too early. Template must be set before this object is destroyed.
        /// </summary>
        protected internal override void OnDestroy() => Made = World.Spawn(Template!, Vector3.Zero, Quaternion.Identity);
    }

    /// <summary>
    /// The tag, scale and material are there for a test to change on one copy and look for again on
    /// the next. With recycle false, destroyed copies are let go for good.
    /// </summary>
    private static (GameWorld World, GameObject Template) Fixture(bool recycle = true)
    {
        var world = TestWorld.Empty();
        var template = world.CreateTemplate("Piece");
        template.RecycleCopies = recycle;
        template.Tag = "Tape";
        template.Transform.LocalScale = new Vector3(1, 0.1f, 0.5f);
        template.AddComponent<Counter>();
        template.AddComponent<MeshRenderer>().Material = new Material("Blue", Color.White);
        return (world, template);
    }

    private static ObjectRef Spawn(GameWorld world, GameObject template, Vector3 at = default) => world.Spawn(template, at, Quaternion.Identity);

    [Fact]
    public void A_spawned_copy_destroyed_at_the_end_of_a_frame_comes_back_as_the_next_copy_as_new()
    {
        var (world, template) = Fixture();
        var first = Spawn(world, template, new Vector3(1, 2, 3));
        world.Run(2);
        // The object and its counter are fetched while this life lasts, since Target is null once
        // it is over; the counter is compared with the next copy's below.
        var go = first.Target!;
        var counter = go.GetComponent<Counter>()!;
        // From here each value that came from the template is overwritten, so anything left from
        // this life would show in the next.
        counter.Score = 99;
        go.Tag = "Changed";
        go.Transform.LocalScale = Vector3.One;
        go.GetComponent<MeshRenderer>()!.Material = new Material("Red", Color.White);
        world.Destroy(first);
        world.Run(1);

        var next = Spawn(world, template, new Vector3(4, 5, 6));
        world.Run(1);

        Assert.Same(first.Storage, next.Storage);
        Assert.True(first.IsDestroyed);
        Assert.NotEqual(first, next);
        var again = next.Target!;
        // The first life is generation 0 and the first reuse is 1, which is how first and next can
        // share storage and still be unequal.
        Assert.Equal(1, again.Generation);
        Assert.False(again.IsDestroyed);
        Assert.True(again.ActiveInHierarchy);
        Assert.Contains(again, world.ActiveScene.Objects);
        Assert.Equal(new Vector3(4, 5, 6), again.Transform.Position);
        Assert.Equal(template.Transform.LocalScale, again.Transform.LocalScale);
        Assert.Equal("Tape", again.Tag);
        Assert.Same(template.GetComponent<MeshRenderer>()!.Material, again.GetComponent<MeshRenderer>()!.Material);
        // Its fields as a copy gets them (the counts too), and its creation run again, once.
        Assert.Same(counter, again.GetComponent<Counter>());
        Assert.Equal(5, counter.Score);
        // The first life alone ran two frames, so a count that was not reset would stand above 1;
        // only the frame after the second spawn counts here.
        Assert.Equal((1, 1, 1), (counter.Awakes, counter.Starts, counter.Updates));
        Assert.Same(again.Transform, counter.Own);
    }

    public enum Use
    {
        Destroy,
        DestroyLater,
        SetActive,
        GetComponent,
    }

    /// <summary>The earlier life's reference, used once the storage is a later copy: nothing reaches the later one.</summary>
    [Theory]
    [InlineData(Use.Destroy)]
    [InlineData(Use.DestroyLater)]
    [InlineData(Use.SetActive)]
    [InlineData(Use.GetComponent)]
    public void A_reference_to_an_earlier_life_reads_as_destroyed_and_does_nothing(Use use)
    {
        var (world, template) = Fixture();
        var old = Spawn(world, template);
        world.Run(1);
        world.Destroy(old);
        world.Run(1);
        var next = Spawn(world, template);
        world.Run(1);
        // The cases below prove something only if the old reference points at storage that now
        // belongs to next.
        Assert.Same(old.Storage, next.Storage);

        switch (use)
        {
            case Use.Destroy:
                world.Destroy(old);
                break;
            case Use.DestroyLater:
                world.Destroy(old, delay: 0.1f);
                break;
            case Use.SetActive:
                old.SetActive(false);
                break;
            case Use.GetComponent:
                Assert.Null(old.GetComponent<Counter>());
                break;
        }
        // Long enough for the 0.1 second destroy to come due, so a delayed entry that wrongly
        // reached next would have ended it by the checks below.
        world.Run(30);

        Assert.True(old.IsDestroyed);
        Assert.Null(old.Target);
        Assert.Null(old.Transform);
        Assert.False(next.IsDestroyed);
        Assert.True(next.Target!.ActiveInHierarchy);
        // One frame before the switch and 30 after it make 31, so next has not missed a single
        // update.
        Assert.Equal(31, next.GetComponent<Counter>()!.Updates);
    }

    /// <summary>
    /// Instantiate returns the object itself, and a plain reference cannot tell one life from
    /// another. Reusing such a copy would bring a reference held from before back to life, so only
    /// spawned copies are reused.
    /// </summary>
    [Fact]
    public void A_copy_made_by_instantiate_is_never_recycled_so_its_plain_reference_stays_destroyed()
    {
        var (world, template) = Fixture();
        var plain = world.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        world.Run(1);
        world.Destroy(plain);
        world.Run(2);

        var next = Spawn(world, template);
        world.Run(1);

        Assert.NotSame(plain, next.Storage);
        Assert.True(plain.IsDestroyed);
        Assert.Equal(0, plain.Generation);
        // Acting again through the dead reference must neither throw nor touch next, which is
        // checked to be still active a frame later.
        world.Destroy(plain);
        plain.SetActive(false);
        world.Run(1);
        Assert.True(next.Target!.ActiveInHierarchy);
        // Taken from a live object, a reference holds as the object would.
        var held = ObjectRef.Of(next.Target);
        Assert.Equal(next, held);
        // A default reference stands for no object at all and counts as destroyed, so callers can
        // test it without a null check.
        Assert.True(default(ObjectRef).IsDestroyed);
    }

    /// <summary>
    /// A destroy takes effect at the end of the frame, so the storage is not free yet when second
    /// is asked for. Once the frame has run, the third spawn gets it.
    /// </summary>
    [Fact]
    public void A_copy_asked_for_in_the_frame_its_predecessor_is_destroyed_is_new()
    {
        var (world, template) = Fixture();
        var first = Spawn(world, template);
        world.Run(1);
        world.Destroy(first);

        var second = Spawn(world, template);
        world.Run(1);

        Assert.NotSame(first.Storage, second.Storage);
        Assert.True(first.IsDestroyed);
        Assert.Same(first.Storage, Spawn(world, template).Storage);
    }

    [Theory]
    [InlineData(false, false)]   // a template that does not recycle
    [InlineData(true, true)]     // a copy given a component of its own
    public void Copies_of_other_shapes_or_templates_are_let_go(bool recycle, bool addComponent)
    {
        var (world, template) = Fixture(recycle);
        var first = Spawn(world, template);
        if (addComponent)
        {
            // The copy now has a part its template lacks, so handing it out again would give a
            // copy of the wrong shape.
            first.Target!.AddComponent<BoxCollider>();
        }
        world.Destroy(first);
        world.Run(1);

        Assert.NotSame(first.Storage, Spawn(world, template).Storage);
    }

    /// <summary>
    /// Unlike an added component, an added child does not bar the copy from reuse: the child dies
    /// with it, and the storage returns with no children.
    /// </summary>
    [Fact]
    public void A_child_given_to_a_copy_goes_with_it_and_the_copy_comes_back_without_it()
    {
        var (world, template) = Fixture();
        var first = Spawn(world, template);
        var child = world.CreateObject("Child", first.Transform);
        world.Destroy(first);
        world.Run(1);

        var next = Spawn(world, template);

        Assert.Same(first.Storage, next.Storage);
        Assert.True(child.IsDestroyed);
        Assert.Equal(0, next.Transform!.ChildCount);
    }

    [Fact]
    public void A_delayed_destroy_asked_in_an_earlier_life_leaves_the_later_one_alone()
    {
        var (world, template) = Fixture();
        var first = Spawn(world, template);
        world.Destroy(first, delay: 0.5f);
        // Two destroys now wait for the same object. This one ends it in the next frame, while the
        // delayed one is still counting down when the storage passes to next.
        world.Destroy(first);
        world.Run(1);
        var next = Spawn(world, template);
        Assert.Same(first.Storage, next.Storage);

        // 60 frames outlast the 0.5 seconds, so the stale entry comes due in this run and must
        // find that its life is over.
        world.Run(60);

        Assert.False(next.IsDestroyed);
        // The same delay asked for the current life does fire, so the check above does not pass
        // merely because delayed destroys do nothing.
        world.Destroy(next, delay: 0.5f);
        world.Run(60);
        Assert.True(next.IsDestroyed);
    }

    [Fact]
    public void A_recycled_body_falls_and_lands_as_a_new_one_does()
    {
        var world = TestWorld.Loaded(w =>
        {
            var floor = w.CreateObject("Floor");
            floor.Transform.LocalScale = new Vector3(10, 1, 10);
            floor.AddComponent<BoxCollider>();
        });
        var template = world.CreateTemplate("Piece");
        template.RecycleCopies = true;
        template.Transform.LocalScale = new Vector3(1, 0.1f, 1);
        template.AddComponent<BoxCollider>();
        template.AddComponent<RigidBody>();
        var fresh = Spawn(world, template, new Vector3(0, 3, 0));
        world.Run(90);
        var landed = fresh.Transform!.Position;
        world.Destroy(fresh);
        world.Run(1);

        // Same start and same number of frames as the first, so speed or contact state left over
        // from the earlier fall could show as a different resting place.
        var again = Spawn(world, template, new Vector3(0, 3, 0));
        world.Run(90);

        Assert.Same(fresh.Storage, again.Storage);
        Assert.Equal(landed, again.Transform!.Position);
        // Rules out two pieces that both hung at their starting height of 3, which would also
        // compare equal.
        Assert.True(landed.Y < 1f);
    }

    [Fact]
    public void A_copy_made_while_others_are_destroyed_is_not_one_of_them_until_the_frame_has_let_go()
    {
        var (world, template) = Fixture();
        var gone = Spawn(world, template);
        var spawner = world.CreateObject("Spawner").AddComponent<SpawnOnDestroy>();
        spawner.Template = template;
        world.Run(1);
        // Asked before the spawner's destroy, so that a dead copy of the same template may be at
        // hand when OnDestroy spawns one.
        world.Destroy(gone);
        world.Destroy(spawner.GameObject);

        // The first frame destroys both and makes the new copy at its end; the second gives that
        // copy its one update.
        world.Run(2);

        Assert.NotSame(gone.Storage, spawner.Made.Storage);
        // The dead one is still listed for updates until then: taken, it would be updated twice in the next frame.
        Assert.Equal(1, spawner.Made.GetComponent<Counter>()!.Updates);
    }

    [Fact]
    public void A_recycled_copy_is_wired_to_itself_starts_enabled_and_parents_afresh()
    {
        var (world, template) = Fixture();
        var wired = template.AddComponent<Wired>();
        wired.Self = template;
        var holder = world.CreateObject("Holder");
        var first = Spawn(world, template);
        // The parent, the disabled counter and the draw state are all marks of this life that the
        // next must not inherit.
        first.Transform!.SetParent(holder.Transform, true);
        first.GetComponent<Counter>()!.Enabled = false;
        first.GetComponent<MeshRenderer>()!.DrawState = "drawn";
        world.Destroy(first);
        world.Run(1);

        var next = Spawn(world, template);
        Assert.Null(next.Transform!.Parent);
        next.Transform!.SetParent(holder.Transform, true);
        world.Run(1);

        Assert.Same(first.Storage, next.Storage);
        Assert.Same(holder.Transform, next.Transform!.Parent);
        // Two copies were put under the holder in turn, so a count of 1 shows that the dead one
        // was taken off its list.
        Assert.Equal(1, holder.Transform.ChildCount);
        Assert.Same(next.Target, next.GetComponent<Wired>()!.Self);
        Assert.Equal(1, next.GetComponent<Wired>()!.Cloned);
        Assert.Null(next.GetComponent<MeshRenderer>()!.DrawState);
        Assert.True(next.GetComponent<Counter>()!.Enabled);
        Assert.Equal(1, next.GetComponent<Counter>()!.Updates);
    }

    [Theory]
    [InlineData(true, false)]    // a template with a child: its copies' children die with them
    [InlineData(false, true)]    // a component with a readonly field cannot be set up again
    public void Templates_whose_copies_cannot_be_set_up_again_make_new_ones(bool child, bool readonlyField)
    {
        var (world, template) = Fixture();
        if (child)
        {
            world.CreateObject("Part", template.Transform);
        }
        if (readonlyField)
        {
            template.AddComponent<Fixed>();
        }
        var first = Spawn(world, template);
        world.Destroy(first);
        world.Run(1);

        var next = Spawn(world, template);

        Assert.NotSame(first.Storage, next.Storage);
        // A fresh copy still gets its own copy of the template's child, so giving up reuse loses
        // nothing of the template.
        Assert.Equal(child ? 1 : 0, next.Transform!.ChildCount);
    }
}
