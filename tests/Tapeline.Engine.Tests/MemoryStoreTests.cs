using Tapeline.Engine.Storage;

namespace Tapeline.Engine.Tests;

public class MemoryStoreTests
{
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
}
