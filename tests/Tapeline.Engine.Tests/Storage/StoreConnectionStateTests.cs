using Microsoft.Data.Sqlite;
using Tapeline.Engine.Storage;
using Tapeline.Testing;

namespace Tapeline.Engine.Tests.Storage;

/// <summary>How the store's connection is opened, kept and let go.</summary>
public class StoreConnectionStateTests
{
    [Fact]
    public void The_store_runs_in_wal_mode_with_normal_syncing()
    {
        using var folder = new TempFolder();
        using var store = Assert.IsType<SqliteSettingsStore>(SqliteSettingsStore.OpenOrRecover(folder.Path).Store);

        Assert.Equal("wal", store.Pragma("journal_mode"));
        // 1 is NORMAL; SQLite's default would be 2 (FULL), a sync on every commit.
        Assert.Equal("1", store.Pragma("synchronous"));
    }

    [Fact]
    public void A_commit_refused_by_another_writer_is_rolled_back_and_saved_once_the_file_is_free()
    {
        using var folder = new TempFolder();
        using var store = Assert.IsType<SqliteSettingsStore>(SqliteSettingsStore.OpenOrRecover(folder.Path).Store);
        store.SetInt("Level", 3);
        store.Commit();
        // Without pooling, disposing this connection really closes it, so its lock is gone before
        // RetryNow runs.
        using (var other = new SqliteConnection($"Data Source={folder.File("progress.db")};Pooling=False"))
        {
            other.Open();
            using var hold = other.CreateCommand();
            // BEGIN IMMEDIATE takes SQLite's write lock at once, before anything is written, so
            // the store's commit below is refused.
            hold.CommandText = "BEGIN IMMEDIATE";
            hold.ExecuteNonQuery();

            store.SetInt("Level", 4);
            store.Commit();
            Assert.True(store.IsFailing);
        }

        store.RetryNow();

        Assert.False(store.IsFailing);
        // Closed first so that the 4 below is read from the file. The using disposes the store a
        // second time, which Dispose must allow.
        store.Dispose();
        using var reopened = Assert.IsType<SqliteSettingsStore>(SqliteSettingsStore.OpenOrRecover(folder.Path).Store);
        Assert.Equal(4, reopened.GetInt("Level"));
    }

    [SkippableFact]
    public void A_store_that_could_not_be_opened_for_writing_leaves_no_handle_on_its_file()
    {
        Skip.IfNot(Directory.Exists("/proc/self/fd"), "needs /proc to list this process's open files");
        using var folder = new TempFolder();
        using (var store = (SqliteSettingsStore)SqliteSettingsStore.OpenOrRecover(folder.Path).Store)
        {
            store.SetInt("Level", 7);
        }
        // The file alone: it opens, and only then turns out to be read-only.
        using (var protection = WriteProtection.TryApplyToFile(folder.File("progress.db"), out string why))
        {
            Skip.If(protection is null, $"cannot make a file unwritable here: {why}");
            var opened = SqliteSettingsStore.OpenOrRecover(folder.Path);
            Assert.IsNotType<SqliteSettingsStore>(opened.Store);
            Assert.Equal(7, opened.Store.GetInt("Level"));

            Assert.Empty(OpenFilesUnder(folder.Path));
        }
    }

    private static List<string> OpenFilesUnder(string folder) =>
        Directory.GetFiles("/proc/self/fd")
            .Select(fd =>
            {
                try
                {
                    // A descriptor may close between the listing and this read; an IOException
                    // then counts as no target.
                    return new FileInfo(fd).LinkTarget;
                }
                catch (IOException)
                {
                    return null;
                }
            })
            .Where(target => target is not null && target.StartsWith(folder, StringComparison.Ordinal))
            .Select(target => target!)
            .ToList();
}
