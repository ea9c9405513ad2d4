namespace Tapeline.Platform.Analytics;

/// <summary>Nothing leaves the machine; the call is only remembered.</summary>
public sealed class LocalAnalytics : IAnalytics
{
    public int InitializeCount { get; private set; }

    public void Initialize() => InitializeCount++;
}
