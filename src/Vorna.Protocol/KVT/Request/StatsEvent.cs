namespace KVT.Request;

/// <summary>One statistics event.</summary>
public sealed record StatsEvent
{
    /// <summary>An empty event, as a reader leaves it.</summary>
    public StatsEvent()
    {
    }

    /// <summary>An event with every field.</summary>
    public StatsEvent(string type, string event_action, string event_timestamp, string name, string os, string build_number, StatsEventData? data = null)
    {
        this.type = type;
        this.event_action = event_action;
        this.event_timestamp = event_timestamp;
        this.name = name;
        this.os = os;
        this.build_number = build_number;
        this.data = data;
    }

    /// <summary>Category: "level_stats", "gameplay", "adv", "config" or "debug".</summary>
    public string? type { get; init; }

    /// <summary>What happened (one of the statistics event types).</summary>
    public string? event_action { get; init; }

    /// <summary>When it was stored, "yyyy-MM-ddTHH:mm:ssZ".</summary>
    public string? event_timestamp { get; init; }

    /// <summary>The class name of the storing component.</summary>
    public string? name { get; init; }

    /// <summary>The operating system description.</summary>
    public string? os { get; init; }

    /// <summary>The application's version text.</summary>
    public string? build_number { get; init; }

    /// <summary>Numbers of a level or world result; absent for other events.</summary>
    public StatsEventData? data { get; init; }
}
