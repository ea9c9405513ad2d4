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
    public static AdContinueManager? instance;
    public static bool continueActivated;

    public GameObject? ContinueUI;
    public UIText timertxt = null!;

    private float timer = 8f;

    public static void ResetClassWide()
    {
        instance = null;
        continueActivated = false;
    }

    protected override void OnDestroy()
    {
        // An offer left open when the scene is left ends with it; the next level starts clean.
        if (instance == this)
        {
            continueActivated = false;
        }
    }

    protected override void Start()
    {
        instance = this;
        ContinueUI ??= World.Find("ContinueUI");
        timer = 8f;
        ContinueUI?.SetActive(false);
    }

    protected override void Update()
    {
        if (!continueActivated)
        {
            return;
        }
        timer -= Time.DeltaTime;
        if (timer <= 0f)
        {
            ActivateFailure();
            continueActivated = false;
            timer = 8f;
        }
        timertxt.SetNumber((int)MathF.Round(timer, MidpointRounding.AwayFromZero));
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
        timer = 8f;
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
        timer = 8f;
        continueActivated = false;
        GameManager.BucketSize = Store.GetFloat(StoredKeys.BucketSize, 0.1f);
        GameManager.MaxBucket = GameManager.BucketSize * 100f;
        GameManager.MaxBucket /= GameManager.MaxBucket;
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
        AudioManager.Instance?.RollSound?.Stop();
    }
}
