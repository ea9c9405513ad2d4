using Microsoft.Data.Sqlite;
using Tapeline.Engine.Files;

namespace Tapeline.Engine.Storage;

/// <summary>
/// Opens the store for the game and decides what happens when that is not simply possible.
/// A file that is not SQLite, fails the integrity check, or holds anything but our table is
/// damaged: it is renamed aside and a fresh store starts. A file with no tables at all (new, or
/// zero bytes) is a fresh store: it holds nothing that could be lost, so it is used as it is.
/// A folder or file that cannot be written gives an in-memory store, filled from the saved
/// values when they can still be read, and leaves the disk as it was.
/// Narrower faults cost less: a name that is no regular file (a FIFO, a device, a link to
/// nowhere) or a -wal or -journal that does not belong to the store is set aside on its own and
/// the progress opens as it is; a row that cannot be used is removed (back to its default) once a
/// copy of the file as it was is made; a store a newer version wrote is set aside as such.
/// </summary>
internal static class StoreOpener
{
    private const string DamagedLabel = "damaged";
    private const string NewerLabel = "newer-version";
    private const string UnusableLabel = "unusable";
    private const string RepairedLabel = "as-it-was";

    /// <param name="check">Says why a stored value is outside its range (the game knows its keys), or null when it is fine.</param>
    public static StoreOpenResult OpenOrRecover(string dataDirectory, DateTime now, Func<StoredValue, string?>? check = null)
    {
        try
        {
            return Open(Path.GetFullPath(dataDirectory), now, check);
        }
        catch (Exception e)
        {
            // Last line of defence: whatever happened, the game starts.
            return new StoreOpenResult(new MemorySettingsStore(),
                $"Progress cannot be saved: the store in {dataDirectory} could not be opened ({StoreConnection.Describe(e)}). " +
                "You can play, but nothing from this session will be kept.");
        }
    }

