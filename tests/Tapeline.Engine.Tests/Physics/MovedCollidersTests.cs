/*
 * Checks that physics notices a Transform change after colliders have been switched off or added
 * between steps. The bodies are kinematic, so they stay where the test puts them, and a distant
 * trigger zone logs each arrival. A missed move therefore shows up as a missing "trigger Zone"
 * entry.
 */
using System.Numerics;
using Tapeline.Engine.Physics;

namespace Tapeline.Engine.Tests.Physics;

/// <summary>A move made by code is seen by every collider on the moved object, however many colliders the world holds and however often they come and go.</summary>
public class MovedCollidersTests
{
    [Fact]
    public void With_one_of_two_colliders_switched_off_a_move_of_their_object_is_still_seen()
    {
        var f = new PhysicsFixture();
        f.Box("Zone", new Vector3(0f, 0f, 10f), new Vector3(2f), trigger: true);
        var roll = f.Piece("Roll", Vector3.Zero, Vector3.One);
        roll.GetComponent<RigidBody>()!.IsKinematic = true;
        var second = roll.AddComponent<BoxCollider>();
        // Three units up, it would pass above the zone, whose top is at y = 1, so the contact can
        // come only from the first collider.
        second.Center = new Vector3(0f, 3f, 0f);
        f.Steps(1);

        second.Enabled = false;
        f.Steps(1);
        roll.Transform.Position = new Vector3(0f, 0f, 10f);
        f.Steps(1);

        Assert.Equal(1, f.Count("Roll trigger Zone"));
        Assert.Equal(1, f.Physics.ContactCount);
    }

    [Fact]
    public void Among_hundreds_of_colliders_that_came_and_went_each_move_is_seen()
    {
        var f = new PhysicsFixture();
        f.Box("Zone", new Vector3(0f, 0f, 1000f), new Vector3(2f), trigger: true);
        var boxes = new List<GameObject>();
        for (int i = 0; i < 300; i++)
        {
            var b = f.Piece("B" + i, new Vector3(i * 3f, 0f, 0f), Vector3.One);
            b.GetComponent<RigidBody>()!.IsKinematic = true;
            boxes.Add(b);
        }
        f.Steps(1);
        // Every second box goes and 100 new ones arrive before the next step, so that step handles
        // removals and additions together.
        for (int i = 0; i < 300; i += 2)
        {
            boxes[i].SetActive(false);
        }
        for (int i = 0; i < 100; i++)
        {
            var b = f.Piece("N" + i, new Vector3(i * 3f, 0f, 50f), Vector3.One);
            b.GetComponent<RigidBody>()!.IsKinematic = true;
            boxes.Add(b);
        }
        f.Steps(1);

        // B1 and B299 have odd indexes and stayed active; 300 and 399 are N0 and N99, the first
        // and last of the boxes added later.
        foreach (int i in new[] { 1, 299, 300, 399 })
        {
            f.Log.Clear();
            boxes[i].Transform.Position = new Vector3(0f, 0f, 1000f);
            f.Steps(1);
            Assert.Equal(1, f.Count($"{boxes[i].Name} trigger Zone"));
            // Takes the box out of the zone to a spot clear of both rows, which start at x = 0.
            boxes[i].Transform.Position = new Vector3(-50f, 0f, 0f);
            f.Steps(1);
        }
    }
}
