namespace Tapeline.Engine.Storage;

/// <summary>
/// The persistent key-value store of integers and floats. Keys are case-sensitive; every read
/// names its default. Writes are visible at once to later reads; <see cref="Commit"/> makes
/// them durable and is called by the host once per frame.
/// </summary>
public interface ISettingsStore
{
    /// <summary>0 when the key is absent.</summary>
    int GetInt(string key);

    int GetInt(string key, int defaultValue);

    void SetInt(string key, int value);

    float GetFloat(string key, float defaultValue);

    void SetFloat(string key, float value);

    bool HasKey(string key);

    /// <summary>Every stored value, sorted by key (ordinal).</summary>
    IReadOnlyList<StoredValue> Entries();

    /// <summary>Writes everything changed since the last commit to durable storage.</summary>
    void Commit();
}
