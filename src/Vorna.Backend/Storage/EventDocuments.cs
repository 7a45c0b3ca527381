using KVT.Request;
using Vorna.Protocol;

namespace Vorna.Backend.Storage;

/// <summary>The stored form of statistics events: each one its JSON record, as the protocol reads it.</summary>
public static class EventDocuments
{
    /// <summary>A JSON array of the events' records, in their order.</summary>
    public static string Array(IReadOnlyList<StatsEvent> events) =>
        ProtocolJson.Serialize(events as List<StatsEvent> ?? [.. events]);

    /// <summary>Reads one stored event back.</summary>
    public static StatsEvent Read(string document) => ProtocolJson.Deserialize<StatsEvent>(document);
}
