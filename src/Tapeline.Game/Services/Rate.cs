using Tapeline.Engine;
using Tapeline.Platform;

namespace Tapeline.Game.Services;

/// <summary>
/// The rating prompt: asked for after the third finish, at the next calm moment (a start screen,
/// before the run), never over a result card.
/// </summary>
public sealed class Rate : Component
{
    public static int RateCounter;

    /// <summary>True while nothing runs or ends: the screens before tap to play.</summary>
    public Func<bool> Calm = () => true;

    public static void ResetClassWide() => RateCounter = 0;

    protected override void Update()
    {
        if (RateCounter > 2 && Calm())
        {
            RateCounter = 0;
            World.Services.TryGet<PlatformServices>()?.Rating.ShowRatingWindow();
        }
    }

    /// <summary>
    /// Bypasses the counter and leaves it unchanged; without a current world it does nothing.
    /// </summary>
    public static void OpenRateSystem() => RunningWorld.Current?.Services.TryGet<PlatformServices>()?.Rating.ShowRatingWindow();
}
