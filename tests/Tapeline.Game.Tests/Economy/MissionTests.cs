/*
 * Exercises the three missions (tape used, levels completed, coins collected) from seeded counters
 * to paid rewards. Most tests start a headless level through SoloMenu.Start, whose seed delegate
 * fills the store before the scene loads, then press HUD buttons and check both the stored keys
 * and what the panel shows. A reached mission swaps its panel for a collect button worth 10 coins,
 * and the third collect opens a larger cycle and moves the five-point track on. QuestGiver,
 * DailyMission and GameManager are reached through static members, so a running game has to exist
 * before they are read.
 */
using System.Numerics;
using Tapeline.Engine.Physics;
using Tapeline.Engine.UI;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Core;
using Tapeline.Game.Economy;
using Tapeline.Game.Screens;

namespace Tapeline.Game.Tests.Economy;

public class MissionTests
{
    /// <summary>
    /// Index 0 is the tape mission, 1 levels and 2 coins. The arrays below and Ui.CoinCollectButton
    /// share this order, so a reorder has to be made in all of them.
    /// </summary>
    private static readonly string[] CollectButtons = { HudNames.Collect1, HudNames.Collect2, HudNames.Collect3 };
    /// <summary>
    /// Floats, because they are compared with the sliders' MaxValue.
    /// </summary>
    private static readonly float[] FirstRequirements = { 200f, 1f, 5f };
    private static readonly string[] FirstCycleTitles = { "Use 200 Meter Tape", "Complete 1 Levels", "Collect 5 Coins" };
    private static readonly string[] CollectedFlags = { StoredKeys.B1, StoredKeys.B2, StoredKeys.B3 };
    private static readonly string[] SecondCycleTitles = { "Use 400 Meter Tape", "Complete 2 Levels", "Collect 15 Coins" };

    /// <summary>All three missions of the first cycle reached and waiting to be collected.</summary>
    private static void FirstCycleReached(Engine.Storage.ISettingsStore s)
    {
        // The three counters equal their requirements exactly, so these tests also pin that
        // reaching the number is enough.
        s.SetInt(StoredKeys.CurrentAmount, 200);
        s.SetInt(StoredKeys.LevelAmount, 1);
        s.SetInt(StoredKeys.CoinAmount, 5);
    }

    /// <summary>The rows are drawn by the track on its first frame, which is the panel's first showing.</summary>
    private static void ShowPanel(SoloMenu game)
    {
        game.Host.Press(HudNames.OpenMissions);
        game.Host.RunFrames(1);
    }

    /// <summary>
    /// Looks the giver up on each call, so no reference is held across a Reload.
    /// </summary>
    private static string[] RowTitles(SoloMenu game)
    {
        var giver = QuestGiver.Instance!;
        return new[] { giver.MissionTitle.Text, giver.MissionTitle2.Text, giver.MissionTitle3.Text };
    }

    [Fact]
    public void First_start_shows_the_three_first_missions_with_empty_progress_and_point_zero_grey()
    {
        using var game = SoloMenu.Start();
        ShowPanel(game);
        var giver = QuestGiver.Instance!;
        string[] titles = { "Use 200 Meter Tape", "Complete 1 Levels", "Collect 5 Coins" };
        Assert.Equal(titles, RowTitles(game));
        Assert.Equal(titles, giver.quest.Title);
        Assert.Equal(FirstRequirements, new[] { giver.MissionSlider1.MaxValue, giver.MissionSlider2.MaxValue, giver.MissionSlider3.MaxValue });
        // The value is checked apart from MaxValue because an untouched slider must already carry
        // its requirement while still reading zero.
        Assert.All(new[] { giver.MissionSlider1, giver.MissionSlider2, giver.MissionSlider3 }, s => Assert.Equal(0f, s.Value));
        Assert.Equal(DailyMission.Current, DailyMission.Instance!.AllMission[0].Color);
        Assert.All(game.Ui.CoinCollectButton, b => Assert.False(b.GameObject.ActiveSelf));
    }

