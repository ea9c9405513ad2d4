/*
 * Runs the SQLite settings store against real files in temporary folders. Most tests write, commit
 * or dispose, then reopen the folder to see what lasted. Writes change the copy in memory at once
 * but reach the file only on Commit or Dispose, and reads are served from that copy. Open insists
 * on a store without a recovery notice, so a file that had to be repaired fails the test there.
 */
using Microsoft.Data.Sqlite;
using Tapeline.Engine.Storage;
using Tapeline.Testing;

namespace Tapeline.Engine.Tests.Storage;

public class SqliteStoreTests
{
    private static SqliteSettingsStore Open(TempFolder folder)
    {
        var opened = SqliteSettingsStore.OpenOrRecover(folder.Path);
        Assert.Null(opened.Notice);
        return Assert.IsType<SqliteSettingsStore>(opened.Store);
    }

    /// <summary>
    /// Includes values that ordinary comparison would confuse: -0f equals 0f, and NaN does not
    /// equal itself. The pattern 0x7FC0_1234 is a NaN with extra bits set, which would be lost if
    /// NaNs were stored as one value.
    /// </summary>
    public static TheoryData<float> Floats() =>
    [
        0.1f, 0.02f, -0f, 0f, float.Epsilon, float.MaxValue, float.MinValue,
        float.NegativeInfinity, float.NaN, BitConverter.Int32BitsToSingle(0x7FC0_1234), 1f / 3f,
    ];

