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
        using var host = ScreenProbe.Level(3);
        var card = ScreenProbe.Get(host, pressed);
        var home = card.GetComponent<UIRect>()!.Position;
        host.Press(pressed);
        host.RunFrames(3);
        var feedback = card.GetComponent<RefusalFeedback>()!;
        Assert.True(feedback.IsPlaying);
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
        host.Store.SetInt(StoredKeys.Coin, host.Store.GetInt(StoredKeys.Coin, 0) + 10);
        host.RunFrames(3);
        Assert.Equal(10, bump.LastChange);
        Assert.Equal("+10", CoinDelta(host).Text);
        Assert.True(bump.Counter.FontSize > 50f);
        host.RunSeconds(1.5);
        Assert.Null(host.Find(TopBarBuilder.CoinDelta));
    }

    private static UIText CoinDelta(Tapeline.Game.Hosting.GameHost host) =>
        ScreenProbe.Get(host, TopBarBuilder.CoinDelta).GetComponent<UIText>()!;
}
