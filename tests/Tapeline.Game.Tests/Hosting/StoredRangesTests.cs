/*
 * Checks the rules that StoredRanges applies to single saved values. Problem takes a stored value
 * and returns null when it is acceptable, or a short reason. The last test passes the same method
 * to StoreReader, over the data of a played game, to show that the rules accept what the game
 * itself writes.
 */
using Tapeline.Engine.Storage;
using Tapeline.Game.Core;
using Tapeline.Game.Hosting;
using Tapeline.Testing;

namespace Tapeline.Game.Tests.Hosting;

[Collection(GameHostCollection.Name)]
public class StoredRangesTests
{
    /// <summary>
    /// The key decides the rule: a trophy count may go below 0, flags are 0 or 1, and luxury
    /// numbers may be -1. "Player3" is a flag, but "PlayerX" has no number and goes unchecked, like
    /// a key the game does not know.
    /// </summary>
    [Theory]
    [InlineData("Level", 0, null)]
    [InlineData("Level", -1, "below 0")]
    [InlineData("coin", -1, "below 0")]
    [InlineData("coin", int.MaxValue, null)]
    [InlineData("trophy", -40, null)]
    [InlineData("BossLevel", 1, null)]
    [InlineData("BossLevel", 2, "neither 0 nor 1")]
    [InlineData("Player3", -1, "neither 0 nor 1")]
    [InlineData("LuxuryPlayer0", 1, null)]
    [InlineData("PlayerX", 9, null)]
    [InlineData("LuxuryIndex", -1, null)]
    [InlineData("LuxuryIndex", -2, "below -1")]
    [InlineData("LuxurySelectedPlayer", -2, "below -1")]
    [InlineData("MusicVolume", 40, null)]
    [InlineData("SomeoneElsesKey", -9, null)]
    public void Whole_numbers_are_checked_by_what_their_key_holds(string key, int value, string? problem)
    {
        Assert.Equal(problem, StoredRanges.Problem(new StoredValue(key, false, value, 0f)));
    }

    /// <summary>
    /// NaN compares false with everything, so a test for "0 or less" alone would let it pass, and
    /// infinity is above 0 but not finite.
    /// </summary>
    [Theory]
    [InlineData(0.1f, null)]
    [InlineData(0f, "not a size above 0")]
    [InlineData(-0.5f, "not a size above 0")]
    [InlineData(float.NaN, "not a size above 0")]
    [InlineData(float.PositiveInfinity, "not a size above 0")]
    public void The_bucket_is_a_finite_size_above_0(float size, string? problem)
    {
        Assert.Equal(problem, StoredRanges.Problem(new StoredValue(StoredKeys.BucketSize, true, 0, size)));
    }

    [Fact]
    public void A_key_of_the_wrong_kind_is_named()
    {
        // The fraction here is 0, which would also fail the size rule, so the kind must be checked
        // before the range.
        Assert.Equal("a whole number where a fraction goes", StoredRanges.Problem(new StoredValue(StoredKeys.BucketSize, false, 1, 0f)));
        Assert.Equal("a fraction where a whole number goes", StoredRanges.Problem(new StoredValue(StoredKeys.Coin, true, 0, 3f)));
    }

    /// <summary>A fresh game's own values are all in range (a check that refused them would reset a new player).</summary>
    [Fact]
    public void Everything_a_played_game_stores_is_in_range()
    {
        using var folder = new TempFolder();
        // The host is disposed at the end of this block, before its folder is read.
        using (var host = GameHost.CreateHeadless(new HostOptions { DataDirectory = folder.Path, Seed = 4 }))
        {
            Tapeline.Game.Autoplay.AutoplayRun.Run(host, 300, economy: true);
        }
        Assert.True(StoreReader.TryRead(folder.Path, StoredRanges.Problem, out var entries, out var skipped, out _));
        Assert.Empty(skipped.Bad);
        // The count guards against an empty store, which would have no bad entries either.
        Assert.True(entries.Count > 10);
    }
}
