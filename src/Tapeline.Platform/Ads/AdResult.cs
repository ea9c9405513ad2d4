namespace Tapeline.Platform.Ads;

public enum AdResult
{
    Finished,
    Skipped,
    Failed,
}
