/*
 * Reads and writes go straight to one ValueMap, which rejects null keys and keeps a single typed
 * value per key, so a later write replaces both value and kind.
 */
namespace Trikla.Engine;

/// <summary>A store that lives only in memory, for tests; <see cref="Flush"/> does nothing.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly ValueMap _map = new();

    public bool HasKey(string key) => _map.Has(key);

    /// <summary>
    /// The default also covers a key of another kind: after SetFloat("a", 2f), GetInt("a") gives 0,
    /// not 2.
    /// </summary>
    public int GetInt(string key) => _map.GetInt(key, 0);

    public int GetInt(string key, int defaultValue) => _map.GetInt(key, defaultValue);

    public float GetFloat(string key) => _map.GetFloat(key, 0f);

    public float GetFloat(string key, float defaultValue) => _map.GetFloat(key, defaultValue);

    public string GetString(string key) => _map.GetString(key, "");

    public string GetString(string key, string defaultValue) => _map.GetString(key, defaultValue);

    public void SetInt(string key, int value) => _map.Set(key, StoreValue.Of(value));

    public void SetFloat(string key, float value) => _map.Set(key, StoreValue.Of(value));

    public void SetString(string key, string value)
    {
        // ValueMap checks only keys; a null stored here would come back from GetString in place of
        // the default.
        ArgumentNullException.ThrowIfNull(value);
        _map.Set(key, StoreValue.Of(value));
    }

    public void DeleteKey(string key) => _map.Remove(key);

    public StoreKind? KindOf(string key) => _map.KindOf(key);

    public void Flush()
    {
    }

    /// <summary>
    /// Writes reach the map at once, so none ever waits for a flush.
    /// </summary>
    public bool HasPendingChanges => false;

    public StoreHealth Health => StoreHealth.Saving;

    public string? Problem => null;
}
