using Vorna.Protocol;

namespace KVT.Request;

/// <summary>"save_device_token": the push registration token.</summary>
public sealed record SaveDeviceToken
{
    /// <summary>An empty record, as a reader leaves it.</summary>
    public SaveDeviceToken()
    {
    }

    /// <summary>A request; <paramref name="user_id"/> is absent for an unlinked player.</summary>
    public SaveDeviceToken(string? user_id, string device_token, string timestamp)
    {
        action = WireActions.SaveDeviceToken;
        this.user_id = user_id;
        this.device_token = device_token;
        this.timestamp = timestamp;
    }

    /// <summary>"save_device_token".</summary>
    public string? action { get; init; }

    /// <summary>The backend's id of the player; absent for an unlinked player.</summary>
    public string? user_id { get; init; }

    /// <summary>The push registration token.</summary>
    public string? device_token { get; init; }

    /// <summary>"yyyy-MM-ddTHH:mm:ssZ" when the record was made.</summary>
    public string? timestamp { get; init; }
}
