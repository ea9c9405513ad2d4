/*
 * Checks the painted pictures by their pixels: icons, captioned badges and the sparks of the
 * perfect effect. Coverage and HasSoftEdges read the alpha bytes of a texture to find blank, solid
 * or hard-edged pictures. Pictures are told apart by comparing their complete pixel data, and a
 * last test checks that repeated access gives the same object.
 */
using Tapeline.Engine.Rendering;
using Tapeline.Game.Content.Pictures;

namespace Tapeline.Game.Tests.Content;

public class PictureTests
{
    [Fact]
    public void Every_icon_is_painted_and_no_two_are_alike()
    {
        var icons = Icons.All;
        foreach (var icon in icons)
        {
            float painted = Coverage(icon.Texture);
            // A blank texture covers 0 and a completely filled one 1, so the bounds refuse both.
            Assert.True(painted is > 0.12f and < 0.9f, $"{icon.Name} covers {painted:P0}");
            Assert.True(HasSoftEdges(icon.Texture), $"{icon.Name} has hard edges only");
        }
        // Arrays compare by reference, so the pixels are turned into strings to make Distinct
        // compare their content.
        Assert.Equal(icons.Count, icons.Select(i => Convert.ToBase64String(i.Texture.Rgba)).Distinct().Count());
    }

    public static TheoryData<string> Sets => new() { "reward", "bonus" };

    [Theory]
    [MemberData(nameof(Sets))]
    public void Captioned_badges_share_one_size_and_differ_in_word_and_look(string set)
    {
        var badges = set switch
        {
            "reward" => Pictures.RewardWords,
            _ => Pictures.BonusBadges,
        };
        Assert.True(badges.Count >= 4);
        Assert.All(badges, b => Assert.False(string.IsNullOrWhiteSpace(b.Caption)));
        Assert.Equal(badges.Count, badges.Select(b => b.Caption).Distinct().Count());
        Assert.Equal(badges.Count, badges.Select(b => Convert.ToBase64String(b.Texture.Rgba)).Distinct().Count());
        // One widget shows any of them, so they must not stretch differently.
        Assert.Single(badges.Select(b => (b.Texture.Width, b.Texture.Height)).Distinct());
        Assert.All(badges, b => Assert.True(Coverage(b.Texture) > 0.3f, $"{b.Name} is mostly empty"));
    }

    [Fact]
    public void The_perfect_effect_shows_wordless_sparks_so_the_ribbon_is_the_only_caption()
    {
        var sparks = Pictures.PerfectSparks;
        Assert.True(sparks.Count >= 2);
        Assert.All(sparks, s => Assert.True(string.IsNullOrEmpty(s.Caption), $"{s.Name} carries the word {s.Caption}"));
        Assert.Equal(sparks.Count, sparks.Select(s => Convert.ToBase64String(s.Texture.Rgba)).Distinct().Count());
        Assert.All(sparks, s => Assert.True(Coverage(s.Texture) is > 0.15f and < 0.8f, $"{s.Name} covers {Coverage(s.Texture):P0}"));
    }

    [Fact]
    public void Pictures_are_painted_once_and_shared()
    {
        // Same compares references, so a property that painted a new picture on each access would
        // fail even with equal pixels.
        Assert.Same(Icons.Coin, Icons.Coin);
        Assert.Same(Pictures.RewardWords[0], Pictures.RewardWords[0]);
        Assert.Same(Banners.GameOver, Banners.GameOver);
    }

    /// <summary>
    /// Gives the share of pixels that can be seen. Each pixel takes four bytes with alpha last, so
    /// the loop starts at 3 and steps by 4; alpha of 8 or less counts as empty. With 1024 painted
    /// pixels, a 64 by 64 texture gives 0.25.
    /// </summary>
    private static float Coverage(Texture t)
    {
        int painted = 0;
        for (int i = 3; i < t.Rgba.Length; i += 4)
        {
            if (t.Rgba[i] > 8)
            {
                painted++;
            }
        }
        return painted / (float)(t.Width * t.Height);
    }

    /// <summary>
    /// Looks for partly transparent pixels, alpha 21 to 234, as smoothed outlines leave them. There
    /// must be more of them than the texture is wide, so a width of 64 needs at least 65 and a few
    /// stray pixels are not enough.
    /// </summary>
    private static bool HasSoftEdges(Texture t)
    {
        int partial = 0;
        for (int i = 3; i < t.Rgba.Length; i += 4)
        {
            if (t.Rgba[i] is > 20 and < 235)
            {
                partial++;
            }
        }
        return partial > t.Width;
    }
}
