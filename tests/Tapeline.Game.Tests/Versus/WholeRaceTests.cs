using Tapeline.Game.Content.Pictures;
using Tapeline.Game.Content.Scenes;
using Tapeline.Game.Content.Skins;
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Core;
using Tapeline.Game.Versus;

namespace Tapeline.Game.Tests.Versus;

/// <summary>Races played through the real physics, the scripted player holding only over boxes.</summary>
public class WholeRaceTests
{
    /// <summary>Races until the won or lost panel shows; returns the game seconds it took.</summary>
    private static float Race(RaceFixture f)
    {
        var player = new ScriptedRacer(f);
        Assert.True(player.LaneBoxes > 20);
        f.Start();
        float start = f.World.Clock.Time;
        int frames = 0;
        while (!f.Ui.LevelCompletePanel.ActiveSelf && !f.Ui.GameoverPanel.ActiveSelf && frames < 60 * 90)
        {
            if (player.WantsToHold)
            {
                f.Host.TouchDown();
            }
            else
            {
                f.Host.TouchUp();
            }
            f.Host.RunFrames(1);
            frames++;
        }
        f.Host.TouchUp();
        return f.World.Clock.Time - start;
    }

    [Fact]
    public void A_race_played_from_tap_to_play_to_the_claim()
    {
        // A player with a speed upgrade, so the race's outcome does not hang on its tuning.
        using var f = RaceFixture.With(95, s =>
        {
            s.SetInt(StoredKeys.Mid, 1);
            s.SetInt(StoredKeys.UpgradeSpeed, 4);
        });
        Assert.True(f.Ui.MatchingPlayer.ActiveSelf);
        float seconds = Race(f);

        Assert.True(GameManagerIO.isLevelWin);
        Assert.False(GameManagerIO.isGameover);
        Assert.True(f.Ui.LevelCompletePanel.ActiveSelf);
        Assert.False(f.Ui.GameoverPanel.ActiveSelf);
        Assert.InRange(seconds, 5f, 40f);
        // Tape reached boxes only: points and a multiplier step, nothing wasted.
        Assert.True(GameManagerIO.Score > 60, $"score {GameManagerIO.Score}");
        Assert.Equal(0f, GameManagerIO.wasteTape);
        Assert.InRange(GameManagerIO.BestScore, 1, GameManagerIO.Score);
        Assert.Equal(GameManagerIO.BestScore, f.Store.GetInt(StoredKeys.BestScoreIO, 0));
        // The rival tapped the boxes its sensor met, and was behind at the line.
        Assert.True(f.PiecesOf<AITape>() > 10);
        Assert.True(GameManagerIO.AIXSpeed > 0 || GameManagerIO.AIBonusSliderValue > 0f);
        Assert.True(f.Rival.Progress < f.Player.Progress);
        Assert.Equal(f.Player.Progress, f.Ui.PlayerLevelSlider.Value, 1);

        Assert.Equal(11, f.Trophies);
        Assert.Equal(96, f.Store.GetInt(StoredKeys.IOLevel, 95));
        f.Host.Press(RaceNames.Claim);
        Assert.Equal(25, f.Store.GetInt(StoredKeys.Coin, 0));
        f.Host.RunSeconds(1.1);
        Assert.Equal(MenuScene.Name, f.Host.ActiveSceneName);
        Assert.Equal(new long[] { 11 }, f.TrophyPosts);
    }

    [Fact]
    public void A_boss_played_to_its_unlock_and_the_next_run_rolls_the_new_skin()
    {
        using var f = RaceFixture.With(8, s =>
        {
            s.SetInt(StoredKeys.Level, 8);
            s.SetInt(StoredKeys.NumberOfLevel, 6);
            s.SetInt(StoredKeys.UpgradeSpeed, 4);
            // The luxury tab was chosen last, but nothing is unlocked yet: the regular roll races.
            s.SetInt(StoredKeys.SelectedShop, 1);
        });
        Assert.True(f.Ui.MatchingBossPlayer.ActiveSelf);
        Assert.Equal(SkinCatalog.Regular[0].Name, f.Player.GameObject.Name);
        Race(f);

        Assert.True(GameManagerIO.isLevelWin);
        Assert.Equal(0f, GameManagerIO.wasteTape);
        Assert.Equal(0, f.Store.GetInt(StoredKeys.LuxuryIndex, -1));
        Assert.Equal(1, f.Store.GetInt(StoredKeys.LuxuryPlayer(0), 0));
        Assert.Equal(9, f.Store.GetInt(StoredKeys.Level, 1));
        Assert.Equal(8, f.Trophies);
        Assert.True(f.Ui.NewItemUnlockPanel.ActiveSelf);
        Assert.Same(SkinPictures.Luxury()[0], f.Ui.ItemImage.Sprite);
        f.Host.Press(RaceNames.HideUnlock);
        f.Host.Press(RaceNames.Claim);
        f.Host.RunSeconds(1.1);
        Assert.Equal(MenuScene.Name, f.Host.ActiveSceneName);
        Assert.Equal(7, f.Store.GetInt(StoredKeys.NumberOfLevel, 0));

        f.Host.Press(MenuScene.PlayButton);
        f.Host.RunFrames(2);
        Assert.Equal(9, f.Host.ActiveSceneIndex);
        Assert.Equal(SkinCatalog.Luxury[0].Name, f.World.FindWithTag("Player")!.Name);
    }
}
