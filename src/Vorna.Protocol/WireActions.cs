namespace Vorna.Protocol;

/// <summary>The values of the request field <c>action</c>.</summary>
public static class WireActions
{
    /// <summary>Register a key, or find the player registered under it.</summary>
    public const string InitUser = "init_user";

    /// <summary>Send the local balance and progress under a key.</summary>
    public const string RestoreUser = "restore_user";

    /// <summary>Set the balance.</summary>
    public const string SaveTokens = "save_tokens";

    /// <summary>Send the whole progress array.</summary>
    public const string SaveProgresses = "save_progresses";

    /// <summary>Send the push registration token.</summary>
    public const string SaveDeviceToken = "save_device_token";

    /// <summary>Send statistics events.</summary>
    public const string SaveEvents = "save_events";

    /// <summary>Every action, in protocol order.</summary>
    public static IReadOnlyList<string> All { get; } =
        [InitUser, RestoreUser, SaveTokens, SaveProgresses, SaveDeviceToken, SaveEvents];

    /// <summary>The game's identifier at the backend, the last segment of the endpoint's address.</summary>
    public const string GameId = "vorna2";
}
