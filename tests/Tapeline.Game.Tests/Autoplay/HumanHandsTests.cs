using Tapeline.Game.Autoplay;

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
}
