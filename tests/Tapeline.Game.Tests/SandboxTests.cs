/*
 * Plays the Sandbox scene with a fixed seed and a simulated touch, checking that held tape reaches
 * boxes and obstacles and that a run can be repeated exactly. Laid pieces are found as children of
 * TapeHolder, and the contact counts in the static SandboxCounter.
 */
using Tapeline.Game.Hosting;
using Tapeline.Game.Sandbox;

namespace Tapeline.Game.Tests;

public class SandboxTests
{
    [Fact]
    public void Holding_lays_tape_that_tapes_boxes_and_hits_obstacles()
    {
        using var host = GameHost.CreateHeadless(new HostOptions { Seed = 7 });
        host.LoadScene("Sandbox");
        host.RunFrames(10);
        host.TouchDown();
        host.RunSeconds(6);
        host.TouchUp();
        host.RunSeconds(2);
        // Lower bounds rather than exact counts, so small tuning changes do not break the test;
        // the message prints the count reached.
        Assert.True(SandboxCounter.Taped > 3, $"taped {SandboxCounter.Taped}");
        Assert.True(SandboxCounter.Triggered > 0, $"triggered {SandboxCounter.Triggered}");
        var holder = host.Find("TapeHolder")!;
        Assert.True(holder.Transform.ChildCount > 20);
    }

    [Fact]
    public void Same_seed_and_input_give_the_same_world()
    {
        // Turns a run into text: the position of each laid piece in order, then the taped count.
        // The counter is static, so the two texts match only if the second run starts its count
        // afresh.
        static string Run()
        {
            using var host = GameHost.CreateHeadless(new HostOptions { Seed = 3 });
            host.LoadScene("Sandbox");
            host.TouchDown();
            host.RunSeconds(3);
            host.TouchUp();
            host.RunSeconds(1);
            var holder = host.Find("TapeHolder")!;
            var sb = new System.Text.StringBuilder();
            for (int i = 0; i < holder.Transform.ChildCount; i++)
            {
                sb.Append(holder.Transform.GetChild(i).Position.ToString()).Append(';');
            }
            return sb.Append(SandboxCounter.Taped).ToString();
        }
        Assert.Equal(Run(), Run());
    }
}
