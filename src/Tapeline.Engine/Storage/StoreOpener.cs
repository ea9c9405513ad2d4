using Microsoft.Data.Sqlite;

namespace Tapeline.Engine.Storage;

/// <summary>
/// Opens the store for the game and decides what happens when that is not simply possible.
/// A file that is not SQLite, fails the integrity check, or holds anything but our table is
/// damaged: it is renamed aside and a fresh store starts. A file with no tables at all (new, or
/// zero bytes) is a fresh store: it holds nothing that could be lost, so it is used as it is.
/// A folder or file that cannot be written gives an in-memory store, filled from the saved
/// values when they can still be read, and leaves the disk as it was.
/// </summary>
internal static class StoreOpener
{
    private const string DamagedLabel = "damaged";
    private const string UnusableLabel = "unusable";

    public static StoreOpenResult OpenOrRecover(string dataDirectory, DateTime now)
    {
        try
        {
            return Open(Path.GetFullPath(dataDirectory), now);
        }
        catch (Exception e)
        {
            // Last line of defence: whatever happened, the game starts.
            return new StoreOpenResult(new MemorySettingsStore(),
                $"Progress cannot be saved: the store in {dataDirectory} could not be opened ({StoreConnection.Describe(e)}). " +
                "You can play, but nothing from this session will be kept.");
        }
    }

    private static StoreOpenResult Open(string dir, DateTime now)
    {
        if (FolderProblem(dir) is { } folderProblem)
        {
            return Unsaved(dir, folderProblem);
        }
        string path = StoreFiles.StorePath(dir);
        if (Directory.Exists(path))
        {
            return Unsaved(dir, $"{path} is a folder, not a store file");
        }

        string? remark = null;
        if (LooksLikeAStore(path))
        {
            // SQLite would delete these on the first write; they hold nothing the store could use,
            // but they are not ours to lose.
            foreach (var (suffix, problem, moved) in new[]
            {
                ("-wal", StoreFileCheck.UnusableWal(path), new[] { "-wal", "-shm" }),
                ("-journal", StoreFileCheck.UnusableJournal(path), new[] { "-journal" }),
            })
            {
                if (problem is null)
                {
                    continue;
                }
                try
                {
                    string keptAs = StoreFiles.MoveCompanionsAside(dir, moved, UnusableLabel, now);
                    remark = $"A file beside your saved progress ({SqliteSettingsStore.FileName}{suffix}: {problem}) could not be used and is kept as {keptAs}{suffix}; your progress is as it was.";
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    return Unsaved(dir, $"{path}{suffix} is {problem} and cannot be moved aside ({StoreConnection.Describe(e)})");
                }
            }
        }

        Exception? failure = TryOpen(path, out var store);
        if (store is not null)
        {
            return new StoreOpenResult(store, remark);
        }
        if (!StoreConnection.MeansDamaged(failure!))
        {
            bool writable = FolderWritable(dir);
            if (writable && StoreConnection.MeansDiskTrouble(failure!))
            {
                return Deferred(dir, path, StoreConnection.Describe(failure!), remark);
            }
            return Unsaved(dir, writable ? StoreConnection.Describe(failure!) : "the folder is not writable");
        }

        string reason = StoreConnection.Describe(failure!);
        string aside;
        try
        {
            aside = StoreFiles.MoveAside(dir, DamagedLabel, now);
        }
        catch (Exception e)
        {
            return new StoreOpenResult(new MemorySettingsStore(),
                $"Your saved progress in {path} could not be read ({reason}) and could not be moved aside " +
                $"({StoreConnection.Describe(e)}); playing with fresh progress that will not be saved, so nothing is overwritten.");
        }

        failure = TryOpen(path, out store);
        if (store is null)
        {
            return new StoreOpenResult(new MemorySettingsStore(),
                $"Your saved progress could not be read ({reason}); the old file is kept as {aside}. " +
                $"A new store could not be started ({StoreConnection.Describe(failure!)}), so this session will not be saved.");
        }
        return new StoreOpenResult(store,
            $"Your saved progress could not be read ({reason}), so the game started fresh; the old file is kept as {aside}.");
    }

