using System.Diagnostics;

namespace Tapeline.Engine.Storage;

/// <summary>
/// The store while the disk refuses to open it (full, or failing): play goes on from memory,
/// starting from the saved values that could still be read, and about every two seconds the
/// store file is tried again. Once it opens, every value changed this session is written to it
/// and the store carries on as usual; <see cref="Problem"/> says so.
/// </summary>
public sealed class DeferredSettingsStore : MemorySettingsStore, ISaveReporting, IDisposable
{
    private static readonly long RetryTicks = Stopwatch.Frequency * 2;

    private readonly Func<SqliteSettingsStore?> _open;
    private readonly HashSet<string> _changed = new(StringComparer.Ordinal);
    private SqliteSettingsStore? _disk;
    private long _retryAt;
    private bool _disposed;

    internal DeferredSettingsStore(IEnumerable<StoredValue> saved, Func<SqliteSettingsStore?> open)
    {
        foreach (var v in saved)
        {
            Load(v);
        }
        _open = open;
        _retryAt = Stopwatch.GetTimestamp() + RetryTicks;
    }

    /// <summary>True once the store file is open and takes the values.</summary>
    public bool IsOpen => _disk is not null;

    public event Action<string>? Problem;

    public override void SetInt(string key, int value)
    {
        base.SetInt(key, value);
        if (_disk is not null)
        {
            _disk.SetInt(key, value);
        }
        else
        {
            _changed.Add(key);
        }
    }

    public override void SetFloat(string key, float value)
    {
        base.SetFloat(key, value);
        if (_disk is not null)
        {
            _disk.SetFloat(key, value);
        }
        else
        {
            _changed.Add(key);
        }
    }

    public override void Commit()
    {
        if (_disposed)
        {
            return;
        }
        if (_disk is null && Stopwatch.GetTimestamp() >= _retryAt)
        {
            TryOpen();
        }
        _disk?.Commit();
    }

    /// <summary>Tries the store file now rather than at the next retry time.</summary>
    public void RetryNow()
    {
        _retryAt = 0;
        Commit();
    }

    private void TryOpen()
    {
        _retryAt = Stopwatch.GetTimestamp() + RetryTicks;
        var disk = _open();
        if (disk is null)
        {
            return;
        }
        _disk = disk;
        foreach (string key in _changed)
        {
            TryGet(key, out var v);
            if (v.IsFloat)
            {
                disk.SetFloat(key, v.FloatValue);
            }
            else
            {
                disk.SetInt(key, v.IntValue);
            }
        }
        _changed.Clear();
        disk.Problem += m => Problem?.Invoke(m);
        Problem?.Invoke("Progress is being saved again.");
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        if (_disk is null && _changed.Count > 0)
        {
            // One last try, so values are not lost when space came back just before closing.
            TryOpen();
        }
        _disposed = true;
        if (_disk is not null)
        {
            _disk.Dispose();
        }
        else if (_changed.Count > 0)
        {
            Problem?.Invoke($"{_changed.Count} changed value{(_changed.Count == 1 ? "" : "s")} of this session could not be saved before closing.");
        }
    }
}

/// <summary>A store that tells when saving stops working, works again, or leaves values unsaved at the end.</summary>
public interface ISaveReporting
{
    event Action<string>? Problem;
}
