using Tapeline.Game.Autoplay;
using Tapeline.Game.Hosting;

namespace Tapeline.Game.Tests.Autoplay;

/// <summary>The human models: named presets, runs that repeat, and errors that act the way they say.</summary>
public class HumanHandsTests
{
    [Theory]
    [InlineData("expert", 12, 25, 0)]
    [InlineData("Average", 18, 50, 0.03)]
    [InlineData("BEGINNER", 24, 75, 0.10)]
    public void Presets_are_found_by_name(string name, int frames, double spreadMs, double heldTooLong)
    {
        var model = HumanModel.Find(name)!;
        Assert.Equal((frames, spreadMs, heldTooLong), (model.ReactionFrames, model.SpreadMs, model.HeldTooLongShare));
        Assert.Equal(0, model.SteadyErrorMs);
    }

    [Fact]
    public void An_unknown_name_finds_nothing() => Assert.Null(HumanModel.Find("wizard"));

    [Fact]
    public void The_same_seed_plays_the_same_run()
    {
        var c = new BalanceCase(95, HumanModel.Beginner, 0, Seed: 4);
        var first = BalanceTrial.Run(c);
        var again = BalanceTrial.Run(c);
        Assert.Equal(first, again);
        // Another seed scatters the hands another way.
        Assert.NotEqual(first.Seconds, BalanceTrial.Run(c with { Seed = 5 }).Seconds);
    }

    /// <summary>
    /// Hands that see late still follow the roll (they reckon where it is now); a steady error,
    /// early presses and late releases, ends a race on a wrong box once it passes the slack; a
    /// box held too long every time does too.
    /// </summary>
    [Theory]
    [InlineData(0, 0.0, 0.0, 0.0, EndCause.Success)]
    [InlineData(24, 0.0, 0.0, 0.0, EndCause.Success)]
    [InlineData(0, 0.0, 0.0, 40.0, EndCause.Success)]
    [InlineData(0, 0.0, 0.0, 400.0, EndCause.WrongBox)]
    [InlineData(0, 0.0, 1.0, 0.0, EndCause.WrongBox)]
    public void Errors_act_as_they_say(int frames, double spreadMs, double heldTooLong, double steadyMs, EndCause expected)
    {
        var hands = new HumanModel("test", frames, spreadMs, heldTooLong) { SteadyErrorMs = steadyMs };
        var result = BalanceTrial.Run(new BalanceCase(114, hands, 0, Seed: 1));
        Assert.Equal(expected, result.Cause);
    }

    /// <summary>
    /// Early presses and late releases lay more tape over the same stretch, late presses and
    /// early releases less: the steady error leans each toggle the way it says.
    /// </summary>
    [Fact]
    public void A_steady_error_presses_earlier_and_releases_later()
    {
        static int PiecesLaid(double steadyMs)
        {
            using var host = GameHost.CreateHeadless(new HostOptions { Seed = 2 });
            host.LoadScene(95);
            var hands = new HumanModel("steady", 0, 0, 0) { SteadyErrorMs = steadyMs };
            using var bot = Autoplayer.Attach(host, new AutoplayOptions { Economy = false, RaceEveryLevels = 0, Hands = hands });
            host.RunSeconds(8);
            return host.World.ActiveScene.AllObjects.Count(o => o.GetComponent<Tapeline.Game.Versus.TapeForIO>() is not null);
        }

        int late = PiecesLaid(-60), exact = PiecesLaid(0), early = PiecesLaid(60);
        Assert.True(late < exact && exact < early, $"late {late}, on time {exact}, early {early}");
    }
}
