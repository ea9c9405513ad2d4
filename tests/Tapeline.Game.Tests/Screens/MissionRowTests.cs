/*
 * Follows the three missions through one full cycle and into the next without loading another
 * scene. The store starts with all three goals reached, the rewards are collected, and then boxes
 * are taped in the same run until the first mission of the new cycle is due. The order matters:
 * the new goals apply only after all three rewards of the old cycle are taken.
 */
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Core;
using Tapeline.Game.Screens;
using Tapeline.Game.Tests.Rules;

namespace Tapeline.Game.Tests.Screens;

/// <summary>The mission rows of the solo start menu across a cycle change within one scene.</summary>
public class MissionRowTests
{
    [Fact]
    public void A_mission_of_the_new_cycle_reached_in_the_same_scene_pays_its_reward()
    {
        using var f = new LevelFixture(3, h =>
        {
            h.Store.SetInt(StoredKeys.CurrentAmount, 200);
            h.Store.SetInt(StoredKeys.LevelAmount, 1);
            h.Store.SetInt(StoredKeys.CoinAmount, 5);
        });
        f.Host.Press(HudNames.OpenMissions);
        f.Host.Press(HudNames.Collect1);
        f.Host.Press(HudNames.Collect2);
        f.Host.Press(HudNames.Collect3);
        // The three rewards together pay 30. The default of -1 would show a balance that was never
        // stored.
        Assert.Equal(30, f.Host.Store.GetInt(StoredKeys.Coin, -1));
        var rows = f.Ui.CoinCollectButton;
        Assert.All(rows, b => Assert.Equal((false, true, UIManager.CollectLabel), (b.GameObject.ActiveSelf, b.Interactable, Label(b))));
        f.Host.Press(HudNames.CloseMissions);

        // The new cycle's tape mission (400) reached by taping boxes in this same run.
        f.Host.Press(HudNames.TapToPlay);
        var piece = f.NewPiece();
        var box = f.Collider("Box");
        // 399 boxes stay one short of 400, so the button must still be hidden; the next collision
        // shows it. This holds only if the count began again at zero.
        for (int i = 0; i < 399; i++)
        {
            LevelFixture.Collide(piece, box);
        }
        Assert.False(rows[0].GameObject.ActiveSelf);
        LevelFixture.Collide(piece, box);
        Assert.True(rows[0].GameObject.ActiveSelf);
        Assert.False(f.Ui.FirstMissionPanel.ActiveSelf);

        // The end panels show the rows again.
        f.Ui.ShowMissionPanel();
        f.Host.Press(HudNames.Collect1);
        // The first reward adds 10 to the 30, and the refused second press must leave 40.
        Assert.Equal(40, f.Host.Store.GetInt(StoredKeys.Coin, -1));
        Assert.Equal("Collected", Label(rows[0]));
        Assert.False(f.Host.TryPress(HudNames.Collect1));
        Assert.Equal(40, f.Host.Store.GetInt(StoredKeys.Coin, -1));
    }

    /// <summary>
    /// The label is read on hidden buttons too, so inactive children have to be included.
    /// </summary>
    private static string Label(UIButton b) => b.GameObject.GetComponentInChildren<UIText>(includeInactive: true)!.Text;
}
