/*
 * Tests what a player keeps and is told when the stored progress cannot be opened as it is.
 * StoreOpener.OpenOrRecover must always hand back a usable store, with a notice when something was
 * wrong: damaged or newer files are moved aside whole, bad rows are reset one by one, and an
 * unwritable place gives a store that only lives in memory. StoreReader.TryRead looks at the same
 * files and must leave them unchanged. DamagedFiles writes each kind of bad file and supplies the
 * reason expected for it, and most tests compare bytes taken before the open with those found
 * afterwards.
 */
using Tapeline.Engine.Storage;
using Tapeline.Testing;

namespace Tapeline.Engine.Tests.Storage;

public class StoreRecoveryTests
{
    /// <summary>
    /// Fixed so that the names of the copies can be written out below: each ends in
    /// 20261222-230501.
    /// </summary>
    private static readonly DateTime Now = new(2026, 12, 22, 23, 5, 1);
    private const string AsideName = "progress.db.damaged-20261222-230501";

    /// <summary>
    /// Each kind becomes a separate test case, so a kind added to DamagedFiles is covered by both
    /// theories that use this list.
    /// </summary>
    public static TheoryData<string> DamageKinds() => new(DamagedFiles.Kinds);

    [Theory]
    [MemberData(nameof(DamageKinds))]
    public void A_damaged_file_is_kept_aside_and_a_fresh_store_starts(string kind)
    {
        using var folder = new TempFolder();
        DamagedFiles.Write(kind, folder.File("progress.db"));
        // Read before the open, because afterwards progress.db is a different, fresh file.
        byte[] original = File.ReadAllBytes(folder.File("progress.db"));

        var opened = StoreOpener.OpenOrRecover(folder.Path, Now);
        using (var store = Assert.IsType<SqliteSettingsStore>(opened.Store))
        {
            Assert.NotNull(opened.Notice);
            // The notice must stay on one line whatever text the reason brings with it.
            Assert.DoesNotContain('\n', opened.Notice);
            Assert.Contains("started fresh", opened.Notice);
            Assert.Contains(DamagedFiles.Reason(kind), opened.Notice, StringComparison.Ordinal);
            Assert.Contains(folder.File(AsideName), opened.Notice);
            Assert.Empty(store.Entries());
            // Written to the fresh store and read back after a reopen, which shows that recovery
            // left a store that really saves.
            store.SetInt("coin", 3);
        }

        Assert.Equal(original, File.ReadAllBytes(folder.File(AsideName)));
        var again = SqliteSettingsStore.OpenOrRecover(folder.Path);
        using (again.Store as IDisposable)
        {
            Assert.Null(again.Notice);
            Assert.Equal(3, again.Store.GetInt("coin"));
        }
    }

    [Theory]
    [MemberData(nameof(DamageKinds))]
    public void Listing_a_damaged_store_says_what_is_wrong_and_touches_nothing(string kind)
    {
        using var folder = new TempFolder();
        DamagedFiles.Write(kind, folder.File("progress.db"));
        byte[] original = File.ReadAllBytes(folder.File("progress.db"));

        // A false result still fills both outputs: an empty list and a sentence that gives the
        // reason in brackets.
        Assert.False(StoreReader.TryRead(folder.Path, out var entries, out string? problem));

        Assert.Empty(entries);
        Assert.StartsWith("the stored progress is damaged (", problem, StringComparison.Ordinal);
        Assert.Contains(DamagedFiles.Reason(kind), problem, StringComparison.Ordinal);
        Assert.Equal(original, File.ReadAllBytes(folder.File("progress.db")));
        // Even opening a database only to read it can create -wal and -shm files; none may be left
        // behind.
        Assert.Equal(["progress.db"], folder.Names());
    }

    /// <summary>
    /// These files are sound databases with one bad row, so they are mended in place rather than
    /// replaced.
    /// </summary>
    public static TheoryData<string> BadRowKinds() => new(DamagedFiles.BadRowKinds);

    [Theory]
    [MemberData(nameof(BadRowKinds))]
    public void A_bad_row_is_set_back_by_name_and_every_other_value_is_kept(string kind)
    {
        using var folder = new TempFolder();
        DamagedFiles.Write(kind, folder.File("progress.db"));
        byte[] original = File.ReadAllBytes(folder.File("progress.db"));

        var opened = StoreOpener.OpenOrRecover(folder.Path, Now);
        using (var store = Assert.IsType<SqliteSettingsStore>(opened.Store))
        {
            Assert.Contains("back to its default: " + DamagedFiles.BadRowReason(kind), opened.Notice, StringComparison.Ordinal);
            // The copy keeps the file as it was before mending, so the bad row can still be looked
            // at, while progress.db stays in use.
            Assert.Contains(folder.File("progress.db.as-it-was-20261222-230501"), opened.Notice);
            Assert.DoesNotContain("started fresh", opened.Notice);
            // The fallback differs from the stored value, so 4 can only have come from the file.
            // For coin the fallback -1 comes back, which shows that its row no longer gives a
            // value.
            Assert.Equal(4, store.GetInt("Level", 1));
            Assert.Equal(-1, store.GetInt("coin", -1));
        }

        Assert.Equal(original, File.ReadAllBytes(folder.File("progress.db.as-it-was-20261222-230501")));
        // Mended for good: the next start has nothing to say and still finds the good value.
        var again = StoreOpener.OpenOrRecover(folder.Path, Now);
        using (again.Store as IDisposable)
        {
            Assert.Null(again.Notice);
            Assert.Equal(4, again.Store.GetInt("Level", 1));
        }
    }

