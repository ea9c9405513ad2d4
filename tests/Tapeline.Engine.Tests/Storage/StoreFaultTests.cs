/*
 * Puts the store through faults in the files around it and in the disk beneath it, and checks that
 * saved progress survives and that the notice or problem message says what happened. Most tests
 * follow one path: write values and dispose the store, plant a fault, open again, then compare
 * values, notice and file bytes. StoreFaultTests covers foreign companions, full or small disks
 * and unwritable folders; UnusableWalTests covers -wal and -journal files that SQLite could not
 * have written, and one real -wal that must be accepted. Tests that need a small mount, write
 * protection or FIFOs skip themselves where these cannot be had.
 */
using Microsoft.Data.Sqlite;
using Tapeline.Engine.Storage;
using Tapeline.Testing;

namespace Tapeline.Engine.Tests.Storage;

public class StoreFaultTests
{
    /// <summary>
    /// Passed to StoreOpener.OpenOrRecover so that the names of files set aside are known
    /// beforehand: 2026-12-22 23:05:01 becomes 20261222-230501.
    /// </summary>
    private static readonly DateTime Now = new(2026, 12, 22, 23, 5, 1);
    private const string AsideName = "progress.db.damaged-20261222-230501";

    private static void Sql(SqliteConnection c, string s)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = s;
        cmd.ExecuteNonQuery();
    }

    [Fact]
    public void A_wal_of_another_database_is_set_aside_and_the_players_progress_opens_as_it_is()
    {
        using var folder = new TempFolder();
        using (var store = (SqliteSettingsStore)SqliteSettingsStore.OpenOrRecover(folder.Path).Store)
        {
            store.SetInt("Level", 7);
            store.SetInt("coin", 99);
        }

        // Another database whose -wal still holds its frames, copied in beside the player's file.
        using var other = new TempFolder();
        // The values above were disposed with their store, so the player's file is complete by
        // itself before the foreign companions arrive.
        string otherDb = other.File("notes.db");
        using (var c = new SqliteConnection($"Data Source={otherDb};Pooling=False"))
        {
            c.Open();
            Sql(c, "PRAGMA journal_mode=WAL");
            // With automatic checkpoints off, all 40 inserts stay as frames in the -wal instead of
            // moving into notes.db.
            Sql(c, "PRAGMA wal_autocheckpoint=0");
            Sql(c, "CREATE TABLE notes (body TEXT)");
            for (int i = 0; i < 40; i++)
            {
                Sql(c, $"INSERT INTO notes VALUES ('note {i}')");
            }
            // Copied while the connection is still open, because closing the last connection to a
            // WAL database checkpoints it and deletes these two files.
            File.Copy(otherDb + "-wal", folder.File("progress.db-wal"));
            File.Copy(otherDb + "-shm", folder.File("progress.db-shm"));
        }
        // Taken before the store opens, so the copies set aside can be compared byte for byte with
        // what was planted.
        byte[] wal = File.ReadAllBytes(folder.File("progress.db-wal"));
        byte[] shm = File.ReadAllBytes(folder.File("progress.db-shm"));

        var opened = StoreOpener.OpenOrRecover(folder.Path, Now);
        using (opened.Store as IDisposable)
        {
            // The player's progress plays on as it was; only the stranger is set aside, and named.
            Assert.Equal(7, opened.Store.GetInt("Level"));
            Assert.Equal(99, opened.Store.GetInt("coin"));
            Assert.Contains("progress.db.unusable-20261222-230501-wal", opened.Notice);
            Assert.Contains("your progress is as it was", opened.Notice);
            Assert.DoesNotContain("fresh", opened.Notice);
        }

        // The damaged name belongs to a move of the whole store; its absence shows that
        // progress.db itself was not moved.
        Assert.False(File.Exists(folder.File(AsideName)));
        Assert.Equal(wal, File.ReadAllBytes(folder.File("progress.db.unusable-20261222-230501-wal")));
        Assert.Equal(shm, File.ReadAllBytes(folder.File("progress.db.unusable-20261222-230501-shm")));
        // The second open finds no foreign companions left, so it has nothing to report, even with
        // the same timestamp.
        var again = StoreOpener.OpenOrRecover(folder.Path, Now);
        using (again.Store as IDisposable)
        {
            Assert.Null(again.Notice);
            Assert.Equal(99, again.Store.GetInt("coin"));
        }
    }

    [SkippableFact]
    public void Two_unusable_companions_are_both_set_aside_and_both_named()
    {
        Skip.If(OperatingSystem.IsWindows(), "FIFOs are Unix names");
        using var folder = new TempFolder();
        using (var store = (SqliteSettingsStore)SqliteSettingsStore.OpenOrRecover(folder.Path).Store)
        {
            store.SetInt("coin", 5);
        }
        // A block of zeros does not begin with the magic number of a -wal file, which gives the
        // second reason expected below.
        File.WriteAllBytes(folder.File("progress.db-wal"), new byte[4096]);
        // Opening a FIFO for reading blocks until a writer appears, so a check that opened it like
        // an ordinary file would hang here. The expected reason is the kind of file, not its
        // content.
        using (var mk = System.Diagnostics.Process.Start("mkfifo", folder.File("progress.db-journal")))
        {
            mk.WaitForExit();
        }

        var opened = StoreOpener.OpenOrRecover(folder.Path, Now);
        using (opened.Store as IDisposable)
        {
            Assert.Equal(5, opened.Store.GetInt("coin"));
            Assert.Contains("progress.db-journal: not a regular file", opened.Notice);
            Assert.Contains("progress.db-wal: not a -wal file", opened.Notice);
        }
    }

    [Fact]
    public void Store_list_leaves_a_foreign_wal_where_it_is()
    {
        using var folder = new TempFolder();
        using (var store = (SqliteSettingsStore)SqliteSettingsStore.OpenOrRecover(folder.Path).Store)
        {
            store.SetInt("coin", 5);
        }
        byte[] players = File.ReadAllBytes(folder.File("progress.db"));
        File.WriteAllBytes(folder.File("progress.db-wal"), new byte[4096]);

        // The outcome is ignored on purpose: whatever the reader makes of the -wal, it must
        // neither change the store nor move the companion.
        StoreReader.TryRead(folder.Path, out _, out _);

        Assert.Equal(players, File.ReadAllBytes(folder.File("progress.db")));
        Assert.True(File.Exists(folder.File("progress.db-wal")));
    }

    [Fact]
    public void A_folder_named_like_the_store_is_said_and_left_alone()
    {
        using var folder = new TempFolder();
        // SQLite cannot open a folder as a database, and a folder is not moved aside as a damaged
        // store would be: it must still be there at the end.
        Directory.CreateDirectory(folder.File("progress.db"));

        var opened = SqliteSettingsStore.OpenOrRecover(folder.Path);

        Assert.IsNotType<SqliteSettingsStore>(opened.Store);
        Assert.Contains("is a folder", opened.Notice);
        Assert.True(Directory.Exists(folder.File("progress.db")));
    }

    [SkippableFact]
    public void A_small_disk_holds_a_long_session_the_wal_does_not_eat_it()
    {
        using var disk = SmallDisk.TryMount(200, out string why);
        Skip.If(disk is null, why);
        var problems = new List<string>();
        using (var store = (SqliteSettingsStore)SqliteSettingsStore.OpenOrRecover(disk!.Path).Store)
        {
            store.Problem += problems.Add;
            // The keys repeat: i % 40 gives k0 to k39, so with Level only 41 values are live after
            // 3000 commits. Only a -wal that grows without being reused could fill the disk.
            for (int i = 1; i <= 3000; i++)
            {
                store.SetInt("Level", i);
                store.SetInt($"k{i % 40}", i);
                store.Commit();
            }
        }
        Assert.Empty(problems);
        var again = SqliteSettingsStore.OpenOrRecover(disk.Path);
        // The last round wrote 3000 to Level, so reading it back shows that the final commit
        // reached the file.
        using (again.Store as IDisposable)
        {
            Assert.Equal(3000, again.Store.GetInt("Level"));
        }
    }

    [SkippableFact]
    public void A_full_disk_keeps_the_session_in_memory_and_writes_it_when_space_returns()
    {
        using var disk = SmallDisk.TryMount(256, out string why);
        Skip.If(disk is null, why);
        var problems = new List<string>();
        var store = (SqliteSettingsStore)SqliteSettingsStore.OpenOrRecover(disk!.Path).Store;
        using (store)
        {
            store.Problem += problems.Add;
            store.SetInt("Level", 1);
            store.Commit();
            // Fill returns the path of the file that takes up the space; deleting it later is what
            // frees the disk.
            string filler = disk.Fill();

            // Each round adds a new key, Player2 to Player300, so the pending data keeps growing
            // while the disk is full. That makes 299 Player entries, and BucketSize ends at 300 *
            // 0.01 = 3.
            for (int i = 2; i <= 300; i++)
            {
                store.SetInt("Level", i);
                store.SetInt($"Player{i}", 1);
                store.SetFloat("BucketSize", i * 0.01f);
                store.Commit();
            }
            // 299 rounds of commits fail but only one message is raised: the problem is reported
            // when failing begins, not on each commit.
            Assert.Single(problems);
            Assert.Contains("could not be saved", problems[0]);
            Assert.True(store.IsFailing);
            // Reads are answered with the newest value although it has not reached the disk.
            Assert.Equal(300, store.GetInt("Level"));

            File.Delete(filler);
            // A failing disk is not tried on every commit, only after a pause or when asked.
            store.Commit();
            Assert.True(store.IsFailing);
            store.RetryNow();
            Assert.False(store.IsFailing);
            // Nothing may stay queued after a successful retry, or the values checked after
            // reopening would be incomplete.
            Assert.Equal(0, store.PendingCount);
            Assert.Equal("Progress is being saved again.", problems[^1]);
        }
        var again = SqliteSettingsStore.OpenOrRecover(disk.Path);
        using (again.Store as IDisposable)
        {
            Assert.Null(again.Notice);
            Assert.Equal(300, again.Store.GetInt("Level"));
            Assert.Equal(299, again.Store.Entries().Count(v => v.Key.StartsWith("Player", StringComparison.Ordinal)));
            Assert.Equal(3f, again.Store.GetFloat("BucketSize", 0f));
        }
        // A full disk must not be mistaken for a damaged file, which would have left a copy with
        // this word in its name.
        Assert.DoesNotContain(Directory.GetFiles(disk.Path), f => f.Contains("damaged", StringComparison.Ordinal));
    }

    [SkippableFact]
    public void A_disk_full_before_the_game_starts_keeps_the_session_and_saves_it_when_space_returns()
    {
        using var disk = SmallDisk.TryMount(600, out string why);
        Skip.If(disk is null, why);
        using (var first = (SqliteSettingsStore)SqliteSettingsStore.OpenOrRecover(disk!.Path).Store)
        {
            first.SetInt("Level", 3);
            first.SetInt("coin", 40);
        }
        string filler = disk.Fill();

        // The disk is full before this open, so no SqliteSettingsStore can start. The result is a
        // DeferredSettingsStore that has loaded the saved values and waits for space.
        var opened = SqliteSettingsStore.OpenOrRecover(disk.Path);
        var store = Assert.IsType<DeferredSettingsStore>(opened.Store);
        var problems = new List<string>();
        store.Problem += problems.Add;
        Assert.Contains("saved as soon as the disk takes it again", opened.Notice);
        Assert.Equal(3, store.GetInt("Level"));
        store.SetInt("Level", 4);
        store.SetFloat("BucketSize", 0.2f);
        // The disk is still full, so this retry must leave the store unopened. It raises no
        // message either, since the list checked further down holds only the recovery message.
        store.RetryNow();
        Assert.False(store.IsOpen);

        File.Delete(filler);
        // With space back, this opens the real store and writes the changes held so far, Level 4
        // and BucketSize 0.2.
        store.RetryNow();
        Assert.True(store.IsOpen);
        Assert.Equal(["Progress is being saved again."], problems);
        // Set after the deferred store has opened and never committed explicitly, so this shows
        // that later values also reach the file by the time Dispose returns.
        store.SetInt("coin", 41);
        store.Dispose();

        var again = SqliteSettingsStore.OpenOrRecover(disk.Path);
        using (again.Store as IDisposable)
        {
            Assert.Null(again.Notice);
            Assert.Equal(4, again.Store.GetInt("Level"));
            Assert.Equal(41, again.Store.GetInt("coin"));
            Assert.Equal(0.2f, again.Store.GetFloat("BucketSize", 0f));
        }
    }

    /// <summary>
    /// The two cases cover the plural and the singular wording: 200 gives \"values\", 1 gives
    /// \"value\".
    /// </summary>
    [SkippableTheory]
    [InlineData(200, "200 changed values of this session could not be saved")]
    [InlineData(1, "1 changed value of this session could not be saved")]
    public void A_disk_still_full_at_closing_says_how_much_was_not_saved(int changes, string said)
    {
        using var disk = SmallDisk.TryMount(256, out string why);
        Skip.If(disk is null, why);
        var problems = new List<string>();
        var store = (SqliteSettingsStore)SqliteSettingsStore.OpenOrRecover(disk!.Path).Store;
        store.Problem += problems.Add;
        // The filler's path is dropped because this test never gives the space back.
        disk.Fill();
        for (int i = 0; i < changes; i++)
        {
            // Long keys, so even one change needs more room than the full disk has.
            store.SetInt($"Player{i}" + new string('x', 3000), 1);
        }
        store.Commit();
        // Closing is the last chance to save, so the count must have been reported once Dispose
        // returns. Contains is used below because the failed commit may have raised a message of
        // its own.
        store.Dispose();
        Assert.Contains(problems, p => p.Contains(said, StringComparison.Ordinal));
    }

    [SkippableFact]
    public void Store_list_reads_a_healthy_store_in_a_folder_it_cannot_write()
    {
        using var folder = new TempFolder();
        using (var store = (SqliteSettingsStore)SqliteSettingsStore.OpenOrRecover(folder.Path).Store)
        {
            store.SetInt("coin", 12);
        }
        // Declared after the folder and so disposed before it, which lifts the protection before
        // the folder is cleaned up.
        using var protection = WriteProtection.TryApply(folder.Path, out string why);
        Skip.If(protection is null, why);

        // The reader's own problem text is the assertion message, so a failure here says why the
        // store could not be read.
        Assert.True(StoreReader.TryRead(folder.Path, out var entries, out string? problem), problem);
        Assert.Contains(new StoredValue("coin", false, 12, 0f), entries);
    }
}

