/*
 * Keeps one ad manager alive across scenes and passes its requests to the platform's ad service.
 * Awake settles which instance stays, and Start subscribes to results, initializes the service and
 * begins waiting to show the banner. Without an ad service, each operation quietly does nothing.
 */
using System.Collections;
using Tapeline.Engine;
using Tapeline.Platform;
using Tapeline.Platform.Ads;

namespace Tapeline.Game.Services;

/// <summary>Owns the ad network set-up, the bottom banner and showing videos; one for the whole app.</summary>
public sealed class VendraAdsManager : Component
{
    private static InstanceSlot<VendraAdsManager> _slot;

    /// <summary>The live one; none once its object is destroyed.</summary>
    public static VendraAdsManager? instance { get => _slot.Value; set => _slot.Value = value; }

    /// <summary>The ad network's identifier for the game, a seven-digit number.</summary>
    private readonly string gameID = "4819356";
    public bool TestMode = true;
    private readonly string BannerPlacement = "banner";

    public static void ResetClassWide() => instance = null;

    private IAdsService? Sdk => World.Services.TryGet<PlatformServices>()?.Ads;

    protected override void Awake()
    {
        // A scene that brings its own copy while the first still lives destroys the newcomer,
        // leaving the first one's subscription in place.
        if (instance is not null && !instance.GameObject.IsDestroyed && instance != this)
        {
            World.Destroy(GameObject);
            return;
        }
        instance = this;
        World.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        // Keeps a rejected duplicate from subscribing and initializing a second time.
        if (instance != this || Sdk is not { } sdk)
        {
            return;
        }
        sdk.Finished += OnAdFinished;
        sdk.Initialize(gameID, TestMode);
        StartCoroutine(ShowBannerWhenInitialized());
    }

    protected override void OnDestroy()
    {
        _slot.Release(this);
        if (Sdk is { } sdk)
        {
            // Harmless for a duplicate that never subscribed, since removing an absent handler
            // does nothing.
            sdk.Finished -= OnAdFinished;
        }
    }

    private IEnumerator ShowBannerWhenInitialized()
    {
        // Checks every half second. A missing service does not match the pattern, so the loop ends
        // instead of waiting forever.
        while (Sdk is { IsInitialized: false })
        {
            yield return new WaitForSeconds(0.5f);
        }
        Sdk?.ShowBanner(BannerPlacement, BannerPosition.BottomCenter);
    }

    public void ShowAd(string zone)
    {
        // A video that is not ready is skipped without telling the caller.
        if (Sdk is { } sdk && sdk.IsReady(zone))
        {
            sdk.Show(zone);
        }
    }

    public void ShowBanner() => StartCoroutine(ShowBannerWhenInitialized());

    public void HideBanner() => Sdk?.HideBanner();

    private void OnAdFinished(string placement, AdResult result)
    {
        if (result is AdResult.Failed or AdResult.Skipped or AdResult.Finished)
        {
            Sdk?.Initialize(gameID, TestMode);
        }
    }
}