    [Theory]
    [MemberData(nameof(BadRowKinds))]
    public void Listing_a_bad_row_lists_the_rest_and_names_it(string kind)
    {
        using var folder = new TempFolder();
        DamagedFiles.Write(kind, folder.File("progress.db"));
        byte[] original = File.ReadAllBytes(folder.File("progress.db"));

        Assert.True(StoreReader.TryRead(folder.Path, null, out var entries, out var skipped, out _));

        // Only Level remains because the bad row in these files is the one for coin.
        Assert.Equal(["Level"], entries.Select(e => e.Key));
        // The listing describes the row in the same words as the notice given on opening, so both
        // are checked against one text.
        Assert.Equal(DamagedFiles.BadRowReason(kind), skipped.DescribeBad());
        Assert.Equal(original, File.ReadAllBytes(folder.File("progress.db")));
    }

    [Fact]
    public void A_value_the_check_puts_out_of_range_is_set_back_like_a_bad_row()
    {
        using var folder = new TempFolder();
        // Opened without a check, so the store accepts all three values, including those the check
        // refuses later.
        using (var store = (SqliteSettingsStore)StoreOpener.OpenOrRecover(folder.Path, Now).Store)
        {
            store.SetInt("Level", -3);
            store.SetInt("coin", 40);
            store.SetFloat("BucketSize", float.NaN);
        }
        // Returns null for a value that may stay, or the reason that the notice shows in brackets.
        // Here Level -3 gives \"below 0\", BucketSize NaN gives \"not a size\", and coin 40 gives
        // null and is kept.
        string? Check(StoredValue v) => v.Key == "Level" && v.IntValue < 0 ? "below 0" : v.Key == "BucketSize" && float.IsNaN(v.FloatValue) ? "not a size" : null;

        var opened = StoreOpener.OpenOrRecover(folder.Path, Now, Check);
        using (opened.Store as IDisposable)
        {
            Assert.Contains("2 values in your saved progress could not be used", opened.Notice);
            Assert.Contains("'BucketSize' (not a size)", opened.Notice);
            Assert.Contains("'Level' (below 0)", opened.Notice);
            Assert.Equal(40, opened.Store.GetInt("coin"));
            // The stored -3 was dropped, so the fallback 1 is returned.
            Assert.Equal(1, opened.Store.GetInt("Level", 1));
        }
    }

    [Fact]
    public void A_store_of_a_newer_version_is_kept_aside_untouched_and_named_by_its_format()
    {
        using var folder = new TempFolder();
        DamagedFiles.Write("newer format", folder.File("progress.db"));
        byte[] original = File.ReadAllBytes(folder.File("progress.db"));

        var opened = StoreOpener.OpenOrRecover(folder.Path, Now);
        (opened.Store as IDisposable)?.Dispose();

        // A newer file is intact and only unreadable to this version, so its copy gets a name of
        // its own and the notice must not call it damaged.
        const string kept = "progress.db.newer-version-20261222-230501";
        Assert.Contains(DamagedFiles.Reason("newer format"), opened.Notice, StringComparison.Ordinal);
        Assert.Contains($"kept as {folder.File(kept)}, untouched", opened.Notice, StringComparison.Ordinal);
        Assert.DoesNotContain("damaged", opened.Notice, StringComparison.Ordinal);
        Assert.Equal(original, File.ReadAllBytes(folder.File(kept)));
    }

    [Fact]
    public void Listing_a_store_of_a_newer_version_says_so_not_damaged()
    {
        using var folder = new TempFolder();
        DamagedFiles.Write("newer format", folder.File("progress.db"));

        Assert.False(StoreReader.TryRead(folder.Path, out _, out string? problem));

        // The whole sentence is compared because it carries both numbers: 7 from the file and 1,
        // the format this version reads and writes into its own stores.
        Assert.Equal("the stored progress was written by a newer version of Tapeline (store format 7; this version reads format 1)", problem);
    }

