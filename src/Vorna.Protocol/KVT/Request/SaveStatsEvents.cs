using Vorna.Protocol;

namespace KVT.Request;

/// <summary>"save_events": the stored statistics events.</summary>
public sealed record SaveStatsEvents
{
    /// <summary>An empty record, as a reader leaves it.</summary>
    public SaveStatsEvents()
    {
    }

    /// <summary>A request; <paramref name="user_id"/> is absent for an unlinked player.</summary>
    public SaveStatsEvents(string? user_id, List<StatsEvent> events, string timestamp)
    {
        action = WireActions.SaveEvents;
        this.user_id = user_id;
        this.events = events;
        this.timestamp = timestamp;
    }

    /// <summary>"save_events".</summary>
    public string? action { get; init; }

    /// <summary>The backend's id of the player; absent for an unlinked player.</summary>
    public string? user_id { get; init; }

    /// <summary>The events, in the order stored.</summary>
    public List<StatsEvent>? events { get; init; }

    /// <summary>"yyyy-MM-ddTHH:mm:ssZ" when the record was made.</summary>
    public string? timestamp { get; init; }
}