    [Theory]
    [MemberData(nameof(Floats))]
    public void Floats_survive_reopening_bit_for_bit(float value)
    {
        using var folder = new TempFolder();
        // The inner block closes the store before the folder is opened again, so the value must
        // come from the file.
        using (var store = Open(folder))
        {
            store.SetFloat("BucketSize", value);
            store.Commit();
        }
        using var reopened = Open(folder);
        // Compares raw bits, since == cannot tell the zeros apart. The default of 99 would show up
        // if the key were missing.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reopened.GetFloat("BucketSize", 99f)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void Ints_survive_reopening(int value)
    {
        using var folder = new TempFolder();
        using (var store = Open(folder))
        {
            store.SetInt("LuxuryIndex", value);
            store.Commit();
        }
        using var reopened = Open(folder);
        Assert.True(reopened.HasKey("LuxuryIndex"));
        Assert.Equal(value, reopened.GetInt("LuxuryIndex", 12345));
    }

    [Fact]
    public void Keys_differing_only_in_case_stay_apart()
    {
        using var folder = new TempFolder();
        using (var store = Open(folder))
        {
            store.SetInt("Level", 1);
            store.SetInt("level", 2);
            store.SetInt("LEVEL", 3);
            store.Commit();
        }
        using var reopened = Open(folder);
        // The order is by character code, where capitals sort before small letters: LEVEL, Level,
        // level.
        Assert.Equal([("LEVEL", 3), ("Level", 1), ("level", 2)],
            reopened.Entries().Select(e => (e.Key, e.IntValue)).ToArray());
        Assert.False(reopened.HasKey("lEVEL"));
    }

    [Fact]
    public void A_key_rewritten_with_the_other_kind_keeps_the_last_write()
    {
        using var folder = new TempFolder();
        using (var store = Open(folder))
        {
            // The kind of x changes between two commits, so a row already in the file must be
            // replaced.
            store.SetInt("x", 4);
            store.Commit();
            store.SetFloat("x", 2.5f);
            store.Commit();
            // The kind of y changes twice before one commit; only the last write may count.
            store.SetInt("y", 1);
            store.SetFloat("y", 0.5f);
            store.SetInt("y", 7);
            // An int turned into a float of 0: same bits as the int's unused float, still a change of kind.
            store.SetInt("z", 3);
            store.Commit();
            store.SetFloat("z", 0f);
            store.Commit();
        }
        using var reopened = Open(folder);
        Assert.Equal(new StoredValue("x", true, 0, 2.5f), reopened.Entries()[0]);
        Assert.Equal(new StoredValue("y", false, 7, 0f), reopened.Entries()[1]);
        Assert.Equal(new StoredValue("z", true, 0, 0f), reopened.Entries()[2]);
    }

    [Fact]
    public void After_closing_the_store_takes_no_more_writes_to_the_file()
    {
        using var folder = new TempFolder();
        var store = Open(folder);
        store.SetInt("coin", 1);
        // Saves the pending 1, which is what the reopened store finds.
        store.Dispose();

        // Writing after closing must not throw, but the 2 never reaches the file.
        store.SetInt("coin", 2);
        store.Commit();
        store.Dispose();

        using var reopened = Open(folder);
        Assert.Equal(1, reopened.GetInt("coin"));
    }

    [Fact]
    public void Writes_reach_the_file_only_on_commit()
    {
        using var folder = new TempFolder();
        using var store = Open(folder);
        store.SetInt("coin", 40);
        Assert.Equal(40, store.GetInt("coin"));
        // Looks at the file while the store is open; the value just set is visible in memory only.
        Assert.True(StoreReader.TryRead(folder.Path, out var before, out _));
        Assert.Empty(before);

        store.Commit();
        Assert.Equal(0, store.PendingCount);
        Assert.True(StoreReader.TryRead(folder.Path, out var after, out _));
        Assert.Equal([new StoredValue("coin", false, 40, 0f)], after);
    }

    [Fact]
    public void Rewriting_the_same_value_leaves_nothing_to_commit()
    {
        using var folder = new TempFolder();
        using var store = Open(folder);
        store.SetInt("coin", 5);
        store.SetFloat("BucketSize", 0.1f);
        store.Commit();

        // A write equal to the stored value is dropped instead of being queued.
        store.SetInt("coin", 5);
        store.SetFloat("BucketSize", 0.1f);
        Assert.Equal(0, store.PendingCount);

        // The number is the same but the kind differs, so this does count as a change.
        store.SetFloat("coin", 5f);
        Assert.Equal(1, store.PendingCount);
    }

    [Fact]
    public void Reads_come_from_the_copy_loaded_at_open()
    {
        using var folder = new TempFolder();
        using (var first = Open(folder))
        {
            // No Commit here: disposing writes the value.
            first.SetInt("coin", 1);
        }
        using var store = Open(folder);
        using (var other = new SqliteConnection($"Data Source={folder.File("progress.db")};Pooling=False"))
        {
            other.Open();
            using var cmd = other.CreateCommand();
            cmd.CommandText = "UPDATE settings SET int_value = 99";
            // Confirms that the row in the file really changed, so the 1 read below can only come
            // from memory.
            Assert.Equal(1, cmd.ExecuteNonQuery());
        }
        Assert.Equal(1, store.GetInt("coin"));
    }

    [Fact]
    public void The_file_is_in_WAL_mode_and_dispose_writes_pending_keys_and_closes_it()
    {
        using var folder = new TempFolder();
        var store = Open(folder);
        store.SetInt("trophy", 6);
        // The probe closes before the store does. Were it still open, the store would not be the
        // last connection and SQLite would leave its companion files in place.
        using (var probe = new SqliteConnection($"Data Source={folder.File("progress.db")};Mode=ReadOnly;Pooling=False"))
        {
            probe.Open();
            using var cmd = probe.CreateCommand();
            cmd.CommandText = "PRAGMA journal_mode";
            Assert.Equal("wal", cmd.ExecuteScalar());
        }
        store.Dispose();
        // Disposing twice is allowed.
        store.Dispose();

        // Closed for real: the last connection checkpoints and removes its companions.
        Assert.Equal(["progress.db"], folder.Names());
        using var reopened = Open(folder);
        // The default of 5 differs from the saved 6, so a lost value would be noticed.
        Assert.Equal(6, reopened.GetInt("trophy", 5));
    }
}