    [Fact]
    public void The_companions_of_a_damaged_file_move_with_it()
    {
        using var folder = new TempFolder();
        DamagedFiles.Write("garbage", folder.File("progress.db"));
        // The contents only need to be recognisable after the move; they are not valid companion
        // files.
        File.WriteAllText(folder.File("progress.db-wal"), "old wal");
        File.WriteAllText(folder.File("progress.db-shm"), "old shm");

        var opened = StoreOpener.OpenOrRecover(folder.Path, Now);
        (opened.Store as IDisposable)?.Dispose();

        Assert.Equal("old wal", File.ReadAllText(folder.File(AsideName + "-wal")));
        Assert.Equal("old shm", File.ReadAllText(folder.File(AsideName + "-shm")));
        // The fresh store was disposed before this listing, so it adds only progress.db and none
        // of its own companions.
        Assert.Equal(["progress.db", AsideName, AsideName + "-shm", AsideName + "-wal"], folder.Names());
    }

    [Fact]
    public void An_earlier_copy_with_the_same_name_is_never_overwritten()
    {
        using var folder = new TempFolder();
        // Takes the name that the damaged file would get at this fixed time, so the move has to go
        // on to -2.
        File.WriteAllText(folder.File(AsideName), "first");
        DamagedFiles.Write("garbage", folder.File("progress.db"));

        var opened = StoreOpener.OpenOrRecover(folder.Path, Now);
        (opened.Store as IDisposable)?.Dispose();

        Assert.Equal("first", File.ReadAllText(folder.File(AsideName)));
        Assert.True(File.Exists(folder.File(AsideName + "-2")));
        Assert.Contains(AsideName + "-2", opened.Notice);
    }

