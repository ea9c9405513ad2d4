/*
 * Checks how the rival's sensor turns a box into a tap, which shows as the static flag
 * AiRaycast.isBox and makes the rival lay tape. The tests feed the sensor directly through
 * RaceFixture.Trigger and then run frames, reseeding the world's random source where the length of
 * a tap matters. As the flag is static and shared, overlapping taps act on the same finger, and a
 * tap can outlast its race.
 */
using System.Numerics;
using Tapeline.Engine;
using Tapeline.Engine.Physics;
using Tapeline.Game.Versus;

namespace Tapeline.Game.Tests.Versus;

public class TapSensorTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Seconds from the first frame with the tap on to the first frame with it off.</summary>
    private static float TapLength(RaceFixture f)
    {
        float on = f.World.Clock.Time;
        int frames = 0;
        // The cap of 200 frames, over three seconds, ends the loop even if the flag never drops;
        // the caller's range check then fails.
        while (AiRaycast.isBox && frames < 200)
        {
            f.Host.RunFrames(1);
            frames++;
        }
        return f.World.Clock.Time - on;
    }

    [Fact]
    public void A_box_entering_the_sensor_starts_a_tap_on_a_later_frame_lasting_a_fifth_of_a_second_to_a_second()
    {
        using var f = new RaceFixture();
        var box = f.Collider("Box", trigger: true);
        var lengths = new List<float>();
        for (int seed = 1; seed <= 8; seed++)
        {
            f.World.Random.Reseed(seed);
            RaceFixture.Trigger(f.Sensor, box);
            // The trigger only schedules the tap. The flag goes up when the next frame runs, never
            // inside the trigger call.
            Assert.False(AiRaycast.isBox);
            f.Host.RunFrames(1);
            Assert.True(AiRaycast.isBox);
            float length = TapLength(f);
            // The drawn length lies between 0.2 and 1 second, but the end is seen on a whole
            // frame, hence the extra Frame at the top. The 0.001 absorbs float rounding.
            Assert.InRange(length, 0.2f - 0.001f, 1f + Frame + 0.001f);
            lengths.Add(length);
        }
        // Eight seeds must give clearly different lengths, which rules out a fixed duration that
        // happens to fall inside the range.
        Assert.True(lengths.Max() - lengths.Min() > 0.2f, string.Join(", ", lengths));
    }

    [Theory]
    [InlineData("Obstacle")]
    [InlineData("WrongBox")]
    [InlineData("BonusBox")]
    [InlineData("Finish")]
    public void Nothing_but_a_box_starts_a_tap(string tag)
    {
        using var f = new RaceFixture();
        RaceFixture.Trigger(f.Sensor, f.Collider(tag, trigger: true));
        f.Host.RunSeconds(0.2);
        Assert.False(AiRaycast.isBox);
        Assert.Equal(0, f.PiecesOf<AITape>());
    }

    [Fact]
    public void A_box_in_the_sensor_at_the_start_makes_the_rival_tape_where_it_stands()
    {
        using var f = new RaceFixture();
        var sensor = f.Sensor.GameObject.GetComponent<BoxCollider>()!;
        var box = f.World.CreateObject("BoxAtTheStart");
        box.Tag = "Box";
        // Centred on the sensor's bounds, the box overlaps it from the first physics step, with no
        // movement needed to bring them together.
        box.Transform.Position = sensor.Bounds.Center;
        box.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        Vector3 at = f.Rival.Transform.Position;
        f.Host.RunSeconds(0.15);
        Assert.True(AiRaycast.isBox);
        Assert.True(f.PiecesOf<AITape>() > 0);
        Assert.Equal(at, f.Rival.Transform.Position);
    }

    /// <summary>
    /// Predicts two overlapping taps from the seed: each draws its whole-second wait on starting,
    /// then its length a frame later.
    /// </summary>
    private static (float A, float B) Lengths(int seed)
    {
        var r = new EngineRandom(seed);
        // The value is thrown away, but the draw must stay: it moves the generator on just as the
        // tap's own wait does, so that the next draw matches the tap's length.
        r.Range(0, 1);
        float a = r.Range(0.2f, 1f);
        r.Range(0, 1);
        float b = r.Range(0.2f, 1f);
        return (a, b);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Of_two_overlapping_taps_the_first_to_end_lifts_the_finger(bool earlierEndsFirst)
    {
        const float gap = 0.3f;
        // A seed whose taps overlap and end well apart, in the order this case asks for.
        int seed = Enumerable.Range(1, 500).First(s =>
        {
            var (a, b) = Lengths(s);
            // The first tap must outlast the gap, so that the second starts while it runs, and the
            // ends must lie at least 0.15 s apart. With a = 0.5 and b = 0.5 the ends are 0.5 and
            // 0.8, so the earlier tap ends first; with a = 0.9 and b = 0.3 they are 0.9 and 0.6,
            // so the later one does.
            return a > gap + 0.1f && (earlierEndsFirst ? a < gap + b - 0.15f : gap + b < a - 0.15f);
        });
        var (a, b) = Lengths(seed);
        using var f = new RaceFixture();
        var box = f.Collider("Box", trigger: true);
        f.World.Random.Reseed(seed);
        float start = f.World.Clock.Time;
        RaceFixture.Trigger(f.Sensor, box);
        f.RunUntil(start + gap);
        Assert.True(AiRaycast.isBox);
        RaceFixture.Trigger(f.Sensor, box);
        float lifted = -1f;
        // The second tap ends at gap + 1 s at the latest, so this window also covers the time
        // after both taps have ended.
        while (f.World.Clock.Time < start + gap + 1.5f)
        {
            f.Host.RunFrames(1);
            if (!AiRaycast.isBox && lifted < 0f)
            {
                lifted = f.World.Clock.Time - start;
            }
            Assert.True(lifted < 0f || !AiRaycast.isBox, "the later tap set the finger down again");
        }
        // The finger lifts at the smaller of the two end times. Three frames of slack cover the
        // frame on which each tap starts and the one on which its end is seen.
        Assert.InRange(lifted, MathF.Min(a, gap + b), MathF.Min(a, gap + b) + 3 * Frame);
    }

    [Fact]
    public void A_tap_running_when_the_race_ends_carries_into_the_next_race()
    {
        using var f = new RaceFixture();
        f.World.Random.Reseed(1);
        RaceFixture.Trigger(f.Sensor, f.Collider("Box", trigger: true));
        f.Host.RunFrames(1);
        Assert.True(AiRaycast.isBox);
        f.Host.LoadScene(96);
        f.Host.RunFrames(2);
        Vector3 at = f.Rival.Transform.Position;
        // Two seconds is longer than the longest tap, so a flag still up shows that the old tap's
        // end did not come after the scene change.
        f.Host.RunSeconds(2);
        Assert.True(AiRaycast.isBox);
        Assert.True(f.PiecesOf<AITape>() > 10);
        Assert.Equal(at, f.Rival.Transform.Position);
        // The new rival's own first tap is what lifts it.
        RaceFixture.Trigger(f.Sensor, f.Collider("Box", trigger: true));
        f.Host.RunSeconds(1.1);
        Assert.False(AiRaycast.isBox);
    }
}
