using Vorna.Engine.Core;
using Vorna.Game.Data;

namespace KVT;

public sealed partial class APIClient
{
    // The status of every refusal by the backend (bad field, unknown player).
    private const int RefusedStatus = 400;

    /// <summary>Number of exchanges sent and not yet answered.</summary>
    public int InFlight { get; private set; }

    public void StoreNetfailure()
    {
        KVTDebug.Log("Network failure stored", "Network failure", "red");
        var preferences = GameEngine.Current.Platform.Preferences;
        preferences.SetInt(NetFailureKey, 1);
        // The flag must outlive a crash, not only a clean quit.
        preferences.Save();
    }

    public void ClearNetfailure()
    {
        var preferences = GameEngine.Current.Platform.Preferences;
        preferences.DeleteKey(NetFailureKey);
        preferences.Save();
    }

    /// <summary>After a successful exchange: while "NetFailure" is set, send the local record once more.</summary>
    public void RunNetRetryIfNeeded()
    {
        if (GameEngine.Current.Platform.Preferences.GetInt(NetFailureKey, 0) == 0) return;
        SendLocalRecord();
    }

    /// <summary>
    /// "restore_user" with the record's key, balance and progress. It brings the backend up to the device, and for a
    /// player the backend has lost (its database restored or replaced) registers the key again: the answer's id
    /// goes to <see cref="OnPlayerRestored"/>, so that the calls after it carry an id the backend knows.
    /// </summary>
    private void SendLocalRecord()
    {
        var record = localRecord?.Invoke();
        if (record?.key == null) return;
        // One catch-up at a time: several answers arriving together would otherwise each send the same record.
        if (_catchUpInFlight) return;
        _catchUpInFlight = true;
        KVTDebug.Log("Sending local userdata", "Net Retry started", "orange");
        RestoreUserFromUserdata(record.key, record, (succeeded, response) =>
        {
            _catchUpInFlight = false;
            if (!succeeded || response == null) return;
            KVTDebug.Log("Cleared!", "Net Retry completed", "green");
            ClearNetfailure();
            OnPlayerRestored?.Invoke(response);
        });
    }

    /// <summary>Enciphers and posts <paramref name="bodyJsonString"/>; <paramref name="OnComplete"/> runs on the main thread.</summary>
    private void Netcall(string url, HTTPMethod method, string bodyJsonString, string? userId, Action<bool, string> OnComplete)
    {
        var engine = GameEngine.Current;
        var envelope = encryptManager.Encrypt(bodyJsonString);
        KVTDebug.Log(url + "\n" + bodyJsonString, "Quellon Req");
        InFlight++;
        _ = SendThenFinish(engine, url, method, envelope, userId, OnComplete);
    }

    private async Task SendThenFinish(GameEngine engine, string url, HTTPMethod method, string envelope, string? userId, Action<bool, string> OnComplete)
    {
        var exchange = await _transport.SendAsync(url, method, envelope).ConfigureAwait(false);
        engine.Dispatcher.Post(() => Finish(engine, exchange, userId, OnComplete));
    }

    private void Finish(GameEngine engine, Exchange exchange, string? userId, Action<bool, string> OnComplete)
    {
        InFlight--;
        if (!exchange.Succeeded)
        {
            StoreNetfailure();
            KVTDebug.Log(exchange.StatusCode, "Quellon Resp");
            engine.Log.Warning($"Backend call failed: {exchange.Failure}; working from local data.");
            OnComplete(false, "");
            KVTDebug.Log(exchange.Text, "Error Response", "red");
            // The backend refuses calls for an id it does not know: it has lost the player, and waiting for a
            // success that can never come would leave the player unsynchronised for good. Register the key again.
            if (exchange.StatusCode == RefusedStatus && userId != null && userId == localRecord?.Invoke()?.id)
            {
                engine.Log.Warning("The backend refused the player's id; sending the local record to register the key again.");
                SendLocalRecord();
            }

            return;
        }

        KVTDebug.Log(exchange.StatusCode + "\n" + exchange.Text, "Quellon Resp");
        try
        {
            OnComplete(true, exchange.Text);
        }
        catch (Exception ex)
        {
            // An unreadable answer (or a failing handler) ends this exchange here, without a catch-up.
            engine.Log.Error($"Backend answer not used: {ex.GetType().Name}: {ex.Message}");
            return;
        }

        RunNetRetryIfNeeded();
    }
}
