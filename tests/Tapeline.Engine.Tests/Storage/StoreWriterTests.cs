/*
 * Runs a StoreWriter against a SQLite file in a temporary folder and reads the table back with
 * plain SQL, so the assertions rest on the stored rows and not on the writer. Table hands over an
 * open connection with the schema in place, since the writer refuses a closed one, and Rows turns
 * the contents into text. The using declarations dispose in reverse order: writer, connection,
 * folder.
 */
using Microsoft.Data.Sqlite;
using Tapeline.Engine.Storage;
using Tapeline.Testing;

namespace Tapeline.Engine.Tests.Storage;

/// <summary>The writer's rows as the file holds them, its transactions, and its errors.</summary>
public class StoreWriterTests
{
    private static SqliteConnection Table(TempFolder folder)
    {
        // With pooling off, disposing the connection closes the file itself, so the folder can be
        // deleted afterwards; a pooled handle could still hold it.
        var c = new SqliteConnection($"Data Source={folder.File("w.db")};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = StoreSchema.CreateTable;
        cmd.ExecuteNonQuery();
        return c;
    }

    private static List<string> Rows(SqliteConnection c)
    {
        using var cmd = c.CreateCommand();
        // quote() gives the float column as text, with the word NULL for a missing value, so
        // GetString can read it where a real NULL would throw.
        cmd.CommandText = "SELECT key, kind, int_value, quote(float_value) FROM settings ORDER BY key";
        using var r = cmd.ExecuteReader();
        var rows = new List<string>();
        while (r.Read())
        {
            rows.Add($"{r.GetString(0)} {r.GetString(1)} {r.GetInt64(2)} {r.GetString(3)}");
        }
        return rows;
    }

    [Fact]
    public void A_float_keeps_its_bits_and_a_readable_copy_and_an_int_or_a_nan_has_no_copy()
    {
        using var folder = new TempFolder();
        using var c = Table(folder);
        using var w = new StoreWriter(c);
        w.Begin();
        w.Upsert("a", new StoredValue("a", false, 7, 0f));
        w.Upsert("b", new StoredValue("b", true, 0, 2.5f));
        w.Upsert("c", new StoredValue("c", true, 0, float.NaN));
        // The second write to key "a" must replace the first, leaving one row that holds 8.
        w.Upsert("a", new StoredValue("a", false, 8, 0f));
        w.Commit();

        Assert.Equal(
            ["a int 8 NULL", $"b float {BitConverter.SingleToInt32Bits(2.5f)} 2.5", $"c float {BitConverter.SingleToInt32Bits(float.NaN)} NULL"],
            Rows(c));
    }

    [Fact]
    public void A_rolled_back_batch_leaves_nothing_and_the_next_one_goes_through()
    {
        using var folder = new TempFolder();
        using var c = Table(folder);
        using var w = new StoreWriter(c);
        // No transaction is open here, nor after the commit below, and the call must still not
        // throw.
        w.RollbackQuietly();
        w.Begin();
        w.Upsert("lost", new StoredValue("lost", false, 1, 0f));
        w.RollbackQuietly();
        w.Begin();
        w.Upsert("kept", new StoredValue("kept", false, 2, 0f));
        w.Commit();
        w.RollbackQuietly();

        Assert.Equal(["kept int 2 NULL"], Rows(c));
    }

    [Fact]
    public void A_failed_step_says_what_sqlite_said_and_a_closed_connection_is_refused()
    {
        using var folder = new TempFolder();
        using var c = Table(folder);
        using var w = new StoreWriter(c);
        // Without a Begin, SQLite itself rejects the commit.
        var e = Assert.Throws<SqliteException>(w.Commit);
        Assert.Equal(1, e.SqliteErrorCode);
        Assert.Equal("SQLite Error 1: 'cannot commit - no transaction is active'.", e.Message);

        using var closed = new SqliteConnection($"Data Source={folder.File("x.db")};Pooling=False");
        var refused = Assert.Throws<InvalidOperationException>(() => new StoreWriter(closed));
        Assert.Equal("the store's connection is not open", refused.Message);
    }
}