    /// <summary>A non-empty file with SQLite's header: its companions are judged on their own. A damaged file takes them along.</summary>
    private static bool LooksLikeAStore(string path)
    {
        if (new FileInfo(path) is not { Exists: true, Length: > 0 })
        {
            return false;
        }
        try
        {
            StoreFileCheck.BeforeOpening(path);
            return true;
        }
        catch (Exception e) when (e is StoreDamagedException or IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Opens and checks the file; returns the failure, or null with the store set.</summary>
    private static Exception? TryOpen(string path, out SqliteSettingsStore? store)
    {
        store = null;
        SqliteConnection? connection = null;
        try
        {
            StoreFileCheck.BeforeOpening(path);
            // Everything is checked before any connection that could write is opened, so a file found
            // damaged is kept byte for byte: a read-write connection merges a -wal file into the store
            // when it closes, and a -wal left by some other database would overwrite the player's pages.
            var (existing, values) = CheckReadOnly(path);
            connection = StoreConnection.Create(path, SqliteOpenMode.ReadWriteCreate);
            connection.Open();
            // SQLite quietly opens a write-protected file for reading only; find out before touching it.
            if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
            {
                throw new IOException("the file is read-only");
            }
            StoreSchema.Scalar(connection, "PRAGMA journal_mode=WAL");
            // In WAL mode a power cut then loses at most the last commits, never the store.
            StoreSchema.Scalar(connection, "PRAGMA synchronous=NORMAL");
            Prepare(connection, existing);
            // Every page of the store is put in the file itself now, so a later checkpoint only
            // overwrites pages in place: on a full disk it can still empty the -wal file and give
            // its space back (see SqliteSettingsStore.Commit).
            StoreSchema.Scalar(connection, "PRAGMA wal_checkpoint(TRUNCATE)");
            store = SqliteSettingsStore.Attach(connection, path, values);
            return null;
        }
        catch (Exception e)
        {
            // Closed now, not when collected: the file may be moved aside next.
            connection?.Dispose();
            return e;
        }
    }

    /// <summary>
    /// Verifies and reads the store through a read-only connection, which never checkpoints the
    /// -wal file into the store. SQLite may still rebuild the -shm index beside it; its bytes are
    /// put back when the file turns out damaged, so all three files are set aside as they were.
    /// </summary>
    private static (bool Existing, List<StoredValue> Values) CheckReadOnly(string path)
    {
        var file = new FileInfo(path);
        if (!file.Exists || file.Length == 0)
        {
            return (false, []);
        }
        string shm = path + "-shm";
        byte[]? shmBefore = File.Exists(shm) ? File.ReadAllBytes(shm) : null;
        bool shmExisted = shmBefore is not null;
        try
        {
            using var check = StoreConnection.Create(path, SqliteOpenMode.ReadOnly);
            check.Open();
            bool existing = StoreSchema.Verify(check);
            return (existing, existing ? StoreSchema.ReadAll(check) : []);
        }
        catch (Exception e) when (StoreConnection.MeansDamaged(e))
        {
            if (shmBefore is not null)
            {
                File.WriteAllBytes(shm, shmBefore);
            }
            else if (!shmExisted && File.Exists(shm))
            {
                File.Delete(shm);
            }
            throw;
        }
    }

    /// <summary>
    /// Creates the table when new, and writes the format version every time: this is also the
    /// proof, at start, that the file can really be written.
    /// </summary>
    private static void Prepare(SqliteConnection connection, bool existing)
    {
        using var tx = connection.BeginTransaction();
        using var cmd = connection.CreateCommand();
        cmd.Transaction = tx;
        if (!existing)
        {
            cmd.CommandText = StoreSchema.CreateTable;
            cmd.ExecuteNonQuery();
        }
        cmd.CommandText = $"PRAGMA user_version = {StoreSchema.Version}";
        cmd.ExecuteNonQuery();
        tx.Commit();
    }

    /// <summary>Creates the folder; says why when it cannot be had.</summary>
    private static string? FolderProblem(string dir)
    {
        try
        {
            Directory.CreateDirectory(dir);
            return null;
        }
        catch (Exception e)
        {
            for (string? p = Path.GetDirectoryName(dir); p is not null; p = Path.GetDirectoryName(p))
            {
                if (File.Exists(p))
                {
                    return $"{p} is a file, not a folder";
                }
            }
            return StoreConnection.Describe(e);
        }
    }

    /// <summary>Only asked after a failure, to name the likely cause; the probe file deletes itself.</summary>
    private static bool FolderWritable(string dir)
    {
        try
        {
            using var probe = new FileStream(Path.Combine(dir, $".write-test-{Guid.NewGuid():N}"),
                FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// A full or failing disk: play from memory with the saved values that can be read, and open
    /// the store as soon as the disk lets us, writing the session then.
    /// </summary>
    private static StoreOpenResult Deferred(string dir, string path, string why, string? remark)
    {
        StoreReader.TryRead(dir, out var entries, out _);
        var store = new DeferredSettingsStore(entries, () => TryOpen(path, out var opened) is null ? opened : null);
        string notice = $"Progress cannot be saved in {dir} right now ({why}); it is kept in memory and saved as soon as the disk takes it again.";
        return new StoreOpenResult(store, remark is null ? notice : $"{remark} {notice}");
    }

    /// <summary>Play from memory; keep whatever can still be read so the player sees their progress.</summary>
    private static StoreOpenResult Unsaved(string dir, string why)
    {
        var memory = new MemorySettingsStore();
        bool loaded = false;
        if (!StoreReader.TryRead(dir, out var entries, out string? unreadable))
        {
            return new StoreOpenResult(memory,
                $"Progress cannot be saved in {dir} ({why}), and {unreadable}. You can play, but nothing from this session will be kept.");
        }
        if (entries.Count > 0)
        {
            foreach (var v in entries)
            {
                if (v.IsFloat)
                {
                    memory.SetFloat(v.Key, v.FloatValue);
                }
                else
                {
                    memory.SetInt(v.Key, v.IntValue);
                }
            }
            loaded = true;
        }
        string rest = loaded
            ? "Your saved progress was loaded, but nothing from this session will be kept."
            : "You can play, but nothing from this session will be kept.";
        return new StoreOpenResult(memory, $"Progress cannot be saved in {dir} ({why}). {rest}");
    }
}
