/*
 * Keeps boxed int, float and string values in one dictionary with ordinal, case-sensitive keys,
 * guarded by a single lock. The typed setters go through Set, and the typed getters return a
 * stored value only when its runtime type matches. A derived store can persist by overriding Save,
 * copying values out with Snapshot and loading them back with Replace.
 */
namespace Vorna.Engine.Platform;

/// <summary>Preferences kept in memory (tests, or a device without storage). Values keep their kind, as on a device.</summary>
public class MemoryPreferencesStore : IPreferencesStore
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly Lock _lock = new();

    public int SaveCount { get; private set; }

    protected IReadOnlyDictionary<string, object> Values => _values;

    public bool HasKey(string key)
    {
        lock (_lock) return _values.ContainsKey(key);
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        // The type test does not convert: after SetFloat stores 2f under a key, GetInt on it
        // returns defaultValue, not 2.
        lock (_lock) return _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, value);

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_lock) return _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    }

    public void SetFloat(string key, float value) => Set(key, value);

    public string GetString(string key, string defaultValue = "")
    {
        lock (_lock) return _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    }

    /// <summary>
    /// Null becomes an empty string, so the key still exists afterwards and HasKey returns true.
    /// </summary>
    public void SetString(string key, string value) => Set(key, value ?? string.Empty);

    public void DeleteKey(string key)
    {
        lock (_lock) _values.Remove(key);
    }

    public void DeleteAll()
    {
        lock (_lock) _values.Clear();
    }

    public virtual void Save() => SaveCount++;

    protected void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock) _values[key] = value;
    }

    /// <summary>A copy of every value, for stores that persist them.</summary>
    protected Dictionary<string, object> Snapshot()
    {
        lock (_lock) return new Dictionary<string, object>(_values, StringComparer.Ordinal);
    }

    protected void Replace(Dictionary<string, object> values)
    {
        // Clearing and refilling under one lock keeps the locked getters from seeing a half-filled
        // store.
        lock (_lock)
        {
            _values.Clear();
            foreach (var (k, v) in values) _values[k] = v;
        }
    }
}
