/*
 * Contract for int, float and string values under string keys, where each typed read takes a
 * fallback and writes may stay pending until Save puts them in storage.
 */
namespace Vorna.Engine.Platform;

/// <summary>The device's persistent key-value store.</summary>
public interface IPreferencesStore
{
    bool HasKey(string key);

    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    float GetFloat(string key, float defaultValue = 0f);

    void SetFloat(string key, float value);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Writes pending changes to storage.</summary>
    void Save();
}
