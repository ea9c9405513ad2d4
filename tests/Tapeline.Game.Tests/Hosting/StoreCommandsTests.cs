/*
 * Runs the list and reset commands on real folders and checks the exit code, the text and the
 * files left behind. Save writes progress through the SQLite store and closes it, so a command
 * meets the files as they lie on disk. The tests expect 0 for success, which includes having
 * nothing to do, and 1 for a refusal or a failure. Output and errors go to separate writers, so a
 * test can also demand that the output stays empty.
 */
using Tapeline.Engine.Storage;
using Tapeline.Game.Hosting;
using Tapeline.Testing;

namespace Tapeline.Game.Tests.Hosting;

public class StoreCommandsTests
{
    private static void Save(string dataDir, Action<ISettingsStore> write)
    {
        var opened = SqliteSettingsStore.OpenOrRecover(dataDir);
        // A notice from opening fails the test at once, so that it does not go on from an
        // unexpected store.
        Assert.Null(opened.Notice);
        using var store = (SqliteSettingsStore)opened.Store;
        write(store);
    }

    [Fact]
    public void List_prints_key_kind_and_value_sorted_by_ordinal_key()
    {
        using var folder = new TempFolder();
        Save(folder.Path, s =>
        {
            // The keys are written out of order and in mixed case. Ordinal order puts capitals
            // before small letters and "B1" before "BucketSize", since '1' comes before 'u'.
            s.SetInt("coin", 120);
            s.SetFloat("BucketSize", 0.12f);
            s.SetInt("LuxuryIndex", -1);
            s.SetInt("B1", 1);
            s.SetFloat("tiny", 1e-7f);
        });
        // A fixed line end keeps the expected text valid on Windows, where the default is "\r\n".
        var output = new StringWriter { NewLine = "\n" };

        Assert.Equal(0, StoreCommands.List(folder.Path, output));

        Assert.Equal(
            "B1\tint\t1\n" +
            "BucketSize\tfloat\t0.12\n" +
            "LuxuryIndex\tint\t-1\n" +
            "coin\tint\t120\n" +
            "tiny\tfloat\t1E-07\n",
            output.ToString());
    }

    [Fact]
    public void List_of_a_damaged_store_fails_clearly_and_leaves_it_alone()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("progress.db"), "not a database at all");
        // SQLite can change or remove a -wal file when it opens the database beside it, so one is
        // planted here and must still be listed at the end.
        File.WriteAllText(folder.File("progress.db-wal"), "companion");
        var output = new StringWriter();
        var error = new StringWriter();

        Assert.Equal(1, StoreCommands.List(folder.Path, output, error));

        Assert.Empty(output.ToString());
        Assert.Contains("damaged", error.ToString());
        Assert.Equal("not a database at all", File.ReadAllText(folder.File("progress.db")));
        Assert.Equal(["progress.db", "progress.db-wal"], folder.Names());
    }

    [Fact]
    public void List_without_a_store_prints_no_keys_and_creates_nothing()
    {
        using var folder = new TempFolder();
        // The path is only put together, not created, so the last check can show that listing did
        // not make the folder.
        string dataDir = Path.Combine(folder.Path, "never-started");
        var output = new StringWriter();
        var error = new StringWriter();

        Assert.Equal(0, StoreCommands.List(dataDir, output, error));

        Assert.Empty(output.ToString());
        // The message goes to the error writer, so a caller that reads the output gets no line
        // that could pass for a key.
        Assert.Contains("No stored progress", error.ToString());
        Assert.False(Directory.Exists(dataDir));
    }

    [Fact]
    public void Reset_moves_the_store_aside_and_the_next_start_is_fresh()
    {
        using var folder = new TempFolder();
        Save(folder.Path, s => s.SetInt("coin", 9));
        var output = new StringWriter();

        Assert.Equal(0, StoreCommands.Reset(folder.Path, output));

        // The end of the name is not known beforehand, so the file is found by pattern, and there
        // must be exactly one.
        string aside = Assert.Single(Directory.GetFiles(folder.Path, "progress.db.reset-*"));
        Assert.Contains(aside, output.ToString());
        Assert.False(File.Exists(folder.File("progress.db")));
        // Reading a folder without a store succeeds with no entries, which is how the next start
        // comes out fresh.
        Assert.True(StoreReader.TryRead(folder.Path, out var now, out _));
        Assert.Empty(now);
        // The copy is a whole store that SQLite can still open.
        using var copy = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={aside};Mode=ReadOnly;Pooling=False");
        // With pooling off, disposing the connection lets go of the file. That happens before the
        // folder is disposed, as using declarations end in reverse order.
        copy.Open();
        using var cmd = copy.CreateCommand();
        cmd.CommandText = "SELECT int_value FROM settings WHERE key = 'coin'";
        // SQLite integers come back as long, and a boxed int 9 would not equal a boxed long 9.
        Assert.Equal(9L, cmd.ExecuteScalar());
    }

    [Fact]
    public void Reset_while_the_game_runs_refuses_and_changes_nothing()
    {
        using var folder = new TempFolder();
        Save(folder.Path, s => s.SetInt("coin", 9));
        // The test holds the lock itself in place of a running game.
        Assert.True(InstanceLock.TryAcquire(folder.Path, out var running, out _));
        using (running)
        {
            var output = new StringWriter();
            var error = new StringWriter();

            Assert.Equal(1, StoreCommands.Reset(folder.Path, output, error));

            Assert.Contains("already running", error.ToString());
            // The exact list of names shows that no copy was set aside.
            Assert.Equal(["progress.db", InstanceLock.FileName], folder.Names());
        }
    }

    [Fact]
    public void Reset_with_nothing_stored_succeeds_and_says_so()
    {
        using var folder = new TempFolder();
        var output = new StringWriter();

        Assert.Equal(0, StoreCommands.Reset(folder.Path, output));

        Assert.Contains("Nothing to reset", output.ToString());
        Assert.Empty(folder.Names());
    }
}
