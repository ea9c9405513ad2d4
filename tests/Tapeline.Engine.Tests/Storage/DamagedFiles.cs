/*
 * Writes settings store files that are broken in one chosen way and gives the words expected in
 * the notice for each. A kind's name ties the two together: Write makes the file for it and Reason
 * returns its text, so a new kind needs a case in both. Most files are made by running real SQL
 * through the Sql helper, and "corrupt pages" is then overwritten in part as raw bytes.
 */
using Microsoft.Data.Sqlite;

namespace Tapeline.Engine.Tests.Storage;

/// <summary>Store files that must not be trusted, each written to a given path.</summary>
internal static class DamagedFiles
{
    public static readonly string[] Kinds =
        ["garbage", "foreign database", "wrong columns", "corrupt pages", "extra table"];

    /// <summary>Sound files with one row the store could not have written, beside a good "Level" of 4.</summary>
    public static readonly string[] BadRowKinds = ["unknown kind", "value out of range", "text value", "blob key", "fraction value"];

    /// <summary>How the notice names the bad row of each kind.</summary>
    public static string BadRowReason(string kind) => Reason(kind);

    /// <summary>What the player is told was wrong with each kind of file.</summary>
    public static string Reason(string kind) => kind switch
    {
        "garbage" => "file is not a database",
        "foreign database" => "it has no settings table",
        "wrong columns" => "its settings table has the wrong columns",
        "unknown kind" => "'coin' (an unknown kind of value, 'text')",
        "newer format" => "it was written by a newer version of Tapeline (store format 7; this version reads format 1)",
        "corrupt pages" => "damaged",
        "extra table" => "it holds an unexpected table notes",
        "value out of range" => "'coin' (a number past 32 bits)",
        "text value" => "'coin' (text where a number goes)",
        "blob key" => "'a key that is not text' (its key is stored as bytes)",
        "fraction value" => "'coin' (a fraction where a number goes)",
        _ => throw new ArgumentException(kind, nameof(kind)),
    };

    /// <summary>
    /// The columns are sound but the table is not STRICT, so SQLite treats their types as
    /// preferences and lets the bad rows below in.
    /// </summary>
    private const string OurTable =
        "CREATE TABLE settings (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, int_value INTEGER NOT NULL, float_value REAL)";

    /// <summary>
    /// Goes in beside the bad row of all five BadRowKinds.
    /// </summary>
    private const string GoodRow = "INSERT INTO settings VALUES ('Level', 'int', 4, NULL)";

    /// <summary>
    /// Expects a path with no database yet: a second write of an SQL kind to the same path would
    /// throw, as its CREATE TABLE finds the table there.
    /// </summary>
    public static void Write(string kind, string path)
    {
        switch (kind)
        {
            case "garbage":
                var bytes = new byte[8192];
                // The fixed seed gives the same bytes on every run.
                new Random(5).NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                break;
            case "foreign database":
                Sql(path, "CREATE TABLE notes (body TEXT)", "INSERT INTO notes VALUES ('keep me')");
                break;
            case "wrong columns":
                Sql(path, "CREATE TABLE settings (key TEXT PRIMARY KEY, value TEXT)", "INSERT INTO settings VALUES ('coin', '3')");
                break;
            case "unknown kind":
                Sql(path, OurTable, GoodRow, "INSERT INTO settings VALUES ('coin', 'text', 3, NULL)");
                break;
            // Neither Kinds nor BadRowKinds lists this one, so a test has to name it. The table is
            // sound and only user_version differs; its 7 must agree with the text in Reason.
            case "newer format":
                Sql(path,
                    "CREATE TABLE settings (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, int_value INTEGER NOT NULL, float_value REAL)",
                    "PRAGMA user_version = 7");
                break;
            case "corrupt pages":
                var statements = new List<string>
                {
                    "CREATE TABLE settings (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, int_value INTEGER NOT NULL, float_value REAL)",
                };
                // 600 rows need several pages, so there are pages past the first to spoil.
                for (int i = 0; i < 600; i++)
                {
                    statements.Add($"INSERT INTO settings VALUES ('Player{i}', 'int', {i}, NULL)");
                }
                Sql(path, [.. statements]);
                using (var f = new FileStream(path, FileMode.Open, FileAccess.Write))
                {
                    // Page 1 stays a valid header; the b-tree pages after it become noise.
                    f.Position = 4096;
                    // With SQLite's default 4096-byte pages, 8192 bytes cover pages 2 and 3, up to
                    // offset 12288.
                    f.Write(Enumerable.Repeat((byte)0xA5, 8192).ToArray());
                }
                break;
            case "extra table":
                Sql(path, OurTable, "CREATE TABLE notes (body TEXT)");
                break;
            case "value out of range":
                // 1099511627776 is 2 to the 40th: it fits SQLite's 64-bit integers but is far past
                // the 32-bit limit of 2147483647.
                Sql(path, OurTable, GoodRow, "INSERT INTO settings VALUES ('coin', 'int', 1099511627776, NULL)");
                break;
            case "text value":
                // 'lots' cannot be turned into a number, so the INTEGER column stores it as text.
                Sql(path, OurTable, GoodRow, "INSERT INTO settings VALUES ('coin', 'int', 'lots', NULL)");
                break;
            case "blob key":
                // A TEXT column leaves a blob as it is, so the key stays bytes.
                Sql(path, OurTable, GoodRow, "INSERT INTO settings VALUES (X'00FF', 'int', 3, NULL)");
                break;
            case "fraction value":
                // 2.5 has no exact integer form, so it is stored as a real; 2.0 would have become
                // 2.
                Sql(path, OurTable, GoodRow, "INSERT INTO settings VALUES ('coin', 'int', 2.5, NULL)");
                break;
            default:
                throw new ArgumentException(kind, nameof(kind));
        }
    }

    private static void Sql(string path, params string[] statements)
    {
        // Without pooling, disposing the connection closes the file, so "corrupt pages" can open
        // it for writing straight afterwards.
        using var c = new SqliteConnection($"Data Source={path};Pooling=False");
        c.Open();
        // Statements run one by one in the order given, so a table must come before its rows.
        foreach (string s in statements)
        {
            using var cmd = c.CreateCommand();
            cmd.CommandText = s;
            cmd.ExecuteNonQuery();
        }
    }
}
