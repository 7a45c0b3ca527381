/*
 * Loads the preferences file into the in-memory base store once, during construction, and writes a
 * full snapshot back on each save. Load parses the whole text into a separate dictionary and only
 * then replaces the store's values, so a file that fails halfway contributes nothing. Parse
 * signals bad structure by exceptions, which Load turns into a renamed file and a log entry.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Vorna.Engine.Platform;

namespace Vorna.Desktop.Platform;

/// <summary>
/// The preferences store of the desktop: values in memory, written to "prefs.json" in the data folder on
/// <see cref="Save"/>, atomically. The file keeps each value's kind: {"ints": {..}, "floats": {..}, "strings": {..}}.
/// A corrupt file is kept aside, logged, and the game starts from defaults.
/// </summary>
public sealed class JsonFilePreferencesStore : MemoryPreferencesStore
{
    public const string FileName = "prefs.json";

    private readonly ILogger _log;
    private readonly Lock _fileLock = new();

    public JsonFilePreferencesStore(string dataFolder, ILogger? log = null)
    {
        _log = log ?? NullLogger.Instance;
        FilePath = Path.Combine(dataFolder, FileName);
        Load();
    }

    public string FilePath { get; }

    public override void Save()
    {
        base.Save();
        var root = new JsonObject { ["ints"] = new JsonObject(), ["floats"] = new JsonObject(), ["strings"] = new JsonObject() };
        // Sorted by key, so equal contents give equal files whatever order the values were set in.
        foreach (var (key, value) in Snapshot().OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            // The group records the type, since the number alone cannot: int 1 and float 1 are
            // both written as 1.
            switch (value)
            {
                case int i: root["ints"]![key] = i; break;
                case float f: root["floats"]![key] = f; break;
                case string s: root["strings"]![key] = s; break;
            }
        }

        // One thread at a time replaces the file.
        lock (_fileLock) AtomicFile.WriteAllText(FilePath, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        string json;
        try
        {
            json = File.ReadAllText(FilePath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The file is not renamed here: a failed read says nothing about its contents.
            _log.LogError("Preferences file '{Path}' cannot be read ({Reason}); starting from defaults.", FilePath, ex.Message);
            return;
        }

        try
        {
            Replace(Parse(json));
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException)
        {
            // Moving the file away keeps a later Save from overwriting what could still be
            // recovered by hand.
            var aside = AtomicFile.KeepAside(FilePath);
            _log.LogError("Preferences file '{Path}' is corrupt ({Reason}); starting from defaults, the bad copy is kept as '{Aside}'.", FilePath, ex.Message, aside);
        }
    }

    /// <summary>
    /// Builds the typed values or throws; one bad entry, such as 1.5 or "3" under "ints", rejects
    /// the whole file. A key present in two groups keeps the value read last.
    /// </summary>
    private static Dictionary<string, object> Parse(string json)
    {
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        var root = JsonNode.Parse(json) as JsonObject ?? throw new FormatException("the file does not hold a JSON object");
        foreach (var (kind, node) in root)
        {
            if (node is not JsonObject group) throw new FormatException($"\"{kind}\" is not an object");
            if (kind is not ("ints" or "floats" or "strings")) throw new FormatException($"unknown group \"{kind}\"");
            foreach (var (key, entry) in group)
            {
                var v = entry ?? throw new FormatException($"\"{key}\" has no value");
                values[key] = kind switch
                {
                    "ints" => v.GetValue<int>(),
                    "floats" => v.GetValue<float>(),
                    "strings" => v.GetValue<string>(),
                    _ => throw new FormatException($"unknown group \"{kind}\""),
                };
            }
        }

        return values;
    }
}
