using Vorna.Protocol;

namespace KVT.Request;

/// <summary>"save_tokens": the player's balance.</summary>
public sealed record SaveTokensModel
{
    /// <summary>An empty record, as a reader leaves it.</summary>
    public SaveTokensModel()
    {
    }

    /// <summary>A request setting the balance of <paramref name="user_id"/>.</summary>
    public SaveTokensModel(string user_id, int tokens, string timestamp)
    {
        action = WireActions.SaveTokens;
        this.user_id = user_id;
        this.tokens = tokens;
        this.timestamp = timestamp;
    }

    /// <summary>"save_tokens".</summary>
    public string? action { get; init; }

    /// <summary>The backend's id of the player.</summary>
    public string? user_id { get; init; }

    /// <summary>The balance.</summary>
    public int tokens { get; init; }

    /// <summary>"yyyy-MM-ddTHH:mm:ssZ" when the record was made.</summary>
    public string? timestamp { get; init; }
}
