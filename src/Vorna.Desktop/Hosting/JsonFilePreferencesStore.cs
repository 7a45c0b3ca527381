using System.Text.Json;
using System.Text.Json.Nodes;
using Vorna.Engine.Core;
using Vorna.Engine.Platform;

namespace Vorna.Desktop.Hosting;

/// <summary>
/// Preferences kept in memory and written to a JSON file on <see cref="Save"/>: to a temporary file first,
/// then renamed over the old one, so a crash never leaves half a file. Each value keeps its kind
/// (<c>{"MusicOn": {"int": 1}}</c>). An unreadable file is set aside as "prefs.json.bad" and the store starts empty.
/// </summary>
internal sealed class JsonFilePreferencesStore : MemoryPreferencesStore
{
    private readonly string _path;
    private readonly EngineLog? _log;

    public JsonFilePreferencesStore(string path, EngineLog? log = null)
    {
        _path = path;
        _log = log;
        Load();
    }

    public override void Save()
    {
        base.Save();
        var root = new JsonObject();
        foreach (var (key, value) in Snapshot().OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            root[key] = value switch
            {
                int i => new JsonObject { ["int"] = i },
                float f => new JsonObject { ["float"] = f },
                _ => new JsonObject { ["string"] = (string)value },
            };
        }

        var temp = _path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true })) root.WriteTo(writer);
            stream.Flush(flushToDisk: true);
        }

        File.Move(temp, _path, overwrite: true);
    }

    private void Load()
    {
        if (!File.Exists(_path)) return;
        try
        {
            var values = new Dictionary<string, object>(StringComparer.Ordinal);
            var root = JsonNode.Parse(File.ReadAllText(_path)) as JsonObject ?? throw new JsonException("not a JSON object");
            foreach (var (key, node) in root)
            {
                values[key] = node switch
                {
                    JsonObject o when o["int"] is JsonValue v => v.GetValue<int>(),
                    JsonObject o when o["float"] is JsonValue v => v.GetValue<float>(),
                    JsonObject o when o["string"] is JsonValue v => v.GetValue<string>(),
                    _ => throw new JsonException($"value of '{key}' is not {{\"int\"|\"float\"|\"string\": value}}"),
                };
            }

            Replace(values);
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException)
        {
            var aside = _path + ".bad";
            File.Copy(_path, aside, overwrite: true);
            _log?.Warning($"Preferences: {_path} could not be read ({ex.Message}); kept as {aside}, starting with none.");
        }
    }
}
