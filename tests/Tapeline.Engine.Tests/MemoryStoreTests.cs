/*
 * Checks that MemorySettingsStore reads a number as either int or float and lists it in the kind
 * it was written.
 */
using Tapeline.Engine.Storage;

namespace Tapeline.Engine.Tests;

public class MemoryStoreTests
{
    /// <summary>
    /// A stored value wins over the default: 3 is returned, not 9.
    /// </summary>
    [Fact]
    public void Absent_keys_read_their_defaults()
    {
        var s = new MemorySettingsStore();
        Assert.Equal(0, s.GetInt("coin"));
        Assert.Equal(5, s.GetInt("trophy", 5));
        Assert.Equal(0.1f, s.GetFloat("BucketSize", 0.1f));
        s.SetInt("coin", 3);
        Assert.Equal(3, s.GetInt("coin", 9));
    }
    /// <summary>
    /// Reading a float as int cuts towards zero, so -1.5 gives -1, not -2.
    /// </summary>
    [Theory]
    [InlineData(false, 7, 0f, 7, 7f, "coin\tint\t7")]
    [InlineData(true, 0, 2.75f, 2, 2.75f, "size\tfloat\t2.75")]
    [InlineData(true, 0, -1.5f, -1, -1.5f, "size\tfloat\t-1.5")]
    public void A_value_reads_as_either_kind_and_lists_as_the_kind_it_was_written(bool isFloat, int i, float f, int asInt, float asFloat, string line)
    {
        var s = new MemorySettingsStore();
        string key = isFloat ? "size" : "coin";
        if (isFloat)
        {
            s.SetFloat(key, f);
        }
        else
        {
            s.SetInt(key, i);
        }
        // The default of 99 matches no row, so a key wrongly taken as absent would show.
        Assert.Equal(asInt, s.GetInt(key, 99));
        Assert.Equal(asFloat, s.GetFloat(key, 99f));
        Assert.Equal(line, s.Entries().Single().ToListLine());
    }
}
