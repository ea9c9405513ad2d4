/*
 * Checks audio clips whose samples come from a callback: the length is known from the declared
 * count (2500 / 1000 = 2.5 s) without running it, and a result of another size is refused.
 */
using Tapeline.Engine.Audio;

namespace Tapeline.Engine.Tests.Audio;

public class LazyClipTests
{
    [Fact]
    public void A_clip_made_when_first_heard_knows_its_length_at_once_and_makes_its_samples_once()
    {
        int made = 0;
        var clip = new AudioClip("Long", 1000, 2500, () =>
        {
            made++;
            return new float[2500];
        });

        Assert.Equal(2.5f, clip.Length);
        Assert.Equal(0, made);
        // Reads Samples twice; both reads must give the same array, from one run of the callback.
        Assert.Same(clip.Samples, clip.Samples);
        Assert.Equal(1, made);
    }

    [Fact]
    public void A_clip_that_makes_the_wrong_number_of_samples_says_so()
    {
        var clip = new AudioClip("Short", 1000, 10, () => new float[9]);

        var e = Assert.Throws<InvalidOperationException>(() => clip.Samples);
        Assert.Contains("10 samples and has 9", e.Message, StringComparison.Ordinal);
    }
}
