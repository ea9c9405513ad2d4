/*
 * Polls a class-wide counter each frame and, once it reaches 3, zeroes it and requests the
 * platform's rating window.
 */
using Tapeline.Engine;
using Tapeline.Game.Hosting;
using Tapeline.Platform;

namespace Tapeline.Game.Services;

/// <summary>Opens the rating prompt after every third finished level.</summary>
public sealed class Rate : Component
{
    public static int RateCounter;

    public static void ResetClassWide() => RateCounter = 0;

    protected override void Update()
    {
        if (RateCounter > 2)
        {
            // Without this the window would be requested again every frame.
            RateCounter = 0;
            World.Services.TryGet<PlatformServices>()?.Rating.ShowRatingWindow();
        }
    }

    /// <summary>
    /// Bypasses the counter and leaves it unchanged; without a current world it does nothing.
    /// </summary>
    public static void OpenRateSystem() => RunningWorld.Current?.Services.TryGet<PlatformServices>()?.Rating.ShowRatingWindow();
}
