using Tapeline.Platform.Ads;
using Tapeline.Platform.Analytics;
using Tapeline.Platform.GameServices;
using Tapeline.Platform.Rating;
using Tapeline.Platform.Vibration;

namespace Tapeline.Platform;

/// <summary>
/// The local stand-ins of a <see cref="PlatformServices"/>, typed, for tests and tools to steer
/// and read. Asking for one that was replaced by another implementation is a mistake of the
/// caller and says which.
/// </summary>
public sealed class LocalPlatform
{
    private readonly PlatformServices _services;

    public LocalPlatform(PlatformServices services) => _services = services;

    public LocalAdsService Ads => As<LocalAdsService>(_services.Ads);

    public LocalGameServices GameServices => As<LocalGameServices>(_services.GameServices);

    public LocalAnalytics Analytics => As<LocalAnalytics>(_services.Analytics);

    public LocalRatingPrompt Rating => As<LocalRatingPrompt>(_services.Rating);

    public LocalVibration Vibration => As<LocalVibration>(_services.Vibration);

    private static T As<T>(object service) where T : class =>
        service as T ?? throw new InvalidOperationException($"this host runs with {service.GetType().Name}, not the local {typeof(T).Name}");
}
