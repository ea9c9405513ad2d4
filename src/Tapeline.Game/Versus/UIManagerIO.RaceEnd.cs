using System.Collections;
using Tapeline.Engine;
using Tapeline.Game.Core;
using Tapeline.Game.Screens;
using Tapeline.Game.Services;

namespace Tapeline.Game.Versus;

/// <summary>The race-won and race-lost sequences, the claim and the buttons that leave a race.</summary>
public sealed partial class UIManagerIO
{
    /// <summary>Raised with every payout into the coin balance (the claim of a won race).</summary>
    public event Action<int>? CoinsPaid;

    public const int ClaimCoins = 25;

    /// <summary>Trophies each difficulty flag puts at stake, won (by the roll) or lost (here).</summary>
    public const int EasyTrophies = 1;
    public const int MidTrophies = 3;
    public const int HardTrophies = 5;

    public void LevelComplete()
    {
        GameManagerIO.onTap = false;
        AudioManager.Instance?.RollSound?.Stop();
        LevelCompleteScoreText.SetNumber(GameManagerIO.Score);
        BestScoreText.Text = "Bestscore " + Dec(GameManagerIO.BestScore);
        CoinText.SetNumber(Store.GetInt(StoredKeys.Coin, 0));
        int scene = World.ActiveSceneIndex;
        if (GameManagerIO.isBossLevel)
        {
            Store.SetInt(StoredKeys.Level, scene + 1);
            var state = GameManagerIO.Instance;
            if (state is not null)
            {
                state.UnlockLuxuryItem();
                ItemImage.Sprite = state.GetNewItemUnlockSprite();
            }
            NewItemUnlockPanel.SetActive(true);
        }
        else
        {
            Store.SetInt(StoredKeys.IOLevel, scene + 1);
        }
        StartCoroutine(OnLevelComplete());
    }

    private IEnumerator OnLevelComplete()
    {
        yield return new WaitForSeconds(1f);
        // As on the solo cards: the score as the card comes up, a best that counts it, and the HUD agreeing.
        int shown = GameManagerIO.Score;
        LevelCompleteScoreText.SetNumber(shown);
        BestScoreText.Text = "Bestscore " + Dec(Math.Max(GameManagerIO.BestScore, shown));
        HoldScore(shown);
        LevelCompletePanel.SetActive(true);
        // By now this includes the trophies the win paid.
        int trophies = Store.GetInt(StoredKeys.Trophy, 5);
        yield return new WaitForSeconds(1f);
        if (trophies > 0)
        {
            GooglePlayGamesManager.Instance?.LeaderBoardPostScore(GPGSIds.leaderboard_trophy_leaderboard, trophies);
        }
    }

    /// <summary>The race is lost. Only the first call per scene visit has an effect.</summary>
    /// <summary>What lost this race, once it is lost (the first cause given wins).</summary>
    public FailureCause Cause { get; private set; }

    public void Gameover(FailureCause cause = FailureCause.None)
    {
        if (locker)
        {
            return;
        }
        locker = true;
        Cause = cause;
        AdContinueManagerIO.instance?.Withdraw();
        StartCoroutine(OnGameover());
    }

    private IEnumerator OnGameover()
    {
        AudioManager.Instance?.RollSound?.Stop();
        GameManagerIO.onTap = false;
        yield return new WaitForSeconds(1f);
        HoldScore(GameManagerIO.Score);
        GameoverPanel.SetActive(true);
        TakeStakes();
        int trophies = Store.GetInt(StoredKeys.Trophy, 5);
        yield return new WaitForSeconds(1f);
        PostLoss(trophies);
        yield return new WaitForSeconds(2f);
    }

    /// <summary>
    /// Settles a lost race that is being left (a scene load, the game closing) before its
    /// sequence got that far: the trophies are taken and the count posted, once. A continue offer
    /// left open counts as declined. A race still on, or won, is left as it is.
    /// </summary>
    public void SettleLoss()
    {
        if (!GameManagerIO.isGameover || GameManagerIO.isLevelWin)
        {
            return;
        }
        TakeStakes();
        PostLoss(Store.GetInt(StoredKeys.Trophy, 5));
    }

    // Leaving by a scene load (the pause menu's quit path, MENU, a restart) settles a loss first.
    protected override void OnDestroy()
    {
        SettleLoss();
        _slot.Release(this);
    }

    private void TakeStakes()
    {
        if (fail)
        {
            return;
        }
        if (Store.GetInt(StoredKeys.Easy, 0) == 1)
        {
            easyModeFail?.SetActive(true);
            TakeTrophies(EasyTrophies);
        }
        if (Store.GetInt(StoredKeys.Mid, 0) == 1)
        {
            midModeFail?.SetActive(true);
            TakeTrophies(MidTrophies);
        }
        if (Store.GetInt(StoredKeys.Hard, 0) == 1)
        {
            hardModeFail?.SetActive(true);
            TakeTrophies(HardTrophies);
        }
        fail = true;
    }

    // Posted whatever its sign: a losing streak shows on the board too.
    private void PostLoss(int trophies)
    {
        if (_lossPosted)
        {
            return;
        }
        _lossPosted = true;
        GooglePlayGamesManager.Instance?.LeaderBoardPostScore(GPGSIds.leaderboard_trophy_leaderboard, trophies);
    }

    private bool _lossPosted;

    private void TakeTrophies(int amount) =>
        Store.SetInt(StoredKeys.Trophy, Counter.Add(Store.GetInt(StoredKeys.Trophy, 5), -amount));

    /// <summary>The claim button of the race-won panel.</summary>
    public void NextLevel() => StartCoroutine(OnNextLevel());

    private IEnumerator OnNextLevel()
    {
        if (GameManagerIO.isBossLevel)
        {
            Store.SetInt(StoredKeys.NumberOfLevel, Counter.Add(NumberOfLevel, 1));
        }
        ClaimButton.Interactable = false;
        int coins = Counter.Add(Store.GetInt(StoredKeys.Coin, 0), ClaimCoins);
        Store.SetInt(StoredKeys.Coin, coins);
        CoinText.SetNumber(Store.GetInt(StoredKeys.Coin, 0));
        CoinsPaid?.Invoke(ClaimCoins);
        yield return new WaitForSeconds(1f);
        Store.SetInt(StoredKeys.LevelNumber, Counter.Add(Store.GetInt(StoredKeys.LevelNumber, 0), 1));
        World.LoadScene("Menu");
    }

    public void RestartGame() => World.LoadScene(World.ActiveSceneIndex);

    public void GoBack() => World.LoadScene("Menu");
}