/// <summary>
/// Companions that cannot belong to the store are moved away with their bytes intact while the
/// database opens normally. The last test guards the other side: a -wal with real commits must not
/// be judged unusable, or those commits would be lost.
/// </summary>
public class UnusableWalTests
{
    private static readonly DateTime Now = new(2026, 12, 22, 23, 5, 1);

    /// <summary>
    /// A -wal header takes 32 bytes. 5000 bytes are enough for one, so the noise is refused by its
    /// content; 12 bytes are refused for length alone.
    /// </summary>
    [Theory]
    [InlineData(5000, "not a -wal file")]
    [InlineData(12, "too short for a -wal file")]
    public void A_wal_that_sqlite_could_not_have_written_is_kept_aside_and_the_progress_stays(int size, string why)
    {
        using var folder = new TempFolder();
        using (var store = (SqliteSettingsStore)SqliteSettingsStore.OpenOrRecover(folder.Path).Store)
        {
            store.SetInt("Level", 9);
        }
        var noise = new byte[size];
        // The fixed seed gives the same noise on every run, so the file can never begin with a
        // valid header by chance on one run only.
        new Random(3).NextBytes(noise);
        File.WriteAllBytes(folder.File("progress.db-wal"), noise);

        var opened = StoreOpener.OpenOrRecover(folder.Path, Now);
        using (opened.Store as IDisposable)
        {
            Assert.IsType<SqliteSettingsStore>(opened.Store);
            Assert.Equal(9, opened.Store.GetInt("Level"));
            Assert.Contains("your progress is as it was", opened.Notice);
            Assert.Contains($"(progress.db-wal: {why})", opened.Notice, StringComparison.Ordinal);
            // The notice gives the full path of the kept file: the base name with its timestamp,
            // then the companion's own suffix.
            Assert.Contains($"kept as {folder.File("progress.db.unusable-20261222-230501")}-wal;", opened.Notice, StringComparison.Ordinal);
        }
        Assert.Equal(noise, File.ReadAllBytes(folder.File("progress.db.unusable-20261222-230501-wal")));
    }

