using Tapeline.Platform.Ads;
using Tapeline.Platform.Analytics;
using Tapeline.Platform.GameServices;
using Tapeline.Platform.Rating;
using Tapeline.Platform.Vibration;

namespace Tapeline.Platform;

/// <summary>
/// The outside services one run uses. Each is the local desktop stand-in unless whoever makes
/// the host hands in another implementation (a test's fake, another platform's SDK).
/// </summary>
public sealed class PlatformServices
{
    public IAdsService Ads { get; init; } = new LocalAdsService();

    public IGameServices GameServices { get; init; } = new LocalGameServices();

    public IAnalytics Analytics { get; init; } = new LocalAnalytics();

    public IRatingPrompt Rating { get; init; } = new LocalRatingPrompt();

    public IVibration Vibration { get; init; } = new LocalVibration();
}
