using Microsoft.Data.Sqlite;

namespace Tapeline.Engine.Storage;

/// <summary>How the store talks to SQLite: connection strings and what an SQLite error means for the player.</summary>
internal static class StoreConnection
{
    private const int SqliteCorrupt = 11;
    private const int SqliteIoError = 10;
    private const int SqliteFull = 13;
    private const int SqliteNotADatabase = 26;

    /// <summary>
    /// No pooling: a disposed connection must really close the file, so it can be moved aside
    /// and so the last close checkpoints and removes the -wal file.
    /// </summary>
    public static SqliteConnection Create(string path, SqliteOpenMode mode) =>
        new(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            Pooling = false,
            DefaultTimeout = 5,
        }.ToString());

    /// <summary>
    /// Opens the file without looking at any -wal file and without writing anything, for a
    /// folder we may not write to (SQLite cannot read a WAL database there otherwise).
    /// </summary>
    public static SqliteConnection CreateImmutable(string path) =>
        new($"Data Source={new Uri(path).AbsoluteUri}?immutable=1;Mode=ReadOnly;Pooling=False");

    /// <summary>Broken or foreign bytes, as opposed to a file we merely cannot open or write.</summary>
    public static bool MeansDamaged(Exception e) =>
        e is StoreDamagedException
        || e is SqliteException s && (s.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase;

    /// <summary>The disk (or the file system's quota) is full.</summary>
    public static bool MeansFull(Exception e) => e is SqliteException s && (s.SqliteErrorCode & 0xFF) == SqliteFull;

    /// <summary>Full, or failing to write (SQLite's I/O errors): worth trying again later.</summary>
    public static bool MeansDiskTrouble(Exception e) => e is SqliteException s && (s.SqliteErrorCode & 0xFF) is SqliteFull or SqliteIoError;

    /// <summary>A short reason for a message to the player.</summary>
    public static string Describe(Exception e) => e switch
    {
        StoreDamagedException => e.Message,
        SqliteException s => Sqlite(s),
        _ => e.Message.TrimEnd('.'),
    };

    private static string Sqlite(SqliteException s)
    {
        // "SQLite Error 26: 'file is not a database'." reads better as just the quoted part.
        string m = s.Message;
        int open = m.IndexOf('\'', StringComparison.Ordinal);
        int close = m.LastIndexOf('\'');
        return open >= 0 && close > open ? m[(open + 1)..close] : m.TrimEnd('.');
    }
}
