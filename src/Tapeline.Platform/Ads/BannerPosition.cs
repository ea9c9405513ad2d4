/*
 * Tells IAdsService.ShowBanner where to put the banner; LocalAdsService ignores the choice.
 */
namespace Tapeline.Platform.Ads;

public enum BannerPosition
{
    BottomCenter,
    TopCenter,
}
