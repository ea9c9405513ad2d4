using Microsoft.Data.Sqlite;

namespace Tapeline.Engine.Storage;

/// <summary>
/// Reads the stored values without repairing, moving or creating anything: for listing the
/// store, and for playing on with saved progress when the data folder cannot be written.
/// </summary>
public static class StoreReader
{
    /// <summary>
    /// Reads every stored value, sorted by key (ordinal). A missing store reads as empty.
    /// Returns false, with the reason in <paramref name="problem"/>, when the file is damaged or
    /// cannot be read.
    /// </summary>
    public static bool TryRead(string dataDirectory, out IReadOnlyList<StoredValue> entries, out string? problem) =>
        TryRead(dataDirectory, null, out entries, out _, out problem);

    /// <summary>
    /// As above; rows that cannot be used, or that <paramref name="check"/> puts outside their
    /// range, are left out of <paramref name="entries"/> and named in <paramref name="skipped"/>.
    /// </summary>
    public static bool TryRead(string dataDirectory, Func<StoredValue, string?>? check,
        out IReadOnlyList<StoredValue> entries, out StoreRows skipped, out string? problem)
    {
        entries = [];
        skipped = StoreRows.Empty;
        problem = null;
        try
        {
            string path = StoreFiles.StorePath(Path.GetFullPath(dataDirectory));
            // Nothing but regular files is opened: a FIFO would keep the listing waiting for ever.
            foreach (string name in StoreFiles.CompanionSuffixes.Prepend("").Select(s => path + s))
            {
                if (Files.RegularFile.Problem(name) is { } notAFile && !(name == path && Directory.Exists(path)))
                {
                    throw new IOException($"{name} is {notAFile}");
                }
            }
            if (!File.Exists(path))
            {
                return true;
            }
            StoreFileCheck.BeforeOpening(path);
            var rows = ReadWithFallback(path, check);
            rows.Values.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
            entries = rows.Values;
            skipped = new StoreRows([], rows.Bad);
            return true;
        }
        catch (Exception e)
        {
            problem = e is StoreDamagedException { FromNewerVersion: true }
                ? $"the stored progress {e.Message.Replace("it was written", "was written", StringComparison.Ordinal)}"
                : StoreConnection.MeansDamaged(e)
                ? $"the stored progress is damaged ({StoreConnection.Describe(e)})"
                : $"the stored progress cannot be read ({StoreConnection.Describe(e)})";
            return false;
        }
    }

    private static StoreRows ReadWithFallback(string path, Func<StoredValue, string?>? check)
    {
        // With no -wal file nothing is writing the store (a running game keeps one open), so the
        // file alone is all of it: read it without SQLite making a -wal and a 32 KB -shm beside it.
        if (!Files.FileKinds.Exists(path + "-wal"))
        {
            return Read(StoreConnection.CreateImmutable(path), check);
        }
        try
        {
            // Read-only: a connection that could write would merge the -wal file into the store when
            // it closes, and a -wal of some other database would overwrite the player's pages.
            return Read(StoreConnection.Create(path, SqliteOpenMode.ReadOnly), check);
        }
        catch (Exception e) when (!StoreConnection.MeansDamaged(e) && !HasWalContent(path))
        {
            // A folder we cannot write has no room for the -shm index SQLite wants for a WAL store;
            // without committed frames in a -wal file the main file alone is the whole store.
            return Read(StoreConnection.CreateImmutable(path), check);
        }
    }

    private static StoreRows Read(SqliteConnection connection, Func<StoredValue, string?>? check)
    {
        using (connection)
        {
            connection.Open();
            return StoreSchema.Verify(connection) ? StoreSchema.ReadAll(connection, check) : StoreRows.Empty;
        }
    }

    private static bool HasWalContent(string path)
    {
        var wal = new FileInfo(path + "-wal");
        return wal.Exists && wal.Length > 0;
    }
}
