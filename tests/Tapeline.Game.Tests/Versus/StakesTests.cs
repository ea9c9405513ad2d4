/*
 * Checks that the trophies promised on each difficulty button are the ones a race adds or takes.
 * The text is read from the menu, its numbers are parsed, and one race is won and another lost
 * with the matching flag stored.
 */
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Core;
using Tapeline.Game.Tests.Screens;

namespace Tapeline.Game.Tests.Versus;

/// <summary>The difficulty buttons say what a race puts at stake, and the race pays exactly that.</summary>
public class StakesTests
{
    [Theory]
    [InlineData(HudNames.Easy, StoredKeys.Easy, "WIN +4   LOSE -1")]
    [InlineData(HudNames.Mid, StoredKeys.Mid, "WIN +6   LOSE -3")]
    [InlineData(HudNames.Hard, StoredKeys.Hard, "WIN +5   LOSE -5")]
    public void Each_button_shows_the_trophies_a_win_pays_and_a_loss_costs(string button, string flag, string shown)
    {
        string read;
        using (var menu = ScreenProbe.Level(3))
        {
            menu.Press(HudNames.Versus);
            menu.RunFrames(2);
            read = menu.Find(button + "Stakes")!.GetComponent<UIText>()!.Text;
        }
        Assert.Equal(shown, read);
        // The text "WIN +4   LOSE -1" splits into WIN, +4, LOSE and -1 once the empty entries are
        // dropped. Negating the last gives a loss of 1, so 5 trophies become 9 or 4.
        var numbers = read.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        int win = int.Parse(numbers[1], System.Globalization.CultureInfo.InvariantCulture);
        int loss = -int.Parse(numbers[3], System.Globalization.CultureInfo.InvariantCulture);

        using (var won = RaceFixture.With(95, s => s.SetInt(flag, 1)))
        {
            won.Start();
            won.PlayerFinishes();
            Assert.Equal(5 + win, won.Trophies);
        }
        using var lost = RaceFixture.With(95, s => s.SetInt(flag, 1));
        lost.Start();
        lost.WrongBox();
        lost.Host.RunSeconds(1.5);
        Assert.Equal(5 - loss, lost.Trophies);
    }
}
