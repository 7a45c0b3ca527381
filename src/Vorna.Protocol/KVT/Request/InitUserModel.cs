using Vorna.Protocol;

namespace KVT.Request;

/// <summary>"init_user": register a key, or find the player registered under it.</summary>
public sealed record InitUserModel
{
    /// <summary>An empty record, as a reader leaves it.</summary>
    public InitUserModel()
    {
    }

    /// <summary>A request for <paramref name="key"/> with its sign-in mode.</summary>
    public InitUserModel(string key, string? type, string timestamp)
    {
        action = WireActions.InitUser;
        this.key = key;
        this.type = type;
        this.timestamp = timestamp;
    }

    /// <summary>"init_user".</summary>
    public string? action { get; init; }

    /// <summary>The player's key.</summary>
    public string? key { get; init; }

    /// <summary>The sign-in mode.</summary>
    public string? type { get; init; }

    /// <summary>"yyyy-MM-ddTHH:mm:ssZ" when the record was made.</summary>
    public string? timestamp { get; init; }
}
