using Tapeline.Engine;
using Tapeline.Engine.UI;
using Tapeline.Game.Core;
using Tapeline.Game.Services;
using Tapeline.Platform;

namespace Tapeline.Game.Screens;

/// <summary>
/// The continue offer after a full bucket: an 8-second countdown and a button that shows a
/// reward video, empties the bucket and resumes the run.
/// </summary>
public sealed class AdContinueManager : Component
{
    private static InstanceSlot<AdContinueManager> _slot;

    /// <summary>The live one; none once its object is destroyed.</summary>
    public static AdContinueManager? instance { get => _slot.Value; set => _slot.Value = value; }
    public static bool continueActivated;

    public GameObject? ContinueUI;
    public UIText timertxt = null!;

    private float timer = ContinueCountdown.Seconds;

    public static void ResetClassWide()
    {
        instance = null;
        continueActivated = false;
    }

    protected override void OnDestroy()
    {
        // An offer left open when the scene is left ends with it; the next level starts clean.
        if (_slot.Release(this))
        {
            continueActivated = false;
        }
    }

    protected override void Start()
    {
        instance = this;
        // Stryker disable once Assignment,String : the HUD builder hands over the very panel the name finds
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
        GameManager.isGameover = true;
        GameManager.isLevelStart = false;
        AudioManager.Instance?.RollSound?.Stop();
    }

    public void SaveLife()
    {
        var ads = World.Services.TryGet<PlatformServices>()?.Ads;
        if (ads is null || !ads.IsReady("rewardedVideo"))
        {
            return;
        }
        timer = ContinueCountdown.Seconds;
        VendraAdsManager.instance?.ShowAd("rewardedVideo");
        RecoverBucket();
        ContinueUI?.SetActive(false);
        continueActivated = false;
        GameManager.isGameover = false;
        GameManager.isLevelStart = true;
        AudioManager.Instance?.RollSound?.Play();
    }

    public void RecoverBucket()
    {
        timer = ContinueCountdown.Seconds;
        // Stryker disable once Boolean : its only caller closes the offer right after
        continueActivated = false;
        GameManager.BucketSize = Store.GetFloat(StoredKeys.BucketSize, 0.1f);
        GameManager.MaxBucket = WasteBucket.FullAt(GameManager.BucketSize);
        GameManager.wasteTape = 0f;
        GameManager.TapeValue = 0f;
        UIManager.Instance?.UpdateWasteBucket(GameManager.TapeValue);
    }

    public void ActivateFailure()
    {
        ContinueUI?.SetActive(false);
        if (Store.GetInt(StoredKeys.Failed) != 0)
        {
            // The boost's shield held: roll on rather than leave the run halted with no way out,
            // with the rolling sound the offer stopped, as a watched video resumes it.
            GameManager.isGameover = false;
            GameManager.isLevelStart = true;
            AudioManager.Instance?.RollSound?.Play();
            return;
        }
        UIManager.Instance?.Gameover();
        GameManager.isGameover = true;
        GameManager.isLevelStart = false;
        // Stryker disable once Statement : the offer already stopped the roll, and the game-over sequence stops it again
        AudioManager.Instance?.RollSound?.Stop();
    }
}
