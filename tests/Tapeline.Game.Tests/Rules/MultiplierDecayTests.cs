/*
 * Leaves a solo level or a race without tape and checks how far the multiplier has dropped after a
 * given time. The mode string picks the fixture, the static XSpeed that is set and read, and the
 * screen whose label is compared.
 */
using Tapeline.Game.Core;
using Tapeline.Game.Screens;
using Tapeline.Game.Tests.Versus;
using Tapeline.Game.Versus;

namespace Tapeline.Game.Tests.Rules;

/// <summary>Left alone, the multiplier falls one step at a time down to x1: after 5 s in solo, 3 s in a race.</summary>
public class MultiplierDecayTests
{
    /// <summary>
    /// Rows sit on both sides of a step. From 6 in a race, 15.0 s holds four steps (after 3, 6, 9
    /// and 12 s) and leaves 2; the fifth has come by 15.4 s and leaves 1.
    /// </summary>
    [Theory]
    [InlineData("solo", 3, 5.0, 3)]
    [InlineData("solo", 3, 5.2, 2)]
    [InlineData("solo", 3, 10.4, 1)]
    [InlineData("solo", 1, 20.0, 1)]
    [InlineData("race", 6, 15.0, 2)]
    [InlineData("race", 6, 15.4, 1)]
    [InlineData("race", 3, 3.0, 3)]
    [InlineData("race", 3, 3.2, 2)]
    [InlineData("race", 1, 20.0, 1)]
    public void Left_alone_the_multiplier_falls_one_step_at_a_time_down_to_one(string mode, int from, double seconds, int after)
    {
        bool solo = mode == "solo";
        using IDisposable fixture = solo ? new LevelFixture(3) : new RaceFixture();
        var host = fixture is LevelFixture l ? l.Host : ((RaceFixture)fixture).Host;
        if (solo)
        {
            GameManager.XSpeed = from;
        }
        else
        {
            GameManagerIO.XSpeed = from;
        }

        host.RunSeconds(seconds);

        Assert.Equal(after, solo ? GameManager.XSpeed : GameManagerIO.XSpeed);
        // The label is compared only after a drop, since the test writes XSpeed directly and not
        // through the screen.
        if (after < from)
        {
            string shown = solo ? UIManager.Instance!.BonusText.Text : UIManagerIO.Instance!.BonusText.Text;
            Assert.Equal(UIManager.MultiplierLabel(after), shown);
        }
    }
}
