using Tapeline.Platform.Ads;
using Tapeline.Platform.Analytics;
using Tapeline.Platform.GameServices;
using Tapeline.Platform.Rating;
using Tapeline.Platform.Vibration;

namespace Tapeline.Platform;

/// <summary>The outside services one run uses; local desktop stand-ins unless a host swaps them.</summary>
public sealed class PlatformServices
{
    public LocalAdsService Ads { get; } = new();

    public LocalGameServices GameServices { get; } = new();

    public LocalAnalytics Analytics { get; } = new();

    public LocalRatingPrompt Rating { get; } = new();

    public LocalVibration Vibration { get; } = new();
}
