namespace Tapeline.Game.Core;

/// <summary>The waste bucket's capacity, as a run start and a watched continue both work it out.</summary>
public static class WasteBucket
{
    /// <summary>
    /// The fill level at which a bucket of <paramref name="bucketSize"/> counts as full: its size
    /// in hundredths divided by itself, which is 1 for every size a player can buy.
    /// </summary>
    public static float FullAt(float bucketSize)
    {
        float max = bucketSize * 100f;
        max /= max;
        return max;
    }
}
