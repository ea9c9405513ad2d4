/*
 * Presses HUD buttons or changes the stored coins in a hosted level 3, then steps frames and reads
 * what the motion components show. The first two tests tell a refused upgrade, which plays
 * RefusalFeedback, from a bought one, which does not. The others follow CoinBump on the coin chip
 * and the floating note beside it. Nothing moves until the host runs frames, so each test changes
 * the state, runs a short time and looks at the motion under way or after it has ended.
 */
using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Core;
using Tapeline.Game.Content.Ui.Motion;

namespace Tapeline.Game.Tests.Screens;

public class FeedbackTests
{
    [Theory]
    [InlineData(HudNames.UpgradeSpeed, HudNames.UpgradeBucket)]
    [InlineData(HudNames.UpgradeBucket, HudNames.UpgradeSpeed)]
    public void A_refused_upgrade_shakes_its_own_card_and_flashes_its_price(string pressed, string other)
    {
        // No coins are stored before the press, so the upgrade must be refused. The resting
        // position has to be read before the press, because the shake moves the card itself.
        using var host = ScreenProbe.Level(3);
        var card = ScreenProbe.Get(host, pressed);
        var home = card.GetComponent<UIRect>()!.Position;
        host.Press(pressed);
        host.RunFrames(3);
        var feedback = card.GetComponent<RefusalFeedback>()!;
        Assert.True(feedback.IsPlaying);
        // Three frames in, the card must be off its place; a second later it must be back exactly,
        // with no drift left behind.
        Assert.NotEqual(home, card.GetComponent<UIRect>()!.Position);
        Assert.True(feedback.Price!.Color.R > 0.9f && feedback.Price.Color.G < 0.6f, $"price colour {feedback.Price.Color}");
        Assert.False(ScreenProbe.Get(host, other).GetComponent<RefusalFeedback>()!.IsPlaying);
        host.RunSeconds(1);
        Assert.Equal(home, card.GetComponent<UIRect>()!.Position);
    }

    [Fact]
    public void A_bought_upgrade_is_not_taken_for_a_refusal()
    {
        using var host = ScreenProbe.Level(3);
        host.Store.SetInt(StoredKeys.Coin, 50);
        // These frames let the counter take in the 50 before the purchase, so the note shows the
        // price alone as -10.
        host.RunFrames(2);
        host.Press(HudNames.UpgradeSpeed);
        host.RunFrames(2);
        Assert.False(ScreenProbe.Get(host, HudNames.UpgradeSpeed).GetComponent<RefusalFeedback>()!.IsPlaying);
        Assert.Equal("-10", CoinDelta(host).Text);
    }

    [Fact]
    public void The_coin_counter_shows_each_payout_as_a_rising_note()
    {
        using var host = ScreenProbe.Level(3);
        var bump = ScreenProbe.Get(host, TopBarBuilder.CoinChip).GetComponent<CoinBump>()!;
        Assert.Null(host.Find(TopBarBuilder.CoinDelta));
        // Adding to the stored balance keeps the change at 10 whatever the level started with.
        host.Store.SetInt(StoredKeys.Coin, host.Store.GetInt(StoredKeys.Coin, 0) + 10);
        host.RunFrames(3);
        Assert.Equal(10, bump.LastChange);
        Assert.Equal("+10", CoinDelta(host).Text);
        Assert.True(bump.Shown.FontSize > bump.Counter.FontSize);
        host.RunSeconds(1.5);
        Assert.Null(host.Find(TopBarBuilder.CoinDelta));
    }

    [Theory]
    [MemberData(nameof(ScreenLayoutTests.Windows), MemberType = typeof(ScreenLayoutTests))]
    public void The_coin_note_floats_beside_the_pill_and_never_over_its_digits(int width, int height)
    {
        using var host = ScreenProbe.Level(3, width, height);
        host.Store.SetInt(StoredKeys.Coin, host.Store.GetInt(StoredKeys.Coin, 0) + 25);
        var chip = ScreenProbe.RectOf(host, ScreenProbe.Get(host, TopBarBuilder.CoinChip));
        var level = ScreenProbe.RectOf(host, ScreenProbe.Get(host, "LevelPill"));
        host.RunFrames(1);
        Assert.NotNull(host.Find(TopBarBuilder.CoinDelta));
        // The loop ends when the note is gone or after 90 frames. The check before it makes sure
        // at least one position is compared.
        for (int frame = 0; frame < 90 && host.Find(TopBarBuilder.CoinDelta) is { } note; frame++, host.RunFrames(1))
        {
            var rect = ScreenProbe.RectOf(host, note);
            Assert.False(ScreenProbe.Overlap(rect, chip), $"frame {frame}: note {rect} over the pill {chip}");
            Assert.False(ScreenProbe.Overlap(rect, level), $"frame {frame}: note {rect} over the level pill {level}");
        }
    }

    [Fact]
    public void The_pill_counts_up_to_a_new_balance_while_the_rules_text_has_it_at_once()
    {
        using var host = ScreenProbe.Level(3);
        var bump = ScreenProbe.Get(host, TopBarBuilder.CoinChip).GetComponent<CoinBump>()!;
        int before = host.Store.GetInt(StoredKeys.Coin, 0);
        host.Store.SetInt(StoredKeys.Coin, before + 100);
        host.RunFrames(8);
        string rules = (before + 100).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(rules, bump.Counter.Text);
        // Counter holds the final balance at once while Showing is still on its way: from 0 to 100
        // it must lie between 1 and 99 after eight frames.
        Assert.InRange(bump.Showing, before + 1, before + 99);
        host.RunSeconds(1);
        Assert.Equal(before + 100, bump.Showing);
        Assert.Equal(rules, bump.Shown.Text);
    }

    private static UIText CoinDelta(Tapeline.Game.Hosting.GameHost host) =>
        ScreenProbe.Get(host, TopBarBuilder.CoinDelta).GetComponent<UIText>()!;
}
