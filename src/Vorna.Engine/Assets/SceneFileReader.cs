/*
 * Loads a JSON file into a document type and turns read and parse failures into messages a scene
 * author can act on. Read does the work and hands a JsonException's message to Explain, which
 * recognises the serializer's wording and rewrites it, using EntryTypes and KeysOf to list the
 * keys allowed at that spot. No mutable state is kept, which lets SceneFileSource call Read on a
 * worker thread.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using System.Text.RegularExpressions;
using Vorna.Engine.Core;

namespace Vorna.Engine.Assets;

/// <summary>Reads a scene or template file; broken JSON becomes one error naming the file and line.</summary>
internal static partial class SceneFileReader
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
            var where = ex.Path is { Length: > 1 } path ? $" (at {path})" : "";
            throw new SceneLoadException($"{label}, line {(ex.LineNumber ?? 0) + 1}{where}: {Explain(ex.Message)}", ex);
        }
    }

    /// <summary>The serializer's message in the file's terms: keys and kinds of value, not .NET types.</summary>
    private static string Explain(string message)
    {
        // The serializer appends its own path and line, which Read already reports.
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut > 0) message = message[..cut];
        var unmapped = UnmappedKey().Match(message);
        if (unmapped.Success)
        {
            // Group 2 is the full name of the .NET type. A type missing from EntryTypes still
            // gives the message, without the key list.
            var entry = EntryTypes.FirstOrDefault(t => t.FullName == unmapped.Groups[2].Value);
            return entry == null
                ? $"unknown key '{unmapped.Groups[1].Value}'"
                : $"unknown key '{unmapped.Groups[1].Value}' (allowed: {string.Join(", ", KeysOf(entry))})";
        }

        return message.StartsWith("The JSON value could not be converted", StringComparison.Ordinal)
            ? "this value has the wrong kind (a number, string, true/false, list or object was expected in its place)"
            : message;
    }

    private static readonly Type[] EntryTypes =
        [typeof(SceneDocument), typeof(TemplateDocument), typeof(ObjectEntry), typeof(ComponentEntry), typeof(TransformEntry), typeof(OverrideEntry)];

    /// <summary>
    /// Uses the same camel case as SceneJsonContext, so Objects is listed as "objects". If the two
    /// differed, the hint would name keys the serializer refuses.
    /// </summary>
    private static IEnumerable<string> KeysOf(Type entry) =>
        entry.GetProperties().Select(p => JsonNamingPolicy.CamelCase.ConvertName(p.Name));

    [GeneratedRegex("^The JSON property '(.*)' could not be mapped to any .NET member contained in type '(.*)'")]
    private static partial Regex UnmappedKey();
}
