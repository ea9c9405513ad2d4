using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Tapeline.Engine.Storage;

/// <summary>
/// The store on disk: SQLite in WAL mode, read through an in-memory copy loaded at open (reads
/// never touch the disk), the keys changed since the last <see cref="Commit"/> written in one
/// transaction. synchronous=NORMAL: a commit survives the process being killed; only a power
/// cut can lose the last few frames.
/// </summary>
public sealed class SqliteSettingsStore : MemorySettingsStore, IDisposable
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
    public static StoreOpenResult OpenOrRecover(string dataDirectory) => StoreOpener.OpenOrRecover(dataDirectory, DateTime.Now);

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

    private void Write()
    {
        // One transaction through the prepared statements of StoreWriter: no managed allocation.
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
            if (_failing)
            {
                _failing = false;
                Problem?.Invoke("Progress is being saved again.");
            }
        }
        catch (Exception e)
        {
            // The transaction may already be gone with the failure; the keys stay dirty either way.
            _writer.RollbackQuietly();
            _retryAt = Stopwatch.GetTimestamp() + RetryTicks;
            if (!_failing)
            {
                _failing = true;
                Problem?.Invoke($"Progress could not be saved ({StoreConnection.Describe(e)}); trying again.");
            }
        }
    }

    /// <summary>Writes what is pending (one last try even after failures) and closes the file.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        if (_dirty.Count > 0)
        {
            Write();
        }
        _disposed = true;
        _writer.Dispose();
        _connection.Dispose();
    }
}