    [Fact]
    public void A_zero_byte_file_holds_nothing_to_lose_and_becomes_the_store()
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File("progress.db"), []);

        // An empty file is a valid new database to SQLite, so nothing is set aside and no notice
        // is given.
        var opened = SqliteSettingsStore.OpenOrRecover(folder.Path);
        using (var store = Assert.IsType<SqliteSettingsStore>(opened.Store))
        {
            Assert.Null(opened.Notice);
            store.SetFloat("BucketSize", 0.12f);
        }

        // The file was used in place: there is no copy beside it, and closing the store removed
        // its companions.
        Assert.Equal(["progress.db"], folder.Names());
        var again = SqliteSettingsStore.OpenOrRecover(folder.Path);
        using (again.Store as IDisposable)
        {
            Assert.Equal(0.12f, again.Store.GetFloat("BucketSize", 0.1f));
        }
    }

    [Fact]
    public void A_zero_byte_file_whose_wal_holds_data_is_kept_aside_with_it()
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File("progress.db"), []);
        // The difference from the test above is this -wal. An empty store beside a filled -wal
        // means that data was lost from the main file, so both must be kept.
        File.WriteAllText(folder.File("progress.db-wal"), "frames SQLite would throw away");

        var opened = StoreOpener.OpenOrRecover(folder.Path, Now);
        (opened.Store as IDisposable)?.Dispose();

        Assert.Contains(AsideName, opened.Notice);
        Assert.Equal("frames SQLite would throw away", File.ReadAllText(folder.File(AsideName + "-wal")));
    }

    [Fact]
    public void A_data_folder_that_cannot_exist_gives_a_working_store_in_memory()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("blocker"), "a file where a folder should be");
        // The parent of this path is a file, so the folder can be neither found nor created.
        string dataDir = Path.Combine(folder.File("blocker"), "tapeline");

        var opened = SqliteSettingsStore.OpenOrRecover(dataDir);

        Assert.IsNotType<SqliteSettingsStore>(opened.Store);
        Assert.Contains("cannot be saved", opened.Notice);
        Assert.Contains($"{folder.File("blocker")} is a file, not a folder", opened.Notice, StringComparison.Ordinal);
        opened.Store.SetInt("coin", 2);
        // A commit must pass quietly on a store that has nowhere to write, so the game needs no
        // special case.
        opened.Store.Commit();
        Assert.Equal(2, opened.Store.GetInt("coin"));
        Assert.Equal(["blocker"], folder.Names());
    }

    [SkippableFact]
    public void An_unwritable_folder_plays_on_with_the_saved_progress_and_changes_nothing()
    {
        using var folder = new TempFolder();
        using (var store = (SqliteSettingsStore)SqliteSettingsStore.OpenOrRecover(folder.Path).Store)
        {
            store.SetInt("Level", 7);
            store.SetInt("coin", 5);
            store.SetFloat("BucketSize", 0.14f);
        }
        byte[] before = File.ReadAllBytes(folder.File("progress.db"));

        // Declared outside the block so that the checks can run after the protection is lifted and
        // the folder can be read freely again.
        StoreOpenResult opened;
        using (var protection = WriteProtection.TryApply(folder.Path, out string why))
        {
            Skip.If(protection is null, $"cannot make a folder unwritable here: {why}");
            opened = SqliteSettingsStore.OpenOrRecover(folder.Path);
            // The change and the commit are made while the folder is still protected, to show that
            // neither throws nor gets through to the file.
            opened.Store.SetInt("Level", 8);
            opened.Store.Commit();
            (opened.Store as IDisposable)?.Dispose();
        }

        Assert.IsNotType<SqliteSettingsStore>(opened.Store);
        Assert.Contains("cannot be saved", opened.Notice);
        Assert.Contains("saved progress was loaded", opened.Notice);
        // The session's own value wins over the saved 7 and can be read even after Dispose, since
        // it is held in memory. The next two values were loaded from the file.
        Assert.Equal(8, opened.Store.GetInt("Level"));
        Assert.Equal(5, opened.Store.GetInt("coin"));
        Assert.Equal(0.14f, opened.Store.GetFloat("BucketSize", 0.1f));
        Assert.Equal(["progress.db"], folder.Names());
        Assert.Equal(before, File.ReadAllBytes(folder.File("progress.db")));
    }

    [SkippableFact]
    public void An_unwritable_empty_folder_says_why_and_stays_empty()
    {
        using var folder = new TempFolder();
        StoreOpenResult opened;
        using (var protection = WriteProtection.TryApply(folder.Path, out string why))
        {
            Skip.If(protection is null, $"cannot make a folder unwritable here: {why}");
            opened = SqliteSettingsStore.OpenOrRecover(folder.Path);
        }

        // Compared in full, because with no saved progress to load the notice must differ from the
        // one above and promise nothing.
        Assert.Equal($"Progress cannot be saved in {folder.Path} (the folder is not writable). " +
            "You can play, but nothing from this session will be kept.", opened.Notice);
        Assert.Empty(folder.Names());
    }

    [SkippableFact]
    public void A_damaged_file_in_an_unwritable_folder_is_left_as_it_is()
    {
        using var folder = new TempFolder();
        DamagedFiles.Write("garbage", folder.File("progress.db"));
        byte[] before = File.ReadAllBytes(folder.File("progress.db"));

        StoreOpenResult opened;
        using (var protection = WriteProtection.TryApply(folder.Path, out string why))
        {
            // Where the protection does not take hold the test skips, since the damaged file would
            // simply be moved aside.
            Skip.If(protection is null, $"cannot make a folder unwritable here: {why}");
            opened = StoreOpener.OpenOrRecover(folder.Path, Now);
        }

        Assert.IsNotType<SqliteSettingsStore>(opened.Store);
        // Moving a file needs write access to its folder, so the damaged file stays under its own
        // name, and the session goes on without a SqliteSettingsStore.
        Assert.Contains("could not be moved aside", opened.Notice);
        Assert.Equal(["progress.db"], folder.Names());
        Assert.Equal(before, File.ReadAllBytes(folder.File("progress.db")));
    }

    [Theory]
    [InlineData("")]
    [InlineData("bad\0path")]
    public void No_exception_escapes_for_a_path_that_is_no_path(string dataDir)
    {
        // Neither string can be used as a folder path. The failure must come back as a notice,
        // together with a store that still takes and returns values.
        var opened = SqliteSettingsStore.OpenOrRecover(dataDir);
        Assert.NotNull(opened.Notice);
        opened.Store.SetInt("coin", 1);
        Assert.Equal(1, opened.Store.GetInt("coin"));
    }
    [Fact]
    public void A_database_file_without_tables_becomes_the_store_and_every_store_file_says_its_format()
    {
        using var folder = new TempFolder();
        using (var c = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={folder.File("progress.db")};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            // Setting a header field makes SQLite write its first page, so the file is no longer
            // empty but has no tables.
            cmd.CommandText = "PRAGMA application_id = 42";
            cmd.ExecuteNonQuery();
        }
        Assert.True(new FileInfo(folder.File("progress.db")).Length > 0);

        var opened = StoreOpener.OpenOrRecover(folder.Path, Now);
        using (var store = Assert.IsType<SqliteSettingsStore>(opened.Store))
        {
            // A valid database without tables holds no progress, so the store builds its tables in
            // it without a notice or a copy.
            Assert.Null(opened.Notice);
            Assert.Empty(store.Entries());
            store.SetInt("coin", 4);
        }
        Assert.Equal(["progress.db"], folder.Names());

        // Opened read-only, so the check itself cannot change the file it looks at.
        using var check = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={folder.File("progress.db")};Mode=ReadOnly;Pooling=False");
        check.Open();
        using var version = check.CreateCommand();
        version.CommandText = "PRAGMA user_version";
        // The provider returns SQLite integers as long, hence 1L. A new database has user_version
        // 0, so the 1 must have been written by the store.
        Assert.Equal(1L, version.ExecuteScalar());
    }
}
