namespace Tapeline.Platform.Ads;

/// <summary>How a shown ad ended, numbered as the ad network reports it.</summary>
public enum AdResult
{
    Failed = 0,
    Skipped = 1,
    Finished = 2,
}
