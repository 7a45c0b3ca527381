using Vorna.Protocol;

namespace KVT.Request;

/// <summary>"restore_user": send the local balance and progress under a key.</summary>
public sealed record RestoreUserModel
{
    /// <summary>An empty record, as a reader leaves it.</summary>
    public RestoreUserModel()
    {
    }

    /// <summary>A request carrying the local record's state under <paramref name="key"/>.</summary>
    public RestoreUserModel(string key, int tokens, Progress[] progresses, string timestamp, string? type)
    {
        action = WireActions.RestoreUser;
        this.key = key;
        this.tokens = tokens;
        this.progresses = progresses;
        this.timestamp = timestamp;
        this.type = type;
    }

    /// <summary>"restore_user".</summary>
    public string? action { get; init; }

    /// <summary>The key to register under.</summary>
    public string? key { get; init; }

    /// <summary>The local balance.</summary>
    public int tokens { get; init; }

    /// <summary>The local progress.</summary>
    public Progress[]? progresses { get; init; }

    /// <summary>"yyyy-MM-ddTHH:mm:ssZ" when the record was made.</summary>
    public string? timestamp { get; init; }

    /// <summary>The local record's sign-in mode.</summary>
    public string? type { get; init; }
}
