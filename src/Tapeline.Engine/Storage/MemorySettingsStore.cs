namespace Tapeline.Engine.Storage;

/// <summary>
/// The in-memory copy of the store. Tests use it alone; the SQLite store wraps one and keeps
/// the keys changed since the last commit.
/// </summary>
public class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);

    public int Count => _values.Count;

    public int GetInt(string key) => GetInt(key, 0);

    public int GetInt(string key, int defaultValue) =>
        _values.TryGetValue(key, out var v) ? (v.IsFloat ? (int)v.FloatValue : v.IntValue) : defaultValue;

    public virtual void SetInt(string key, int value) => _values[key] = new StoredValue(key, false, value, 0f);

    public float GetFloat(string key, float defaultValue) =>
        _values.TryGetValue(key, out var v) ? (v.IsFloat ? v.FloatValue : v.IntValue) : defaultValue;

    public virtual void SetFloat(string key, float value) => _values[key] = new StoredValue(key, true, 0, value);

    public bool HasKey(string key) => _values.ContainsKey(key);

    public IReadOnlyList<StoredValue> Entries()
    {
        var list = _values.Values.ToList();
        list.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }

    public virtual void Commit() { }

    /// <summary>Loads a value without marking it changed.</summary>
    protected void Load(StoredValue value) => _values[value.Key] = value;

    protected bool TryGet(string key, out StoredValue value) => _values.TryGetValue(key, out value);
}
