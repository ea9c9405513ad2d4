/*
 * Checks that physics results do not depend on chance or on where things lie. One test makes
 * several contacts start in a single step and pins the order of their entries; the other plays a
 * busy scene twice through Run and compares the two transcripts, which hold the entries in order
 * and the final positions.
 */
using System.Numerics;
using System.Text;
using Tapeline.Engine.Physics;

namespace Tapeline.Engine.Tests.Physics;

public class DeterminismTests
{
    [Fact]
    public void Contacts_starting_in_the_same_step_arrive_in_registration_order_not_place_order()
    {
        var f = new PhysicsFixture();
        f.Box("Ground", new Vector3(0, -0.25f, 0), new Vector3(40f, 0.5f, 40f));
        // Registered right-to-left and far-to-near, so the grid meets them in the opposite order.
        var names = new[] { "P0", "P1", "P2", "P3", "P4" };
        for (int i = 0; i < names.Length; i++)
        {
            // P0 lands at (8, 16) and P4 at (-8, -16), each already lying on the ground.
            f.Piece(names[i], new Vector3(8f - 4f * i, 0.03f, 16f - 8f * i), new Vector3(1.2f, 0.06f, 0.3f));
        }
        // Parked over z = 40 to 80, beyond the ground's edge at 20, so it touches no piece until
        // it is moved.
        var sweep = f.Box("Sweep", new Vector3(0, 0.5f, 60f), new Vector3(30f, 1f, 40f), trigger: true);
        f.Steps(60);
        // Drops the entries from settling on the ground, leaving only those of the sweep.
        f.Log.Clear();

        // One jump covers every sleeping piece at once; the sweep finds them all in one step.
        sweep.Transform.Position = new Vector3(0, 0.5f, 0);
        f.Steps(1);

        // Within a pair the piece hears first, because it was registered before the sweep.
        var expected = names.SelectMany(n => new[] { $"{n} trigger Sweep", $"Sweep trigger {n}" });
        Assert.Equal(expected, f.Log);
    }

    [Fact]
    public void The_same_scene_gives_the_same_events_and_positions_to_the_bit()
    {
        Assert.Equal(Run(), Run());
    }

    private static string Run()
    {
        var f = new PhysicsFixture(seed: 5);
        // The pieces are on layer 8, so they pass through each other and meet only boxes, zones
        // and ground.
        f.Physics.IgnoreLayerCollision(8, 8);
        // The fixed seed repeats the same draws in both runs, as long as they are made in the same
        // order.
        var rng = new Random(1234);
        f.Box("Ground", new Vector3(0, -0.25f, 20f), new Vector3(6f, 0.5f, 40f));
        for (int i = 0; i < 12; i++)
        {
            f.Box($"Box{i}", new Vector3((float)rng.NextDouble() * 4f - 2f, 0.5f, i * 3f), new Vector3(1.5f, 1f, 1f));
            f.Box($"Zone{i}", new Vector3(0, 0.5f, i * 3f + 1.5f), new Vector3(4f, 1f, 0.4f), trigger: true);
        }
        var pieces = new List<GameObject>();
        for (int i = 0; i < 150; i++)
        {
            var p = f.Piece($"T{i}", new Vector3((float)rng.NextDouble() * 5f - 2.5f, 1.5f + (float)rng.NextDouble() * 2f, (float)rng.NextDouble() * 36f),
                new Vector3(1.2f, 0.06f, 0.3f), layer: 8);
            p.GetComponent<RigidBody>()!.AddVelocityChange(new Vector3((float)rng.NextDouble() - 0.5f, 0, (float)rng.NextDouble() * 2f));
            pieces.Add(p);
            // Stepping after each spawn adds new pieces while earlier ones are still falling or
            // resting.
            f.Steps(1);
        }
        f.Steps(100);
        var sb = new StringBuilder();
        foreach (var e in f.Log)
        {
            sb.Append(e).Append('|');
        }
        foreach (var p in pieces)
        {
            var pos = p.Transform.Position;
            // The raw bits show a difference in the last place that rounded text could hide.
            sb.Append(BitConverter.SingleToInt32Bits(pos.X)).Append(',')
              .Append(BitConverter.SingleToInt32Bits(pos.Y)).Append(',')
              .Append(BitConverter.SingleToInt32Bits(pos.Z)).Append(';');
        }
        // Guards against two runs that agree only because little happened.
        Assert.True(f.Log.Count > 150, $"only {f.Log.Count} events");
        return sb.ToString();
    }
}