    /// <summary>
    /// Three different orders show that the cycle turns on the number collected, not on one
    /// particular button.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 2)]
    [InlineData(2, 0, 1)]
    [InlineData(1, 2, 0)]
    public void Collecting_the_third_reward_starts_the_next_cycle_with_larger_requirements(int first, int second, int third)
    {
        using var game = SoloMenu.Start(FirstCycleReached);
        Assert.All(game.Ui.CoinCollectButton, b => Assert.True(b.GameObject.ActiveSelf));
        // A reached mission hides its progress panel and offers the button instead.
        Assert.False(game.Ui.FirstMissionPanel.ActiveSelf);
        ShowPanel(game);

        game.Host.Press(CollectButtons[first]);
        game.Host.Press(CollectButtons[second]);
        // Two rewards of 10 make 20. The finished cycle's titles must stay until the last reward
        // is taken.
        Assert.Equal(20, game.Store.GetInt(StoredKeys.Coin, -1));
        Assert.Equal(2, game.Store.GetInt(StoredKeys.NumberCollected, -1));
        Assert.Equal("Use 200 Meter Tape", RowTitles(game)[0]);

        game.Host.Press(CollectButtons[third]);
        Assert.Equal(30, game.Store.GetInt(StoredKeys.Coin, -1));
        Assert.Equal(SecondCycleTitles, RowTitles(game));
        Assert.Equal((400, 2, 15), (game.Store.GetInt(StoredKeys.RTape), game.Store.GetInt(StoredKeys.RLevel), game.Store.GetInt(StoredKeys.RCoin)));
        // Reading with -1 as the fallback tells a stored zero from a missing key, so the reset has
        // to write these keys.
        foreach (var key in new[] { StoredKeys.CurrentAmount, StoredKeys.LevelAmount, StoredKeys.CoinAmount, StoredKeys.B1, StoredKeys.B2, StoredKeys.B3, StoredKeys.NumberCollected })
        {
            Assert.Equal(0, game.Store.GetInt(key, -1));
        }
        Assert.Equal(1, game.Store.GetInt(StoredKeys.AllMission, -1));
        Assert.True(game.Ui.FirstMissionPanel.ActiveSelf && game.Ui.SecondMissionPanel.ActiveSelf && game.Ui.ThirdMissionPanel.ActiveSelf);
        Assert.All(game.Ui.CoinCollectButton, b => Assert.False(b.GameObject.ActiveSelf));
        // One completed cycle leaves point 0 done and makes point 1 the current one.
        var track = DailyMission.Instance!.AllMission;
        Assert.Equal(DailyMission.Done, track[0].Color);
        Assert.Equal(DailyMission.Current, track[1].Color);

        // The new cycle is what the next scene loads.
        game.Reload();
        // Rows are drawn only once the panel has been shown, so the reloaded scene needs its own
        // showing.
        ShowPanel(game);
        Assert.Equal("Use 400 Meter Tape", RowTitles(game)[0]);
        Assert.All(game.Ui.CoinCollectButton, b => Assert.False(b.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_mission_reached_after_a_new_cycle_starts_in_the_same_scene_can_be_collected()
    {
        using var game = SoloMenu.Start(FirstCycleReached);
        ShowPanel(game);
        foreach (var button in CollectButtons)
        {
            game.Host.Press(button);
        }
        Assert.Equal(30, game.Store.GetInt(StoredKeys.Coin, -1));

        // A level worth 14 coins brings the new cycle's coin mission (15) within reach: 14 + 1.
        game.Host.Press(HudNames.TapToPlay);
        // The payout is the score divided by 50, so 700 gives 14 coins.
        GameManager.Score = 700;
        game.Ui.LevelComplete();
        // Gives the level's end a second of frames to take effect before the button is checked.
        game.Host.RunSeconds(1);
        var collect = game.Ui.CoinCollectButton[2];
        Assert.True(collect.GameObject.ActiveSelf);
        // This button was already collected once in this scene, so its label must have gone back
        // from "Collected".
        Assert.Equal(UIManager.CollectLabel, collect.GameObject.GetComponentInChildren<UIText>(includeInactive: true)!.Text);

        Assert.True(game.Host.TryPress(HudNames.Collect3));
        // First cycle 30, level payout 14, coin mission reward 10: 54 in all.
        Assert.Equal(30 + 14 + 10, game.Store.GetInt(StoredKeys.Coin, -1));
        Assert.Equal(1, game.Store.GetInt(StoredKeys.B3, -1));
        Assert.Equal("Collected", collect.GameObject.GetComponentInChildren<UIText>(includeInactive: true)!.Text);
        Assert.False(game.Host.TryPress(HudNames.Collect3));
    }

    /// <summary>
    /// Three rewards pay 30. With four cycles stored before, the fifth adds 10 more and the count
    /// returns to 0 instead of reaching 5.
    /// </summary>
    [Theory]
    [InlineData(0, 30, 1)]
    [InlineData(3, 30, 4)]
    [InlineData(4, 40, 0)]
    public void Only_the_fifth_completed_cycle_pays_the_all_missions_reward_and_empties_the_track(int cyclesBefore, int coinsAfter, int trackAfter)
    {
        using var game = SoloMenu.Start(s =>
        {
            FirstCycleReached(s);
            s.SetInt(StoredKeys.AllMission, cyclesBefore);
        });
        game.Host.Press(HudNames.OpenMissions);
        foreach (var button in CollectButtons)
        {
            game.Host.Press(button);
        }
        Assert.Equal(coinsAfter, game.Store.GetInt(StoredKeys.Coin, -1));
        Assert.Equal(trackAfter, game.Store.GetInt(StoredKeys.AllMission, -1));
        // The line is expected once when the track empties and not at all otherwise.
        Assert.Equal(trackAfter == 0 ? 1 : 0, game.Host.Log.Count("Hello There"));
        // The track logs the count it was created with, and the panel shows the balance after every reward.
        Assert.True(game.Host.Log.Contains(cyclesBefore.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal(coinsAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Ui.CoinTextOnMission.Text);
        if (trackAfter == 0)
        {
            // The stored count is back at 0, yet the points in this scene still show the full
            // track.
            Assert.All(DailyMission.Instance!.AllMission, p => Assert.Equal(DailyMission.Done, p.Color));
        }
    }

    [Fact]
    public void A_mission_set_authored_with_fewer_titles_still_fills_all_three_rows()
    {
        using var game = SoloMenu.Start();
        var giver = QuestGiver.Instance!;
        // One title for three rows: GiveMission has to replace the stale entry and add the two
        // that are absent, not index past the end.
        giver.quest.Title = new List<string> { "stale" };
        giver.GiveMission();
        Assert.Equal(FirstCycleTitles, giver.quest.Title);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Each_mission_reads_its_own_collected_flag(int row)
    {
        // Stored reads straight from a store, so this test needs no running game.
        var store = new Tapeline.Engine.Storage.MemorySettingsStore();
        store.SetInt(CollectedFlags[row], 1);
        var lines = QuestGiver.Stored(store);
        // For row 1 the expected flags are false, true, false, which would expose two rows sharing
        // a key.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == row), lines.Select(l => l.Collected));
    }

    [Fact]
    public void Completing_a_level_shows_the_new_balance_on_the_mission_panel()
    {
        // 7 coins plus 300 / 50 = 6 gives the 13 expected below.
        using var game = SoloMenu.Start(s => s.SetInt(StoredKeys.Coin, 7));
        game.Host.Press(HudNames.TapToPlay);
        GameManager.Score = 300;
        game.Ui.LevelComplete();
        game.Host.RunSeconds(1);
        Assert.Equal("13", game.Ui.CoinTextOnMission.Text);
    }

    /// <summary>
    /// The division drops the remainder: 49 pays 0, 50 pays 1 and 260 pays 5. The mission counter
    /// starts at 0 and gains payout plus one, so 200 reaches exactly 5.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(49, 0, 1)]
    [InlineData(50, 1, 2)]
    [InlineData(200, 4, 5)]
    [InlineData(260, 5, 6)]
    public void A_completed_level_adds_its_payout_plus_one_to_the_coin_mission(int score, int payout, int counter)
    {
        using var game = SoloMenu.Start();
        game.Host.Press(HudNames.TapToPlay);
        GameManager.Score = score;
        game.Ui.LevelComplete();
        game.Host.RunSeconds(1);
        // Even a payout of 0 must leave the balance key written, since a missing key would read
        // -1.
        Assert.Equal(payout, game.Store.GetInt(StoredKeys.Coin, -1));
        Assert.Equal(counter, game.Store.GetInt(StoredKeys.CoinAmount, -1));
        Assert.Equal(1, game.Store.GetInt(StoredKeys.LevelAmount, -1));
        Assert.Equal(counter >= 5, game.Ui.CoinCollectButton[2].GameObject.ActiveSelf);
        // One completed level already meets the first level requirement of 1, whatever the score.
        Assert.True(game.Ui.CoinCollectButton[1].GameObject.ActiveSelf);
    }

    [Fact]
    public void Boxes_taped_before_tap_to_play_score_but_do_not_count_toward_the_tape_mission()
    {
        using var game = SoloMenu.Start();
        // Picks the nearest box beyond Z = 5.
        var box = game.Host.World.FindAllWithTag("Box")
            .OrderBy(b => b.Transform.Position.Z)
            .First(b => b.Transform.Position.Z > 5f)
            .GetComponent<BoxCollider>()!.Bounds;

        DropTapeOn(game, box);
        Assert.Equal(1, GameManager.TapeUse);
        // The fallback is 0 here because the key may not have been written yet.
        Assert.Equal(0, game.Store.GetInt(StoredKeys.CurrentAmount, 0));
        Assert.Equal(0, QuestGiver.Instance!.quest.Goal.TapeCurrentAmount);

        game.Host.Press(HudNames.TapToPlay);
        // The same box is taped again, so the only difference from the first drop is that play has
        // started.
        DropTapeOn(game, box);
        Assert.Equal(2, GameManager.TapeUse);
        Assert.Equal(1, game.Store.GetInt(StoredKeys.CurrentAmount, -1));
    }

    /// <summary>
    /// Releases a tape 0.3 above the middle of the box's top and steps frames until TapeUse
    /// changes. After 120 frames it returns without failing, leaving the caller's assertion to
    /// report the miss.
    /// </summary>
    private static void DropTapeOn(SoloMenu game, Bounds box)
    {
        int before = GameManager.TapeUse;
        GameManager.Instance!.GenerateTape(new Vector3(box.Center.X, box.Max.Y + 0.3f, box.Center.Z));
        for (int f = 0; f < 120 && GameManager.TapeUse == before; f++)
        {
            game.Host.RunFrames(1);
        }
    }

    [Fact]
    public void A_reward_collected_in_an_earlier_scene_shows_as_collected_and_cannot_pay_twice()
    {
        // The level mission is reached and its reward taken, and NumberCollected agrees with the
        // single flag set.
        using var game = SoloMenu.Start(s =>
        {
            s.SetInt(StoredKeys.LevelAmount, 1);
            s.SetInt(StoredKeys.B2, 1);
            s.SetInt(StoredKeys.NumberCollected, 1);
        });
        var button = game.Ui.CoinCollectButton[1];
        Assert.True(button.GameObject.ActiveSelf);
        Assert.False(button.Interactable);
        Assert.Equal("Collected", button.GameObject.GetComponentInChildren<UIText>(includeInactive: true)!.Text);
        Assert.False(game.Ui.SecondMissionPanel.ActiveSelf);
        Assert.True(game.Ui.FirstMissionPanel.ActiveSelf);
        Assert.False(game.Ui.CoinCollectButton[0].GameObject.ActiveSelf);

        game.Host.Press(HudNames.OpenMissions);
        // TryPress reports whether the press was accepted, so a refusal can be asserted here.
        Assert.False(game.Host.TryPress(HudNames.Collect2));
        Assert.Equal(0, game.Store.GetInt(StoredKeys.Coin, 0));
        Assert.Equal(1, game.Store.GetInt(StoredKeys.NumberCollected, -1));
    }
}
