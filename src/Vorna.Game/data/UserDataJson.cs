using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vorna.Game.Data;

/// <summary>
/// The source-generated JSON of the player record: compact, keys as the field names in declaration order, absent
/// values written as null, unknown keys ignored, a key named twice refused.
/// </summary>
[JsonSourceGenerationOptions(AllowDuplicateProperties = false, DefaultIgnoreCondition = JsonIgnoreCondition.Never)]
[JsonSerializable(typeof(UserData))]
internal sealed partial class UserDataJson : JsonSerializerContext
{
    private static readonly HashSet<string> RecordKeys =
        ["id", "key", "type", "returning", "tokens", "progresses", "highScores", "device_token", "events"];

    public static string Serialize(UserData data) => JsonSerializer.Serialize(data, Default.UserData);

    /// <summary>Reads a record, refusing JSON that is not an object or shares no key with the record.</summary>
    /// <exception cref="JsonException">The text is not a player record.</exception>
    public static UserData Deserialize(string json)
    {
        using (var document = JsonDocument.Parse(json))
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new JsonException($"The JSON is a {root.ValueKind}, not a player record.");
            // Missing keys read as empty values, so without this a file of another kind would load as an empty player.
            if (!root.EnumerateObject().Any(p => RecordKeys.Contains(p.Name)))
                throw new JsonException("The JSON object has none of the player record's keys.");
        }

        return JsonSerializer.Deserialize(json, Default.UserData) ?? throw new JsonException("The JSON is null.");
    }
}
