using Vorna.Protocol;

namespace KVT.Request;

/// <summary>"save_progresses": the record's whole progress array.</summary>
public sealed record SaveProgressesModel
{
    /// <summary>An empty record, as a reader leaves it.</summary>
    public SaveProgressesModel()
    {
    }

    /// <summary>A request carrying the progress of <paramref name="user_id"/>.</summary>
    public SaveProgressesModel(string user_id, Progress[] progresses, string timestamp)
    {
        action = WireActions.SaveProgresses;
        this.user_id = user_id;
        this.progresses = progresses;
        this.timestamp = timestamp;
    }

    /// <summary>"save_progresses".</summary>
    public string? action { get; init; }

    /// <summary>The backend's id of the player.</summary>
    public string? user_id { get; init; }

    /// <summary>The record's whole progress array.</summary>
    public Progress[]? progresses { get; init; }

    /// <summary>"yyyy-MM-ddTHH:mm:ssZ" when the record was made.</summary>
    public string? timestamp { get; init; }
}
