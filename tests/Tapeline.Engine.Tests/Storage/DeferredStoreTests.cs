/*
 * Follows a settings store that starts from earlier values in memory and writes its changes once
 * the disk can be opened. Disk stands in for the opening step: it refuses while Refusing is set,
 * counts the tries, and otherwise opens a real SQLite store in a temporary folder. The tests pass
 * Disk.Open to the store, flip Refusing, and check the tries, the reported problems and the saved
 * entries.
 */
using Tapeline.Engine.Storage;
using Tapeline.Testing;

namespace Tapeline.Engine.Tests.Storage;

/// <summary>The store that plays on from memory while the disk refuses it, with a stand-in for the disk.</summary>
public class DeferredStoreTests
{
    private sealed class Disk : IDisposable
    {
        private readonly TempFolder _folder = new();

        public bool Refusing = true;
        public int Tries;

        public string Path => _folder.Path;

        public SqliteSettingsStore? Open()
        {
            // Counted before the answer, so refused tries are included.
            Tries++;
            return Refusing ? null : (SqliteSettingsStore)SqliteSettingsStore.OpenOrRecover(_folder.Path).Store;
        }

        public IReadOnlyList<StoredValue> Saved()
        {
            // Reads the file through StoreReader, apart from the store under test, and fails the
            // test if it cannot be read.
            Assert.True(StoreReader.TryRead(_folder.Path, out var entries, out _));
            return entries;
        }

        public void Dispose() => _folder.Dispose();
    }

    /// <summary>
    /// One int and one float. They count as already known, not as changes of the session.
    /// </summary>
    private static readonly StoredValue[] Earlier = [new("Level", false, 3, 0f), new("BucketSize", true, 0, 0.15f)];

    [Theory]
    [InlineData(1, "1 changed value of this session could not be saved before closing.")]
    [InlineData(3, "3 changed values of this session could not be saved before closing.")]
    public void Closing_while_the_disk_still_refuses_says_how_many_changes_were_lost(int changes, string said)
    {
        using var disk = new Disk();
        var store = new DeferredSettingsStore(Earlier, disk.Open);
        var problems = new List<string>();
        store.Problem += problems.Add;
        Assert.Equal(3, store.GetInt("Level"));
        Assert.Equal(0.15f, store.GetFloat("BucketSize", 0f));
        // Each pass sets a new key, so the number of changed values equals the number of passes.
        for (int i = 0; i < changes; i++)
        {
            store.SetInt("Player" + i, 1);
        }

        store.Dispose();

        Assert.Equal([said], problems);
        Assert.Equal(1, disk.Tries);
        // A second Dispose and a late Commit must neither try the disk again nor fail.
        store.Dispose();
        store.Commit();
        Assert.Equal(1, disk.Tries);
    }

    [Fact]
    public void Closing_with_nothing_changed_neither_tries_the_disk_nor_complains()
    {
        using var disk = new Disk();
        var store = new DeferredSettingsStore(Earlier, disk.Open);
        var problems = new List<string>();
        store.Problem += problems.Add;
        store.Dispose();
        Assert.Equal(0, disk.Tries);
        Assert.Empty(problems);
    }

    [Fact]
    public void Space_back_just_before_closing_still_saves_the_session()
    {
        using var disk = new Disk();
        var store = new DeferredSettingsStore(Earlier, disk.Open);
        var problems = new List<string>();
        store.Problem += problems.Add;
        store.SetInt("coin", 12);
        store.SetFloat("BucketSize", 0.3f);

        // The disk recovers with no commit in between, so the try made by Dispose is the one that
        // saves.
        disk.Refusing = false;
        store.Dispose();

        Assert.Equal(["Progress is being saved again."], problems);
        // Only the two changed keys are written; Level, untouched since the start, is not. Entries
        // come back in key order, capitals first.
        Assert.Equal([new StoredValue("BucketSize", true, 0, 0.3f), new StoredValue("coin", false, 12, 0f)], disk.Saved());
    }

    [Fact]
    public void The_disk_is_tried_again_only_when_its_time_comes_and_then_takes_every_change()
    {
        using var disk = new Disk();
        var store = new DeferredSettingsStore(Earlier, disk.Open);
        store.SetInt("coin", 5);
        // Committing before the retry is due leaves the disk alone and keeps the change in memory.
        store.Commit();
        store.Commit();
        Assert.Equal(0, disk.Tries);

        store.RetryNow();
        Assert.Equal(1, disk.Tries);
        Assert.False(store.IsOpen);
        // A refusal puts the next try off again.
        store.Commit();
        Assert.Equal(1, disk.Tries);

        disk.Refusing = false;
        store.RetryNow();
        Assert.True(store.IsOpen);
        // Once open, the store writes straight through: the commit below adds no try, and coin,
        // set during the refusal, is in the file too.
        store.SetFloat("BucketSize", 0.25f);
        store.SetInt("Level", 4);
        store.Commit();
        Assert.Equal(2, disk.Tries);
        Assert.Equal(
            [new StoredValue("BucketSize", true, 0, 0.25f), new StoredValue("Level", false, 4, 0f), new StoredValue("coin", false, 5, 0f)],
            disk.Saved());
        store.Dispose();
    }
}
