using System.Numerics;

namespace Tapeline.Game.Content.World;

/// <summary>
/// Frames the run for the window's shape. The views are made for a portrait window; a wider one
/// shows the same angles in fewer pixels of height, leaving the track a thin strip with tiny
/// rolls. A wide window crops what matters least, the near track under the roll and the sky well
/// above the horizon: its view spans from just over the horizon to a little under the roll,
/// turned to centre that span. The change grows with the window's width, up to 16:9.
/// </summary>
public static class WindowFraming
{
    public const float PortraitAspect = 9f / 16f;

    public const float WideAspect = 16f / 9f;

    /// <summary>Degrees kept above the horizon and below the roll.</summary>
    public const float OverHorizon = 2f;

    public const float UnderRoll = 8f;

    /// <summary>The roll's angle below the middle of the view, in degrees, for a camera at <paramref name="offset"/> from it pitched down by <paramref name="pitch"/>.</summary>
    public static float RollBelowAxis(Vector3 offset, float pitch) =>
        MathF.Atan2(offset.Y, MathF.Sqrt(offset.X * offset.X + offset.Z * offset.Z)) * 180f / MathF.PI - pitch;

    /// <summary>
    /// The vertical field of view and the extra downward tilt (negative: up), in degrees, for a
    /// window of <paramref name="aspect"/> (width over height), a camera pitched down by
    /// <paramref name="pitch"/> (so the horizon lies that far above its middle).
    /// </summary>
    public static (float FieldOfView, float Tilt) For(float portraitFov, float aspect, float rollBelowAxis, float pitch)
    {
        float w = float.IsNaN(aspect) ? 0f : Math.Clamp((aspect - PortraitAspect) / (WideAspect - PortraitAspect), 0f, 1f);
        if (w <= 0f)
        {
            return (portraitFov, 0f);
        }
        float top = pitch + OverHorizon;
        float bottom = -(rollBelowAxis + UnderRoll);
        float span = MathF.Min(portraitFov, top - bottom);
        float centre = (top + bottom) / 2f;
        return (portraitFov + (span - portraitFov) * w, -centre * w);
    }
}