    private static StoreOpenResult Open(string dir, DateTime now, Func<StoredValue, string?>? check)
    {
        if (FolderProblem(dir) is { } folderProblem)
        {
            return Unsaved(dir, folderProblem, check);
        }
        string path = StoreFiles.StorePath(dir);
        if (Directory.Exists(path))
        {
            return Unsaved(dir, $"{path} is a folder, not a store file", check);
        }

        string? remark = null;
        // Only regular files are opened: SQLite would wait for ever on a FIFO, and a link to nowhere
        // would be played past as empty progress and kept nowhere.
        if (RegularFile.Problem(path) is { } storeProblem)
        {
            string setAside;
            try
            {
                setAside = StoreFiles.MoveAside(dir, UnusableLabel, now);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return Unsaved(dir, $"{path} is {storeProblem} and cannot be moved aside ({StoreConnection.Describe(e)})", check);
            }
            remark = $"Your saved progress {path} is {storeProblem}, so it cannot be read; it is kept as {setAside} and the game started fresh.";
        }
        foreach (string suffix in StoreFiles.CompanionSuffixes)
        {
            if (RegularFile.Problem(path + suffix) is not { } problem)
            {
                continue;
            }
            try
            {
                string keptAs = StoreFiles.MoveCompanionsAside(dir, [suffix], UnusableLabel, now);
                remark = Join(remark, $"A file beside your saved progress ({SqliteSettingsStore.FileName}{suffix}: {problem}) could not be used and is kept as {keptAs}{suffix}; your progress is as it was.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return Unsaved(dir, $"{path}{suffix} is {problem} and cannot be moved aside ({StoreConnection.Describe(e)})", check);
            }
        }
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
                    remark = Join(remark, $"A file beside your saved progress ({SqliteSettingsStore.FileName}{suffix}: {problem}) could not be used and is kept as {keptAs}{suffix}; your progress is as it was.");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    return Unsaved(dir, $"{path}{suffix} is {problem} and cannot be moved aside ({StoreConnection.Describe(e)})", check);
                }
            }
        }

        Exception? failure = TryOpen(path, now, check, out var store, out string? repaired);
        if (store is not null)
        {
            return new StoreOpenResult(store, Join(remark, repaired));
        }
        if (StoreConnection.MeansDamaged(failure!) && WalDoesNotFit(path))
        {
            // The file alone is whole and the -wal beside it turns it into nonsense: the -wal is some
            // other database's (or none at all), not the player's progress gone bad.
            try
            {
                string keptAs = StoreFiles.MoveCompanionsAside(dir, WalAndIndex, UnusableLabel, now);
                remark = Join(remark, $"A file beside your saved progress ({SqliteSettingsStore.FileName}-wal: it does not belong to it, {StoreConnection.Describe(failure!)}) could not be used and is kept as {keptAs}-wal; your progress is as it was.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return Unsaved(dir, $"{path}-wal does not belong to the store and cannot be moved aside ({StoreConnection.Describe(e)})", check);
            }
            failure = TryOpen(path, now, check, out store, out string? mended);
            if (store is not null)
            {
                return new StoreOpenResult(store, Join(remark, mended));
            }
        }
        if (!StoreConnection.MeansDamaged(failure!))
        {
            bool writable = FolderWritable(dir);
            if (writable && StoreConnection.MeansDiskTrouble(failure!))
            {
                return Deferred(dir, path, StoreConnection.Describe(failure!), remark, now, check);
            }
            return Unsaved(dir, writable ? StoreConnection.Describe(failure!) : "the folder is not writable", check);
        }

        string reason = StoreConnection.Describe(failure!);
        bool newer = failure is StoreDamagedException { FromNewerVersion: true };
        string aside;
        try
        {
            aside = StoreFiles.MoveAside(dir, newer ? NewerLabel : DamagedLabel, now);
        }
        catch (Exception e)
        {
            return new StoreOpenResult(new MemorySettingsStore(),
                $"Your saved progress in {path} could not be read ({reason}) and could not be moved aside " +
                $"({StoreConnection.Describe(e)}); playing with fresh progress that will not be saved, so nothing is overwritten.");
        }

        failure = TryOpen(path, now, check, out store, out _);
        if (store is null)
        {
            return new StoreOpenResult(new MemorySettingsStore(),
                $"Your saved progress could not be read ({reason}); the old file is kept as {aside}. " +
                $"A new store could not be started ({StoreConnection.Describe(failure!)}), so this session will not be saved.");
        }
        if (newer)
        {
            return new StoreOpenResult(store, Join(remark,
                $"Your saved progress cannot be used by this version: {reason}. It is kept as {aside}, untouched, for that version to open again; this one started fresh."));
        }
        return new StoreOpenResult(store, Join(remark,
            $"Your saved progress could not be read ({reason}), so the game started fresh; the old file is kept as {aside}."));
    }

    private static readonly string[] WalAndIndex = ["-wal", "-shm"];

    /// <summary>SQLite's -shm index grows 32 KiB per 4,096 frames of the -wal; the store's -wal stays far smaller.</summary>
    private const long MaxIndexBytes = 64L * 1024 * 1024;

    /// <summary>A non-empty -wal beside a store of ours that reads whole without it (read without looking at the -wal, writing nothing).</summary>
    private static bool WalDoesNotFit(string path)
    {
        if (new FileInfo(path + "-wal") is not { Exists: true, Length: > 0 } || new FileInfo(path) is not { Length: > 0 })
        {
            return false;
        }
        try
        {
            using var alone = StoreConnection.CreateImmutable(path);
            alone.Open();
            // A file with no table of ours may have lived in its -wal alone: both go aside together.
            return StoreSchema.Verify(alone);
        }
        catch (Exception e) when (e is SqliteException or StoreDamagedException)
        {
            return false;
        }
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

    private static string? Join(string? a, string? b) => a is null ? b : b is null ? a : $"{a} {b}";

    /// <summary>
    /// Opens and checks the file; returns the failure, or null with the store set. Rows that cannot
    /// be used are removed from the file once a copy of it as it was is made (<paramref name="repaired"/> says so).
    /// </summary>
    private static Exception? TryOpen(string path, DateTime now, Func<StoredValue, string?>? check, out SqliteSettingsStore? store, out string? repaired)
    {
        store = null;
        repaired = null;
        SqliteConnection? connection = null;
        try
        {
            StoreFileCheck.BeforeOpening(path);
            // Everything is checked before any connection that could write is opened, so a file found
            // damaged is kept byte for byte: a read-write connection merges a -wal file into the store
            // when it closes, and a -wal left by some other database would overwrite the player's pages.
            var (existing, rows) = CheckReadOnly(path, check);
            string? copy = rows.Bad.Count > 0 ? StoreFiles.CopyAside(Path.GetDirectoryName(path)!, RepairedLabel, now) : null;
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
            Prepare(connection, existing, rows.Bad);
            // Every page of the store is put in the file itself now, so a later checkpoint only
            // overwrites pages in place: on a full disk it can still empty the -wal file and give
            // its space back (see SqliteSettingsStore.Commit).
            StoreSchema.Scalar(connection, "PRAGMA wal_checkpoint(TRUNCATE)");
            store = SqliteSettingsStore.Attach(connection, path, rows.Values);
            if (copy is not null)
            {
                repaired = rows.Bad.Count == 1
                    ? $"A value in your saved progress could not be used, so it is back to its default: {rows.DescribeBad()}. Everything else is as it was; the file as it was is kept as {copy}."
                    : $"{rows.Bad.Count} values in your saved progress could not be used, so they are back to their defaults: {rows.DescribeBad()}. Everything else is as it was; the file as it was is kept as {copy}.";
            }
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
    private static (bool Existing, StoreRows Rows) CheckReadOnly(string path, Func<StoredValue, string?>? check)
    {
        var file = new FileInfo(path);
        if (!file.Exists || file.Length == 0)
        {
            return (false, StoreRows.Empty);
        }
        string shm = path + "-shm";
        byte[]? shmBefore = File.Exists(shm) ? RegularFile.ReadAllBytes(shm, MaxIndexBytes) : null;
        bool shmExisted = shmBefore is not null;
        try
        {
            using var connection = StoreConnection.Create(path, SqliteOpenMode.ReadOnly);
            connection.Open();
            bool existing = StoreSchema.Verify(connection);
            return (existing, existing ? StoreSchema.ReadAll(connection, check) : StoreRows.Empty);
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
    /// Creates the table when new, removes the rows that cannot be used (a copy of the file keeps
    /// them), and writes the format version every time: this is also the proof, at start, that the
    /// file can really be written.
    /// </summary>
    private static void Prepare(SqliteConnection connection, bool existing, List<BadRow> bad)
    {
        using var tx = connection.BeginTransaction();
        using var cmd = connection.CreateCommand();
        cmd.Transaction = tx;
        if (!existing)
        {
            cmd.CommandText = StoreSchema.CreateTable;
            cmd.ExecuteNonQuery();
        }
        foreach (var row in bad)
        {
            cmd.CommandText = "DELETE FROM settings WHERE key IS $key";
            cmd.Parameters.Clear();
            cmd.Parameters.AddWithValue("$key", row.RawKey);
            cmd.ExecuteNonQuery();
        }
        cmd.Parameters.Clear();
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
    private static StoreOpenResult Deferred(string dir, string path, string why, string? remark, DateTime now, Func<StoredValue, string?>? check)
    {
        StoreReader.TryRead(dir, check, out var entries, out _, out _);
        var store = new DeferredSettingsStore(entries, () => TryOpen(path, now, check, out var opened, out _) is null ? opened : null);
        string notice = $"Progress cannot be saved in {dir} right now ({why}); it is kept in memory and saved as soon as the disk takes it again.";
        return new StoreOpenResult(store, remark is null ? notice : $"{remark} {notice}");
    }

    /// <summary>Play from memory; keep whatever can still be read so the player sees their progress.</summary>
    private static StoreOpenResult Unsaved(string dir, string why, Func<StoredValue, string?>? check)
    {
        var memory = new MemorySettingsStore();
        bool loaded = false;
        if (!StoreReader.TryRead(dir, check, out var entries, out _, out string? unreadable))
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
