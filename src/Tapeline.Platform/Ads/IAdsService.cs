namespace Tapeline.Platform.Ads;

/// <summary>The ad network: initialise, ask whether a placement is ready, show it, and the banner.</summary>
public interface IAdsService
{
    void Initialize(string gameId, bool testMode);

    /// <summary>True once the network has finished setting up; the banner waits for it.</summary>
    bool IsInitialized { get; }

    bool IsReady(string placementId);

    /// <summary>Shows a placement; the result arrives through <see cref="Finished"/>.</summary>
    void Show(string placementId);

    void ShowBanner(string placementId, BannerPosition position);

    void HideBanner();

    event Action<string, AdResult>? Finished;
}
