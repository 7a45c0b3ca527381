/*
 * Records device tokens in order and answers false through the callback before returning.
 */
using Vorna.Game.Services;

namespace Vorna.Game.Tests.Services;

public sealed class RecordingTokenSink : IDeviceTokenSink
{
    public List<string> Tokens { get; } = [];

    public void SaveAndSyncDeviceToken(string device_token, Action<bool> OnCompleted)
    {
        Tokens.Add(device_token);
        OnCompleted(false);
    }
}
