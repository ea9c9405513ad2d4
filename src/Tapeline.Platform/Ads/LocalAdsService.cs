namespace Tapeline.Platform.Ads;

/// <summary>
/// The desktop stands in for the ad network: no video is ready unless a host (a test, the
/// soak run) says so, and a shown video finishes at once. Nothing is ever downloaded.
/// </summary>
public sealed class LocalAdsService : IAdsService
{
    public bool RewardVideoReady { get; set; }

    public bool Initialized { get; private set; }

    public bool BannerVisible { get; private set; }

    public AdResult NextResult { get; set; } = AdResult.Finished;

    public int ShowCount { get; private set; }

    public event Action<string, AdResult>? Finished;

    public void Initialize(string gameId, bool testMode) => Initialized = true;

    public bool IsReady(string placementId) => RewardVideoReady;

    public void Show(string placementId)
    {
        ShowCount++;
        Finished?.Invoke(placementId, NextResult);
    }

    public void ShowBanner(string placementId, BannerPosition position) => BannerVisible = true;

    public void HideBanner() => BannerVisible = false;
}
