using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Tapeline.Engine.Storage;

/// <summary>
/// The store on disk: SQLite in WAL mode, read through an in-memory copy loaded at open (reads
/// never touch the disk), the keys changed since the last <see cref="Commit"/> written in one
/// transaction. synchronous=NORMAL: a commit survives the process being killed; only a power
/// cut can lose the last few frames.
/// </summary>
public sealed class SqliteSettingsStore : MemorySettingsStore, ISaveReporting, IDisposable
{
    public const string FileName = "progress.db";

    /// <summary>After a failed commit, how long to wait before trying the disk again.</summary>
    private static readonly long RetryTicks = Stopwatch.Frequency * 2;

    private readonly SqliteConnection _connection;
    private readonly StoreWriter _writer;
    private readonly HashSet<string> _dirty = new(StringComparer.Ordinal);
    private long _retryAt;
    private bool _failing;
    private bool _disposed;

    private SqliteSettingsStore(SqliteConnection connection, string path, List<StoredValue> values)
    {
        _connection = connection;
        FilePath = path;
        foreach (var v in values)
        {
            Load(v);
        }
        _writer = new StoreWriter(connection);
    }

    public string FilePath { get; }

    /// <summary>Keys written since the last successful commit.</summary>
    public int PendingCount => _dirty.Count;

    /// <summary>
    /// A commit failed (disk full, file gone...), or saving works again after that. Raised once
    /// per change, not every frame; the host logs it. Play goes on from the in-memory copy.
    /// </summary>
    public event Action<string>? Problem;

    /// <summary>
    /// Opens the store in <paramref name="dataDirectory"/>, creating the folder if needed. A
    /// damaged or foreign file is renamed aside and a fresh store starts; a folder that cannot
    /// be written gives an in-memory store. In both cases the notice tells the player. Never throws.
    /// </summary>
#pragma warning disable RS0030 // the store names a damaged file it moves aside by the wall-clock time
    public static StoreOpenResult OpenOrRecover(string dataDirectory) => StoreOpener.OpenOrRecover(dataDirectory, DateTime.Now);

    /// <summary>
    /// As above; a value <paramref name="check"/> puts outside its range (it says why) is removed
    /// like a row the store could not have written: back to its default, named in the notice, with
    /// a copy of the file as it was kept beside it.
    /// </summary>
    public static StoreOpenResult OpenOrRecover(string dataDirectory, Func<StoredValue, string?> check) => StoreOpener.OpenOrRecover(dataDirectory, DateTime.Now, check);
#pragma warning restore RS0030

    /// <summary>Wraps a checked connection whose table is in place, with the values read from it.</summary>
    internal static SqliteSettingsStore Attach(SqliteConnection connection, string path, List<StoredValue> values) =>
        new(connection, path, values);

    public override void SetInt(string key, int value)
    {
        if (TryGet(key, out var old) && !old.IsFloat && old.IntValue == value)
        {
            return;
        }
        base.SetInt(key, value);
        _dirty.Add(key);
    }

    public override void SetFloat(string key, float value)
    {
        if (TryGet(key, out var old) && old.IsFloat
            && BitConverter.SingleToInt32Bits(old.FloatValue) == BitConverter.SingleToInt32Bits(value))
        {
            return;
        }
        base.SetFloat(key, value);
        _dirty.Add(key);
    }

    public override void Commit()
    {
        if (_dirty.Count == 0 || _disposed)
        {
            return;
        }
        if (_failing && Stopwatch.GetTimestamp() < _retryAt)
        {
            return;
        }
        Write();
    }

    /// <summary>A setting of the open connection (journal_mode, synchronous...), for tests of how it was opened.</summary>
    internal string Pragma(string name)
    {
        using var cmd = _connection.CreateCommand();
        cmd.CommandText = "PRAGMA " + name;
        return Convert.ToString(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) ?? "";
    }

    /// <summary>True while the last commit failed: the values of the session are in memory only, and are tried again.</summary>
    public bool IsFailing => _failing;

    /// <summary>Tries the disk again now rather than at the next retry time (space was freed, the game is closing).</summary>
    public void RetryNow()
    {
        _retryAt = 0;
        Commit();
    }

    private void Write()
    {
        var failure = TryWrite();
        if (failure is not null && StoreConnection.MeansFull(failure) && TryCheckpoint())
        {
            // The -wal file grows until a checkpoint moves its pages into the store; on a nearly
            // full disk that growth is what fails. The checkpoint gave the space back: try once more.
            failure = TryWrite();
        }
        if (failure is null)
        {
            if (_failing)
            {
                _failing = false;
                Problem?.Invoke("Progress is being saved again.");
            }
            return;
        }
        _retryAt = Stopwatch.GetTimestamp() + RetryTicks;
        if (!_failing)
        {
            _failing = true;
            Problem?.Invoke($"Progress could not be saved ({StoreConnection.Describe(failure)}); it is kept in memory and saved as soon as the disk takes it again.");
        }
    }

    /// <summary>Moves the -wal file's pages into the store and empties it; false when even that cannot be done.</summary>
    private bool TryCheckpoint()
    {
        try
        {
            using var cmd = _connection.CreateCommand();
            cmd.CommandText = "PRAGMA wal_checkpoint(TRUNCATE)";
            using var r = cmd.ExecuteReader();
            // One row: busy, pages in the -wal, pages checkpointed; busy means it could not finish.
            return r.Read() && r.GetInt64(0) == 0;
        }
        catch (SqliteException)
        {
            return false;
        }
    }

    /// <summary>
    /// One transaction of every pending key, through the prepared statements of StoreWriter (no
    /// managed allocation); the failure, or null when it was written.
    /// </summary>
    private Exception? TryWrite()
    {
        Exception? failure = null;
        try
        {
            _writer.Begin();
            foreach (string key in _dirty)
            {
                TryGet(key, out var v);
                _writer.Upsert(key, v);
            }
            _writer.Commit();
            _dirty.Clear();
        }
        catch (Exception e)
        {
            failure = e;
            // The transaction may already be gone with the failure; the keys stay dirty either way.
            // A refusal that leaves it open (another writer holds the file) would block every later commit.
            _writer.RollbackQuietly();
        }
        return failure;
    }

    /// <summary>Writes what is pending (one last try even after failures) and closes the file.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        // Stryker disable once Equality : writing nothing commits an empty transaction, which changes nothing
        if (_dirty.Count > 0)
        {
            Write();
        }
        if (_dirty.Count > 0)
        {
            Problem?.Invoke($"{_dirty.Count} changed value{(_dirty.Count == 1 ? "" : "s")} of this session could not be saved before closing.");
        }
        _disposed = true;
        _writer.Dispose();
        _connection.Dispose();
    }
}
