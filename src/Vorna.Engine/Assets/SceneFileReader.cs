using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Vorna.Engine.Core;

namespace Vorna.Engine.Assets;

/// <summary>Reads a scene or template file; broken JSON becomes one error naming the file and line.</summary>
internal static class SceneFileReader
{
    public static T Read<T>(string file, string label, JsonTypeInfo<T> info) where T : class
    {
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (IOException ex)
        {
            throw new SceneLoadException($"{label}: the file cannot be read: {ex.Message}", ex);
        }

        try
        {
            return JsonSerializer.Deserialize(text, info) ?? throw new SceneLoadException($"{label}: the file holds null");
        }
        catch (JsonException ex)
        {
            // The serializer's message repeats the path and position; keep only its first sentence.
            var message = ex.Message;
            var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
            if (cut > 0) message = message[..cut];
            var where = ex.Path is { Length: > 1 } path ? $" (at {path})" : "";
            throw new SceneLoadException($"{label}, line {(ex.LineNumber ?? 0) + 1}{where}: {message}", ex);
        }
    }
}
