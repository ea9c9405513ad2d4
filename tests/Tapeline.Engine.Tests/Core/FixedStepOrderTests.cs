/*
 * Checks where a trigger contact falls in a frame and which time step it sees. A kinematic mover
 * and a trigger zone are authored half a unit apart, then one frame runs and the probe's trail and
 * captured delta are compared.
 */
using System.Numerics;
using Tapeline.Engine.Physics;
using Tapeline.Engine.Tests.Support;

namespace Tapeline.Engine.Tests.Core;

public class FixedStepOrderTests
{
    private sealed class ContactProbe : Probe
    {
        public float DeltaInContact = -1f;

        protected internal override void OnTriggerEnter(BoxCollider other)
        {
            Trail!.Add($"{Label}.OnTriggerEnter");
            DeltaInContact = Time.DeltaTime;
        }
    }

    [Fact]
    public void Contact_events_come_after_the_step_s_fixed_updates_and_see_the_step_length()
    {
        var trail = new EventTrail();
        ContactProbe? probe = null;
        var world = TestWorld.Loaded(w =>
        {
            var mover = w.CreateObject("Mover");
            var body = mover.AddComponent<RigidBody>();
            body.IsKinematic = true;
            mover.AddComponent<BoxCollider>();
            probe = mover.AddProbe<ContactProbe>(trail, "Mover");
            var zone = w.CreateObject("Zone");
            zone.Transform.Position = new Vector3(0.5f, 0, 0);
            zone.AddComponent<BoxCollider>().IsTrigger = true;
        });
        trail.Clear();

        // A 1/30 s frame (about 0.033) holds one 0.02 step, so a contact reading 0.02 shows it ran
        // on step time, not frame time.
        world.Frame(1f / 30f);

        Assert.Equal(new[] { "Mover.Start", "Mover.FixedUpdate", "Mover.OnTriggerEnter", "Mover.Update" }, trail.Events);
        Assert.Equal(0.02f, probe!.DeltaInContact);
    }
}
