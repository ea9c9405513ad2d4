namespace Tapeline.Engine.Storage;

/// <summary>
/// The store on disk: SQLite in WAL mode, read through an in-memory copy, changed keys
/// written in one transaction per <see cref="Commit"/>.
/// </summary>
public sealed class SqliteSettingsStore : MemorySettingsStore, IDisposable
{
    public const string FileName = "progress.db";

    private SqliteSettingsStore() { }

    /// <summary>
    /// Opens the store in <paramref name="dataDirectory"/>. A damaged or unreadable file is
    /// renamed aside and a fresh store starts, with a notice saying so.
    /// </summary>
    public static StoreOpenResult OpenOrRecover(string dataDirectory)
    {
        // Placeholder until the SQLite backing lands: keeps values for this process only.
        return new StoreOpenResult(new SqliteSettingsStore(), null);
    }

    public void Dispose() { }
}
