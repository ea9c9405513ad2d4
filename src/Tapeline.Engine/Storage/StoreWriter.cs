using System.Text;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Tapeline.Engine.Storage;

/// <summary>
/// The statements a commit runs (BEGIN, the upsert, COMMIT, ROLLBACK), prepared once on the
/// store's connection and run through SQLite's own calls: binding a key from its UTF-8 bytes,
/// kept per key, and numbers as numbers, so a commit allocates nothing on the managed heap
/// (the ADO.NET command path allocates a reader, a transaction, boxed values and the key's bytes
/// every time). Errors come out as <see cref="SqliteException"/>, as from the ADO.NET calls.
/// </summary>
internal sealed class StoreWriter : IDisposable
{
    private static readonly byte[] IntKind = Encoding.UTF8.GetBytes("int");
    private static readonly byte[] FloatKind = Encoding.UTF8.GetBytes("float");

    private readonly sqlite3 _db;
    private readonly sqlite3_stmt _begin;
    private readonly sqlite3_stmt _commit;
    private readonly sqlite3_stmt _rollback;
    private readonly sqlite3_stmt _upsert;
    private readonly Dictionary<string, byte[]> _keys = new(StringComparer.Ordinal);

    public StoreWriter(SqliteConnection connection)
    {
        _db = connection.Handle ?? throw new InvalidOperationException("the store's connection is not open");
        _begin = Prepare("BEGIN");
        _commit = Prepare("COMMIT");
        _rollback = Prepare("ROLLBACK");
        _upsert = Prepare(StoreSchema.Upsert);
    }

    public void Begin() => Run(_begin);

    public void Commit() => Run(_commit);

    /// <summary>Rolls back when a transaction is open; never throws.</summary>
    public void RollbackQuietly()
    {
        if (raw.sqlite3_get_autocommit(_db) == 0)
        {
            raw.sqlite3_step(_rollback);
        }
        raw.sqlite3_reset(_rollback);
    }

    public void Upsert(string key, in StoredValue v)
    {
        if (!_keys.TryGetValue(key, out var utf8))
        {
            utf8 = Encoding.UTF8.GetBytes(key);
            // Stryker disable once Statement : the encoded key is only kept to spare encoding it again
            _keys.Add(key, utf8);
        }
        Check(raw.sqlite3_bind_text(_upsert, 1, utf8));
        Check(raw.sqlite3_bind_text(_upsert, 2, v.IsFloat ? FloatKind : IntKind));
        Check(raw.sqlite3_bind_int64(_upsert, 3, v.IsFloat ? BitConverter.SingleToInt32Bits(v.FloatValue) : v.IntValue));
        Check(v.IsFloat && !float.IsNaN(v.FloatValue) ? raw.sqlite3_bind_double(_upsert, 4, v.FloatValue) : raw.sqlite3_bind_null(_upsert, 4));
        Run(_upsert);
    }

    private sqlite3_stmt Prepare(string sql)
    {
        Check(raw.sqlite3_prepare_v2(_db, sql, out var stmt));
        return stmt;
    }

    private void Run(sqlite3_stmt stmt)
    {
        int rc = raw.sqlite3_step(stmt);
        raw.sqlite3_reset(stmt);
        if (rc != raw.SQLITE_DONE && rc != raw.SQLITE_ROW)
        {
            Fail(rc);
        }
    }

    private void Check(int rc)
    {
        if (rc != raw.SQLITE_OK)
        {
            Fail(rc);
        }
    }

    private void Fail(int rc) =>
        throw new SqliteException($"SQLite Error {rc & 0xFF}: '{raw.sqlite3_errmsg(_db).utf8_to_string()}'.", rc & 0xFF, raw.sqlite3_extended_errcode(_db));

    public void Dispose()
    {
        _begin.Dispose();
        _commit.Dispose();
        _rollback.Dispose();
        _upsert.Dispose();
    }
}
