/*
 * Plays whole levels with the autoplayer and checks how points are announced: by reward popups and
 * by the tally beside the roll. PlayViewProbe starts the level and calls back after each frame,
 * which is where the popup and label are inspected while visible. Totals are checked once the
 * level has stopped.
 */
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Ui.Motion;
using Tapeline.Game.Content.World;
using Tapeline.Game.Core;
using Tapeline.Game.Screens;

namespace Tapeline.Game.Tests.Look;

public class PraiseTests
{
    [Fact]
    public void Every_point_is_announced_once_by_a_box_tally_or_a_fifty_point_reward()
    {
        using var host = PlayViewProbe.Started(3);
        var popup = UIManager.Instance!.RewardText.GetComponent<RewardPopup>()!;
        var tally = host.World.FindObjectOfType<ScoreTally>()!;
        // The score is read before play, so points already on the counter stay out of the sum
        // below.
        int start = GameManager.Score;
        PlayViewProbe.AutoplayLevel(host, 3);
        Assert.True(popup.Cues > 3 && tally.Tallied > 100, $"{popup.Cues} rewards, {tally.Tallied} tallied");
        // Running covers a tally still open when play stops. With 4 popups at fifty points, 120
        // tallied and 10 running, the score must have risen by 330; a point announced twice or not
        // at all breaks the equality.
        Assert.Equal(GameManager.Score - start, tally.Tallied + tally.Running + ScoreTally.RewardPoints * popup.Cues);
    }

    [Fact]
    public void A_perfect_and_a_coin_each_get_their_own_popup_with_the_picked_ribbon_and_its_fifty()
    {
        // Level 2 lays coins on the autoplayer's line.
        using var host = PlayViewProbe.Started(2);
        var ui = UIManager.Instance!;
        var popup = ui.RewardText.GetComponent<RewardPopup>()!;
        var picture = ui.RewardText.Transform.GetChild(0).GameObject.GetComponent<UIImage>()!;
        var seen = new HashSet<RewardCue>();
        PlayViewProbe.AutoplayLevel(host, 2, () =>
        {
            // The popup's contents are only meaningful while it is on screen, so other frames are
            // skipped.
            if (!ui.RewardText.ActiveSelf)
            {
                return;
            }
            seen.Add(popup.Style);
            Assert.Equal(RewardPopup.PointsText, popup.Points!.Text);
            Assert.Equal(popup.Style == RewardCue.Coin, popup.Coin!.GameObject.ActiveSelf);
            // The rule's own pick stays the popup's picture.
            Assert.Contains(picture.Sprite, ui.TextSprite);
        });
        // Sorting makes the order of appearance irrelevant. Both styles must have turned up, and
        // no third one.
        Assert.Equal(new[] { RewardCue.Perfect, RewardCue.Coin }, seen.Order().ToArray());
    }

    [Fact]
    public void A_tally_rises_beside_the_roll_and_one_at_a_time()
    {
        using var host = PlayViewProbe.Started(3);
        var tally = host.World.FindObjectOfType<ScoreTally>()!;
        var label = tally.Label;
        int shown = 0;
        string? last = null;
        PlayViewProbe.AutoplayLevel(host, 3, () =>
        {
            var roll = host.World.FindWithTag("Player")?.Transform;
            if (roll is null || !label.GameObject.ActiveInHierarchy)
            {
                return;
            }
            // Compares the string object, not its characters, so a new tally that happens to show
            // the same number in a new string still counts.
            if (!ReferenceEquals(label.Text, last))
            {
                shown++;
                last = label.Text;
                Assert.StartsWith("+", label.Text, StringComparison.Ordinal);
            }
            // Clear of the roll's side, never in front of it.
            Assert.True(label.Transform.Position.X - roll.Position.X > 1f);
        });
        Assert.True(shown > 5, $"{shown} tallies");
        // After a whole level there is exactly one label object, so tallies reuse it instead of
        // adding more.
        Assert.Single(host.World.ActiveScene.AllObjects, o => o.GetComponent<TextLabel3D>() is not null && o.Name == "TallyLabel");
    }
}
