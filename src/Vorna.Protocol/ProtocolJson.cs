using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using KVT;
using KVT.Request;
using KVT.Response;

namespace Vorna.Protocol;

/// <summary>
/// The source-generated JSON context of every wire record, with helpers to write and read each one.
/// Keys are the field names, in declaration order; unknown keys are ignored, missing keys leave a field empty,
/// and an object that names a key twice is refused.
/// </summary>
[JsonSourceGenerationOptions(AllowDuplicateProperties = false)]
[JsonSerializable(typeof(KVT.Request.InitUserModel), TypeInfoPropertyName = "InitUserRequest")]
[JsonSerializable(typeof(RestoreUserModel))]
[JsonSerializable(typeof(SaveTokensModel))]
[JsonSerializable(typeof(SaveProgressesModel))]
[JsonSerializable(typeof(SaveDeviceToken))]
[JsonSerializable(typeof(SaveStatsEvents))]
[JsonSerializable(typeof(StatsEvent))]
[JsonSerializable(typeof(List<StatsEvent>))]
[JsonSerializable(typeof(StatsEventData))]
[JsonSerializable(typeof(KVT.Response.InitUserModel), TypeInfoPropertyName = "InitUserResponse")]
[JsonSerializable(typeof(Generic))]
[JsonSerializable(typeof(Progress))]
[JsonSerializable(typeof(HighScore))]
public sealed partial class ProtocolJson : JsonSerializerContext
{
    private static readonly byte[] ActionKey = "action"u8.ToArray();

    /// <summary>The type information of <typeparamref name="T"/>, which must be a wire record.</summary>
    public static JsonTypeInfo<T> InfoOf<T>() =>
        TypeInfoOf<T>.Value ?? throw new NotSupportedException($"{typeof(T).FullName} is not a wire record of {nameof(ProtocolJson)}.");

    /// <summary>The compact JSON text of a record.</summary>
    public static string Serialize<T>(T record) => JsonSerializer.Serialize(record, InfoOf<T>());

    /// <summary>The compact JSON of a record as UTF-8 bytes.</summary>
    public static byte[] SerializeToUtf8Bytes<T>(T record) => JsonSerializer.SerializeToUtf8Bytes(record, InfoOf<T>());

    /// <summary>Reads a record from JSON text.</summary>
    /// <exception cref="JsonException">The text is not JSON of the record's shape, or it is the literal null.</exception>
    public static T Deserialize<T>(string json) =>
        JsonSerializer.Deserialize(json, InfoOf<T>()) ?? throw new JsonException("The JSON is null.");

    /// <summary>Reads a record from UTF-8 JSON.</summary>
    /// <exception cref="JsonException">The bytes are not JSON of the record's shape, or they are the literal null.</exception>
    public static T Deserialize<T>(ReadOnlySpan<byte> utf8Json) =>
        JsonSerializer.Deserialize(utf8Json, InfoOf<T>()) ?? throw new JsonException("The JSON is null.");

    /// <summary>
    /// The text of the top-level key "action" of a JSON object, or null when the bytes are not a JSON object,
    /// have no such key, or its value is not a string.
    /// </summary>
    public static string? ReadAction(ReadOnlySpan<byte> utf8Json)
    {
        try
        {
            var reader = new Utf8JsonReader(utf8Json);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
                return null;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                bool isAction = reader.ValueTextEquals(ActionKey);
                if (!reader.Read())
                    return null;
                if (isAction)
                    return reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
                reader.Skip();
            }

            return null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    // Looked up once per type: the lookup by Type takes a lock inside System.Text.Json on every call.
    private static class TypeInfoOf<T>
    {
        public static readonly JsonTypeInfo<T>? Value = Default.GetTypeInfo(typeof(T)) as JsonTypeInfo<T>;
    }
}
