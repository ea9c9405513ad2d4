namespace Tapeline.Platform.Ads;

/// <summary>
/// The desktop stands in for the ad network. A video is ready unless a host (a test, a tool)
/// says otherwise or the clip player has the clips turned off; showing one plays the game's own
/// clip through <see cref="ClipPlayer"/>, or finishes at once when there is none. Nothing is
/// ever downloaded and nothing leaves the machine.
/// </summary>
public sealed class LocalAdsService : IAdsService
{
    public bool RewardVideoReady { get; set; } = true;

    /// <summary>Plays the clips; set by the host that draws them.</summary>
    public IAdClipPlayer? ClipPlayer { get; set; }

    /// <summary>When set, every shown video ends at once with this result instead of playing a clip.</summary>
    public AdResult? NextResult { get; set; }

    public bool IsInitialized { get; private set; }

    public bool BannerVisible { get; private set; }

    public int ShowCount { get; private set; }

    public event Action<string, AdResult>? Finished;

    public void Initialize(string gameId, bool testMode) => IsInitialized = true;

    public bool IsReady(string placementId) => RewardVideoReady && (ClipPlayer?.CanPlay ?? true);

    public void Show(string placementId)
    {
        ShowCount++;
        if (NextResult is null && ClipPlayer is { } player)
        {
            player.Play(placementId, result => Finished?.Invoke(placementId, result));
            return;
        }
        Finished?.Invoke(placementId, NextResult ?? AdResult.Finished);
    }

    public void ShowBanner(string placementId, BannerPosition position) => BannerVisible = true;

    public void HideBanner() => BannerVisible = false;
}
