using KVT.Request;
using Vorna.Backend.Storage;
using Vorna.Protocol;

namespace Vorna.Backend.Wire;

/// <summary>Reads the action of a deciphered request, parses the record it names and runs its handler.</summary>
public static class WireDispatcher
{
    /// <summary>The answer's JSON for the request's JSON.</summary>
    /// <exception cref="RejectedRequestException">No action, an unknown action, or JSON that is not the action's record.</exception>
    public static async Task<byte[]> DispatchAsync(ReadOnlyMemory<byte> json, PlayerRepository players, ProgressCatalogue catalogue) =>
        ProtocolJson.ReadAction(json.Span) switch
        {
            WireActions.InitUser => Answer(await ActionHandlers.InitUser(Parse<KVT.Request.InitUserModel>(json), players)),
            WireActions.RestoreUser => Answer(await ActionHandlers.RestoreUser(Parse<RestoreUserModel>(json), players, catalogue)),
            WireActions.SaveTokens => Answer(await ActionHandlers.SaveTokens(Parse<SaveTokensModel>(json), players)),
            WireActions.SaveProgresses => Answer(await ActionHandlers.SaveProgresses(Parse<SaveProgressesModel>(json), players, catalogue)),
            WireActions.SaveDeviceToken => Answer(await ActionHandlers.SaveDeviceToken(Parse<SaveDeviceToken>(json), players)),
            WireActions.SaveEvents => Answer(await ActionHandlers.SaveEvents(Parse<SaveStatsEvents>(json), players)),
            null => throw new RejectedRequestException("no action"),
            _ => throw new RejectedRequestException("unknown action"),
        };

    private static T Parse<T>(ReadOnlyMemory<byte> json)
    {
        try
        {
            return WireCodec.DecodeJson<T>(json.Span);
        }
        catch (WireFormatException e)
        {
            throw new RejectedRequestException("bad JSON", e);
        }
    }

    private static byte[] Answer<T>(T response) => ProtocolJson.SerializeToUtf8Bytes(response);
}
