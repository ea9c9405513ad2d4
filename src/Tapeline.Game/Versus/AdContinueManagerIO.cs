using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Core;
using Tapeline.Game.Screens;
using Tapeline.Game.Services;
using Tapeline.Platform;

namespace Tapeline.Game.Versus;

/// <summary>
/// The race's continue offer after a full bucket: the same 8-second countdown and reward video
/// as solo, on the race's run state. Running out always loses the race (no boost shield here).
/// </summary>
public sealed class AdContinueManagerIO : Component
{
    private static InstanceSlot<AdContinueManagerIO> _slot;

    /// <summary>The live one; none once its object is destroyed.</summary>
    public static AdContinueManagerIO? instance { get => _slot.Value; set => _slot.Value = value; }
    public static bool continueActivated;

    public GameObject? ContinueUI;
    public UIText timertxt = null!;

    private float timer = ContinueCountdown.Seconds;

    static AdContinueManagerIO() => ResetClassWide();

    public static void ResetClassWide()
    {
        instance = null;
        continueActivated = false;
    }

    /// <summary>Seconds left on the open offer; 8 when none is open.</summary>
    public float SecondsLeft => timer;

    protected override void OnDestroy()
    {
        // An offer left open when the scene is left ends with it; the next race starts clean.
        if (_slot.Release(this))
        {
            continueActivated = false;
        }
    }

    protected override void Start()
    {
        instance = this;
        ContinueUI ??= World.Find("ContinueUI");
        timer = ContinueCountdown.Seconds;
        ContinueUI?.SetActive(false);
    }

    protected override void Update()
    {
        if (!continueActivated)
        {
            return;
        }
        if (ContinueCountdown.Tick(ref timer, Time.DeltaTime))
        {
            ActivateFailure();
            continueActivated = false;
        }
        timertxt.SetNumber(ContinueCountdown.Shown(timer));
    }

    public void ActivateContinue()
    {
        continueActivated = true;
        ContinueUI?.SetActive(true);
        GameManagerIO.isGameover = true;
        GameManagerIO.isLevelStart = false;
        AudioManager.Instance?.RollSound?.Stop();
    }

    public void SaveLife()
    {
        var ads = World.Services.TryGet<PlatformServices>()?.Ads;
        if (ads is null || !ads.IsReady("rewardedVideo"))
        {
            return;
        }
        continueActivated = false;
        VendraAdsManager.instance?.ShowAd("rewardedVideo");
        RecoverBucket();
        ContinueUI?.SetActive(false);
        GameManagerIO.isGameover = false;
        GameManagerIO.isLevelStart = true;
        AudioManager.Instance?.RollSound?.Play();
    }

    public void RecoverBucket()
    {
        timer = ContinueCountdown.Seconds;
        continueActivated = false;
        GameManagerIO.BucketSize = Store.GetFloat(StoredKeys.BucketSize, 0.1f);
        GameManagerIO.MaxBucket = WasteBucket.FullAt(GameManagerIO.BucketSize);
        GameManagerIO.wasteTape = 0f;
        GameManagerIO.TapeValue = 0f;
        UIManagerIO.Instance?.UpdateWasteBucket(GameManagerIO.TapeValue);
    }

    public void ActivateFailure()
    {
        ContinueUI?.SetActive(false);
        UIManagerIO.Instance?.Gameover();
        GameManagerIO.isGameover = true;
        GameManagerIO.isLevelStart = false;
        AudioManager.Instance?.RollSound?.Stop();
    }

    /// <summary>
    /// Closes an open offer without its failure step: the race was already lost another way (the
    /// racer reached the finish while the player was deciding), so a video must not revive it.
    /// </summary>
    public void Withdraw()
    {
        if (!continueActivated)
        {
            return;
        }
        continueActivated = false;
        timer = ContinueCountdown.Seconds;
        ContinueUI?.SetActive(false);
    }
}
