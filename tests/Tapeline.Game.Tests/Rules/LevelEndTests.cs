/*
 * Checks what the end of a run pays, stores, shows and loads next, and which scene the stored
 * progress opens. Tests on one level go through LevelFixture, which loads the scene headless and
 * runs two frames before the test acts. Tests about launches and longer sequences build a GameHost
 * themselves, so that the store can be seeded before Boot or LoadScene reads it. The score and the
 * rating counter are static, so a test sets them after its level is loaded. Delayed panels and
 * scene changes show only once simulated time or frames have been run.
 */
using Tapeline.Game.Content.Ui;
using Tapeline.Game.Core;
using Tapeline.Game.Hosting;
using Tapeline.Game.Services;

namespace Tapeline.Game.Tests.Rules;

public class LevelEndTests
{
    /// <summary>
    /// The payout is a whole division by fifty with the remainder dropped: 49 pays 0, 50 pays 1,
    /// and 149 still pays 2.
    /// </summary>
    [Theory]
    [InlineData(49, 0)]
    [InlineData(50, 1)]
    [InlineData(100, 2)]
    [InlineData(149, 2)]
    public void Level_complete_pays_score_over_fifty_and_stores_the_next_level(int score, int coins)
    {
        // The balance of 3 has to be stored before the load; starting above zero shows that the
        // payout is added to it rather than written over it.
        using var f = new LevelFixture(7, h => h.Store.SetInt("coin", 3));
        GameManager.Score = score;
        f.Ui.LevelComplete();
        Assert.Equal(8, f.Host.Store.GetInt("Level"));
        Assert.Equal(1, f.Host.Store.GetInt("LevelNumber"));
        Assert.Equal(3 + coins, f.Host.Store.GetInt("coin"));
        // The text shows this level's payout alone, not the balance: a score of 100 reads "2"
        // while the store holds 5.
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), f.Ui.CoinText.Text);
        Assert.False(f.Ui.MissionPanel.ActiveSelf);
        // The panels come in turn, about one second apart: missions by 1.05 s, the level-complete
        // panel by 2.05 s. The extra 0.05 s keeps the checks off the exact frame of the change.
        f.Host.RunSeconds(1.05);
        Assert.True(f.Ui.MissionPanel.ActiveSelf);
        Assert.False(f.Ui.LevelCompletePanel.ActiveSelf);
        f.Host.RunSeconds(1.0);
        Assert.True(f.Ui.LevelCompletePanel.ActiveSelf);
    }

    [Theory]
    [InlineData(99, false)]
    [InlineData(100, true)]
    public void Game_over_posts_the_score_once_and_unlocks_the_achievement_from_100(int score, bool unlocked)
    {
        using var f = new LevelFixture(3);
        GameManager.Score = score;
        f.Ui.Gameover();
        f.Ui.Gameover();
        f.Ui.Gameover();
        f.Host.RunSeconds(2.1);
        Assert.True(f.Ui.GameoverPanel.ActiveSelf);
        Assert.Equal(score, f.Host.Local.GameServices.BestScores[GPGSIds.leaderboard_highscore]);
        // Comparing the whole list is what proves the single post. BestScores would look the same
        // after three posts, whereas each repeat would add an entry here.
        Assert.Equal([GPGSIds.leaderboard_highscore], f.Host.Local.GameServices.LeaderboardsShown);
        Assert.Equal(0, f.Host.Local.GameServices.LeaderboardScreensShown);
        // The board the post opens comes as a notice, not a third card over the end of the run.
        Assert.False(f.Host.ServiceScreens.Leaderboard.ActiveSelf);
        Assert.True(f.Host.ServiceScreens.Notice.ActiveSelf);
        Assert.Contains(score.ToString(System.Globalization.CultureInfo.InvariantCulture), f.Host.ServiceScreens.NoticeLine.Text, StringComparison.Ordinal);
        f.Host.RunSeconds(3);
        Assert.False(f.Host.ServiceScreens.Notice.ActiveSelf);
        // The threshold is 100 points, whatever number the identifier carries: 99 leaves the key
        // out and 100 adds it.
        Assert.Equal(unlocked, f.Host.Local.GameServices.Achievements.ContainsKey(GPGSIds.achievement_500_points));
    }

    [Fact]
    public void Fresh_install_sequence_visits_the_introduction_after_the_tutorial_then_every_fifth_completion()
    {
        using var host = GameHost.CreateHeadless(new HostOptions());
        var visited = new List<string>();
        host.Boot();
        host.RunFrames(2);
        // One pass is one completion. The introduction is not a completion, so it is recorded
        // inside the pass that led to it and does not use up one of the ten.
        for (int completion = 0; completion < 10; completion++)
        {
            Assert.True(SceneTable.IsSoloLevel(host.ActiveSceneIndex), host.ActiveSceneName);
            visited.Add(host.ActiveSceneIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (SceneTable.IsBossLevel(host.ActiveSceneIndex))
            {
                // A boss win counts as a completion too; its claim returns to the menu, whose play button goes on.
                Tapeline.Game.Versus.UIManagerIO.Instance!.LevelComplete();
                host.RunSeconds(2.1);
                host.Press(RaceNames.HideUnlock);
                host.Press(RaceNames.Claim);
                host.RunSeconds(1.1);
                Assert.Equal("Menu", host.ActiveSceneName);
                host.Press(Tapeline.Game.Content.Scenes.MenuScene.PlayButton);
                host.RunFrames(2);
                continue;
            }
            Tapeline.Game.Screens.UIManager.Instance!.LevelComplete();
            // The next-level button belongs to a panel that opens about two seconds after the win,
            // so the wait must come before the presses.
            host.RunSeconds(2.1);
            host.Press(HudNames.NextLevel);
            host.Press(HudNames.CloseMissions);
            host.RunFrames(2);
            if (host.ActiveSceneName == "IntroduceBox")
            {
                visited.Add("Intro");
                host.Press(Tapeline.Game.Content.Scenes.IntroduceBoxScene.ContinueButton);
                host.RunFrames(2);
            }
        }
        // The introduction follows completion 1, then completions 5 and 10, so the tutorial itself
        // counts towards the first five.
        Assert.Equal("1,Intro,2,3,4,5,Intro,6,7,8,9,10,Intro", string.Join(",", visited));
    }

    [Fact]
    public void A_boss_claim_that_carries_the_counter_past_five_still_leads_to_the_introduction()
    {
        using var host = GameHost.CreateHeadless(new HostOptions());
        // Starting at 4, the boss win makes 5, but its claim leads to the menu and not to the
        // introduction. The following solo win must therefore still trigger it although the
        // counter has already reached five, so a check for exactly five after counting would miss
        // it.
        host.Store.SetInt(StoredKeys.NumberOfLevel, 4);
        host.LoadScene(16);
        host.RunFrames(2);
        Tapeline.Game.Versus.UIManagerIO.Instance!.LevelComplete();
        host.RunSeconds(2.1);
        host.Press(RaceNames.HideUnlock);
        host.Press(RaceNames.Claim);
        host.RunSeconds(1.1);
        Assert.Equal(5, host.Store.GetInt(StoredKeys.NumberOfLevel, 0));
        host.Press(Tapeline.Game.Content.Scenes.MenuScene.PlayButton);
        host.RunFrames(2);
        Assert.Equal(17, host.ActiveSceneIndex);
        Tapeline.Game.Screens.UIManager.Instance!.LevelComplete();
        host.RunSeconds(2.1);
        host.Press(HudNames.NextLevel);
        host.Press(HudNames.CloseMissions);
        host.RunFrames(2);
        Assert.Equal("IntroduceBox", host.ActiveSceneName);
        // The default of -1 tells a counter that was written back to 0 from a key that is missing.
        Assert.Equal(0, host.Store.GetInt(StoredKeys.NumberOfLevel, -1));
    }

    [Fact]
    public void Restart_resets_the_score_and_reloads_while_the_next_level_keeps_it()
    {
        using var f = new LevelFixture(4);
        GameManager.Score = 77;
        f.Ui.LevelComplete();
        f.Host.RunSeconds(2.1);
        f.Host.Press(HudNames.NextLevel);
        f.Host.Press(HudNames.CloseMissions);
        f.Host.RunFrames(2);
        Assert.Equal(5, f.Host.ActiveSceneIndex);
        // The score crosses the scene change untouched, 77 in scene 4 and still 77 in scene 5;
        // RestartGame then reloads scene 5 and clears it.
        Assert.Equal(77, GameManager.Score);
        Tapeline.Game.Screens.UIManager.Instance!.RestartGame();
        f.Host.RunFrames(2);
        Assert.Equal(5, f.Host.ActiveSceneIndex);
        Assert.Equal(0, GameManager.Score);
    }

    /// <summary>
    /// Values past the sequence (90, 500) open level 2 and not the tutorial, zero and negatives
    /// open level 1, and a valid 37 is used as it stands.
    /// </summary>
    [Theory]
    [InlineData(90, 2)]
    [InlineData(500, 2)]
    [InlineData(37, 37)]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    public void A_stored_level_outside_the_solo_sequence_opens_a_solo_level(int stored, int expected)
    {
        using var host = GameHost.CreateHeadless(new HostOptions());
        host.Store.SetInt("Level", stored);
        host.Boot();
        host.RunFrames(2);
        Assert.Equal(expected, host.ActiveSceneIndex);
    }

    [Fact]
    public void A_stored_level_of_zero_opens_the_tutorial_once_and_keeps_one_frame_rate_holder()
    {
        using var host = GameHost.CreateHeadless(new HostOptions());
        host.Store.SetInt("Level", 0);
        var loaded = new List<int>();
        // Subscribed before Boot, otherwise the load of scene 0 would be missed and the list would
        // not match.
        host.World.SceneLoaded += scene => loaded.Add(scene.Index);
        host.Boot();
        // Thirty frames leave room for an unwanted second load of level 1 to show up in the list.
        host.RunFrames(30);
        Assert.Equal([0, 1], loaded);
        // The persistent scene outlasts scene changes, so a duplicate holder would still be there
        // to fail this check.
        Assert.Single(host.World.PersistentScene.AllObjects, o => o.GetComponent<TargetFrameRate>() is not null);
    }

    [Fact]
    public void After_a_boss_level_the_next_launch_opens_the_menu_and_a_solo_level_clears_the_flag()
    {
        using var host = GameHost.CreateHeadless(new HostOptions());
        host.Store.SetInt("BossLevel", 1);
        host.Boot();
        host.RunFrames(2);
        Assert.Equal("Menu", host.ActiveSceneName);
        host.Press(Tapeline.Game.Content.Scenes.MenuScene.PlayButton);
        host.RunFrames(2);
        // Reading with a default of 9 proves that 0 was really written; a key merely absent would
        // give 9.
        Assert.Equal(0, host.Store.GetInt("BossLevel", 9));
    }

    [Fact]
    public void Every_third_finish_opens_the_rating_prompt()
    {
        using var f = new LevelFixture(3);
        Rate.RateCounter = 2;
        f.Host.RunFrames(1);
        Assert.Equal(0, f.Host.Local.Rating.ShownCount);
        // The counter is looked at as frames run, not when it is raised: 2 does nothing, 3 opens
        // the prompt on the next frame and is set back to 0.
        Rate.RateCounter++;
        f.Host.RunFrames(1);
        Assert.Equal(1, f.Host.Local.Rating.ShownCount);
        Assert.Equal(0, Rate.RateCounter);
        Assert.True(f.Host.ServiceScreens.RatePanel.ActiveSelf);
    }

    /// <summary>The resume-the-solo-path button opens the stored next level; none stored is level 1.</summary>
    [Theory]
    [InlineData(-1, 1)]
    [InlineData(37, 37)]
    [InlineData(95, SceneTable.LoopStart)]
    public void Load_for_boss_opens_the_stored_next_solo_level(int stored, int expected)
    {
        using var f = new LevelFixture(17, h =>
        {
            // A negative row value means that no level is stored at all, which is how the level 1
            // default is reached; 95 lies outside the solo levels and goes to the loop start.
            if (stored >= 0)
            {
                h.Store.SetInt(StoredKeys.Level, stored);
            }
        });
        f.Ui.LoadForBoss();
        f.Host.RunFrames(2);
        Assert.Equal(expected, f.Host.ActiveSceneIndex);
    }
}