    [Fact]
    public void A_journal_that_is_no_rollback_journal_is_kept_aside_and_the_progress_stays()
    {
        using var folder = new TempFolder();
        using (var store = (SqliteSettingsStore)SqliteSettingsStore.OpenOrRecover(folder.Path).Store)
        {
            store.SetInt("Level", 6);
        }
        var noise = new byte[3000];
        new Random(4).NextBytes(noise);
        // A store in WAL mode writes no rollback journal, so this file is noise beside a complete
        // database and can be moved without losing progress.
        File.WriteAllBytes(folder.File("progress.db-journal"), noise);

        var opened = StoreOpener.OpenOrRecover(folder.Path, Now);
        using (opened.Store as IDisposable)
        {
            Assert.IsType<SqliteSettingsStore>(opened.Store);
            Assert.Equal(6, opened.Store.GetInt("Level"));
            Assert.Contains("(progress.db-journal: not a rollback journal)", opened.Notice, StringComparison.Ordinal);
            Assert.Contains($"kept as {folder.File("progress.db.unusable-20261222-230501")}-journal;", opened.Notice, StringComparison.Ordinal);
        }
        Assert.Equal(noise, File.ReadAllBytes(folder.File("progress.db.unusable-20261222-230501-journal")));
    }

    [Fact]
    public void The_wal_a_killed_game_leaves_is_used_not_set_aside()
    {
        using var folder = new TempFolder();
        var store = (SqliteSettingsStore)SqliteSettingsStore.OpenOrRecover(folder.Path).Store;
        store.SetInt("Level", 4);
        store.Commit();
        // Still open: the -wal holds the commit, as after a kill.
        Assert.True(new FileInfo(folder.File("progress.db-wal")).Length > 0);
        // Null means that no fault was found. The check has to run before Dispose, since a clean
        // close would remove the -wal.
        Assert.Null(StoreFileCheck.UnusableWal(folder.File("progress.db")));
        store.Dispose();
    }
}
