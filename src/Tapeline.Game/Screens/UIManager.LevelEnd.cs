using System.Collections;
using Tapeline.Engine;
using Tapeline.Game.Core;
using Tapeline.Game.Services;

namespace Tapeline.Game.Screens;

/// <summary>The level-complete and game-over sequences and the buttons that leave their panels.</summary>
public sealed partial class UIManager
{
    /// <summary>The run is decided, won or lost: its end sequence has started.</summary>
    public bool Ending { get; private set; }

    public void LevelComplete()
    {
        Ending = true;
        LevelNumber = Counter.Add(LevelNumber, 1);
        Store.SetInt(StoredKeys.LevelNumber, LevelNumber);
        // The sequence started below lets go of the touch in this same call.
        var goal = quest?.quest.Goal;
        if (goal is not null)
        {
            goal.CompleteLevel();
            if (goal.ReachRequireLevel())
            {
                // Stryker disable once Statement,String : a debug line only; the mission reward that follows is what the player sees
                Log.Debug("Level Mission Completed");
                MissionComplete2();
            }
        }
        Store.SetInt(StoredKeys.Level, World.ActiveSceneIndex + 1);
        StartCoroutine(OnLevelComplete());
    }

    private IEnumerator OnLevelComplete()
    {
        NumberOfLevel = Counter.Add(NumberOfLevel, 1);
        Store.SetInt(StoredKeys.NumberOfLevel, NumberOfLevel);
        AudioManager.Instance?.RollSound?.Stop();
        GameManager.onTap = false;
        int earned = GameManager.Score * 2 / 100;
        CoinText.Text = Dec(earned);
        TotalCoin = Counter.Add(Store.GetInt(StoredKeys.Coin, 0), earned);
        Store.SetInt(StoredKeys.Coin, TotalCoin);
        TotalCoinText.Text = Dec(TotalCoin);
        BestScoreOnLevelComplete.Text = "Bestscore:" + Dec(GameManager.BestScore);
        ScoreTextOnLevelComplete.Text = Dec(GameManager.Score);
        var goal = quest?.quest.Goal;
        if (goal is not null)
        {
            goal.CurrentCoin = Counter.Add(goal.CurrentCoin, earned);
            goal.CompleteCoin();
            if (goal.ReachRequireCoin())
            {
                MissionComplete3();
            }
        }
        CoinsPaid?.Invoke(earned);
        yield return new WaitForSeconds(1f);
        ShowMissionPanel();
        GameManager.BestScore = Math.Max(GameManager.BestScore, GameManager.Score);
        yield return new WaitForSeconds(1f);
        SettleShownScore(ScoreTextOnLevelComplete, BestScoreOnLevelComplete);
        LevelCompletePanel.SetActive(true);
    }

    /// <summary>
    /// The end card shows the score as it stands when the card comes up (pieces in the air have
    /// landed by then) and a best that counts this run; the HUD holds the same number from then on.
    /// </summary>
    private void SettleShownScore(Engine.UI.UIText score, Engine.UI.UIText best)
    {
        int shown = GameManager.Score;
        score.Text = Dec(shown);
        best.Text = "Bestscore:" + Dec(Math.Max(GameManager.BestScore, shown));
        HoldScore(shown);
    }

    /// <summary>Raised with every payout into the coin balance (level, mission, track rewards).</summary>
    public event Action<int>? CoinsPaid;

    internal void NotifyCoinsPaid(int coins) => CoinsPaid?.Invoke(coins);

    /// <summary>What lost this run, once it is lost (the first cause given wins).</summary>
    public FailureCause Cause { get; private set; }

    public void Gameover(FailureCause cause = FailureCause.None)
    {
        if (locker)
        {
            return;
        }
        locker = true;
        Ending = true;
        Cause = cause;
        StartCoroutine(OnGameover());
    }

    private IEnumerator OnGameover()
    {
        GameManager.onTap = false;
        AudioManager.Instance?.RollSound?.Stop();
        yield return new WaitForSeconds(1f);
        ScoreTextOnGameover.Text = Dec(GameManager.Score);
        BestScoreText.Text = "Bestscore:" + Dec(GameManager.BestScore);
        ShowMissionPanel();
        GameManager.BestScore = Math.Max(GameManager.BestScore, GameManager.Score);
        GooglePlayGamesManager.Instance?.LeaderBoardPostScore(GPGSIds.leaderboard_highscore, GameManager.Score);
        yield return new WaitForSeconds(1f);
        if (GameManager.Score >= 100)
        {
            GooglePlayGamesManager.Instance?.UnlockAchievement(GPGSIds.achievement_500_points);
        }
        SettleShownScore(ScoreTextOnGameover, BestScoreText);
        GameoverPanel.SetActive(true);
    }

    public void NextLevel()
    {
        int scene = World.ActiveSceneIndex;
        if (NumberOfLevel == 1 && scene == SceneTable.Tutorial)
        {
            World.LoadScene("IntroduceBox");
        }
        else if (NumberOfLevel >= 5)
        {
            // At least, not exactly: a boss claim also counts, and may carry the counter past 5
            // before the next solo completion, which would end the introductions for good.
            NumberOfLevel = 0;
            Store.SetInt(StoredKeys.NumberOfLevel, 0);
            World.LoadScene("IntroduceBox");
        }
        else
        {
            World.LoadScene(SceneTable.NextSoloScene(Store.GetInt(StoredKeys.Level, 0)));
        }
    }

    public void RestartGame()
    {
        GameManager.Score = 0;
        World.LoadScene(World.ActiveSceneIndex);
    }

    public void LoadForBoss() => World.LoadScene(SceneTable.NextSoloScene(Store.GetInt(StoredKeys.Level, 1)));
}
