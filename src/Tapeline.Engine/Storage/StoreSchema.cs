using Microsoft.Data.Sqlite;

namespace Tapeline.Engine.Storage;

/// <summary>
/// The one table of the store file. A float keeps its exact bits in <c>int_value</c> (SQLite
/// turns NaN into NULL and may fold -0.0 to 0 in a REAL column); <c>float_value</c> is a
/// readable copy for anyone looking at the file with the sqlite3 tool.
/// </summary>
internal static class StoreSchema
{
    public const string Table = "settings";

    /// <summary>Kept in the file's user_version; a file from a newer game is not ours to change.</summary>
    public const int Version = 1;

    public const string CreateTable =
        "CREATE TABLE IF NOT EXISTS settings (" +
        "key TEXT PRIMARY KEY NOT NULL, " +
        "kind TEXT NOT NULL CHECK (kind IN ('int', 'float')), " +
        "int_value INTEGER NOT NULL, " +
        "float_value REAL)";

    public const string Upsert =
        "INSERT INTO settings (key, kind, int_value, float_value) VALUES ($key, $kind, $int, $float) " +
        "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, int_value = excluded.int_value, float_value = excluded.float_value";

    private static readonly (string Name, string Type, bool PrimaryKey)[] Columns =
    [
        ("key", "TEXT", true),
        ("kind", "TEXT", false),
        ("int_value", "INTEGER", false),
        ("float_value", "REAL", false),
    ];

    /// <summary>
    /// Checks the file is whole and is a store of ours. Returns false for a file with no tables
    /// at all (new, or a zero-byte file, which SQLite reads as an empty database).
    /// </summary>
    /// <exception cref="StoreDamagedException">The file is broken or holds something else.</exception>
    public static bool Verify(SqliteConnection connection)
    {
        string integrity = Scalar(connection, "PRAGMA integrity_check") ?? "no answer";
        if (integrity != "ok")
        {
            throw new StoreDamagedException($"integrity check failed: {FirstLine(integrity)}");
        }

        long version = Convert.ToInt64(Scalar(connection, "PRAGMA user_version") ?? "0", System.Globalization.CultureInfo.InvariantCulture);
        if (version > Version)
        {
            throw new StoreDamagedException($"it was written by a newer version of Tapeline (store format {version}; this version reads format {Version})", fromNewerVersion: true);
        }

        var objects = new List<string>();
        using (var cmd = connection.CreateCommand())
        {
            cmd.CommandText = "SELECT type, name FROM sqlite_schema";
            using var r = cmd.ExecuteReader();
            while (r.Read())
            {
                objects.Add($"{r.GetString(0)} {r.GetString(1)}");
            }
        }
        if (objects.Count == 0)
        {
            return false;
        }
        if (!objects.Contains("table settings"))
        {
            throw new StoreDamagedException("it has no settings table");
        }
        foreach (string o in objects)
        {
            if (o != "table settings" && o != "index sqlite_autoindex_settings_1")
            {
                throw new StoreDamagedException($"it holds an unexpected {o}");
            }
        }
        CheckColumns(connection);
        return true;
    }

    /// <summary>
    /// Reads every row. One that the store could not have written (a key that is not text, text
    /// where a number goes, a number past 32 bits, an unknown kind), or that <paramref name="check"/>
    /// says is outside its range, is left out and named; every other value is read as it is.
    /// </summary>
    public static StoreRows ReadAll(SqliteConnection connection, Func<StoredValue, string?>? check = null)
    {
        var rows = new StoreRows([], []);
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT key, kind, int_value FROM settings";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            object rawKey = r.GetValue(0);
            if (rawKey is not string key)
            {
                rows.Bad.Add(new BadRow(rawKey, "a key that is not text", "its key is stored as " + TypeName(rawKey)));
                continue;
            }
            string kind = r.GetValue(1) as string ?? "";
            if (r.GetValue(2) is not long raw)
            {
                rows.Bad.Add(new BadRow(key, key, $"{TypeName(r.GetValue(2))} where a number goes"));
                continue;
            }
            if (raw < int.MinValue || raw > int.MaxValue)
            {
                rows.Bad.Add(new BadRow(key, key, "a number past 32 bits"));
                continue;
            }
            StoredValue? value = kind switch
            {
                "int" => new StoredValue(key, false, (int)raw, 0f),
                "float" => new StoredValue(key, true, 0, BitConverter.Int32BitsToSingle((int)raw)),
                _ => null,
            };
            if (value is not { } v)
            {
                rows.Bad.Add(new BadRow(key, key, $"an unknown kind of value, '{kind}'"));
            }
            else if (check?.Invoke(v) is { } why)
            {
                rows.Bad.Add(new BadRow(key, key, why));
            }
            else
            {
                rows.Values.Add(v);
            }
        }
        return rows;
    }

    private static string TypeName(object value) => value switch
    {
        string => "text",
        byte[] => "bytes",
        double => "a fraction",
        DBNull => "nothing",
        _ => value.GetType().Name,
    };

    private static void CheckColumns(SqliteConnection connection)
    {
        var found = new List<(string, string, bool)>();
        using (var cmd = connection.CreateCommand())
        {
            cmd.CommandText = "SELECT name, type, pk FROM pragma_table_info('settings') ORDER BY cid";
            using var r = cmd.ExecuteReader();
            while (r.Read())
            {
                found.Add((r.GetString(0), r.GetString(1).ToUpperInvariant(), r.GetInt64(2) != 0));
            }
        }
        if (!found.SequenceEqual(Columns))
        {
            throw new StoreDamagedException("its settings table has the wrong columns");
        }
    }

    internal static string? Scalar(SqliteConnection connection, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToString(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    private static string FirstLine(string text)
    {
        int n = text.IndexOf('\n', StringComparison.Ordinal);
        return n < 0 ? text : text[..n];
    }
}
