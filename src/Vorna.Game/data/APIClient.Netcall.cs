using Vorna.Engine.Core;
using Vorna.Game.Data;

namespace KVT;

public sealed partial class APIClient
{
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
        var record = localRecord?.Invoke();
        if (record?.key == null) return;
        // One catch-up at a time: several answers arriving together would otherwise each send the same record.
        if (_catchUpInFlight) return;
        _catchUpInFlight = true;
        KVTDebug.Log("Sending local userdata", "Net Retry started", "orange");
        RestoreUserFromUserdata(record.key, record, (succeeded, _) =>
        {
            _catchUpInFlight = false;
            if (!succeeded) return;
            KVTDebug.Log("Cleared!", "Net Retry completed", "green");
            ClearNetfailure();
        });
    }

    /// <summary>Enciphers and posts <paramref name="bodyJsonString"/>; <paramref name="OnComplete"/> runs on the main thread.</summary>
    private void Netcall(string url, HTTPMethod method, string bodyJsonString, Action<bool, string> OnComplete)
    {
        var engine = GameEngine.Current;
        var envelope = encryptManager.Encrypt(bodyJsonString);
        KVTDebug.Log(url + "\n" + bodyJsonString, "Quellon Req");
        InFlight++;
        _ = SendThenFinish(engine, url, method, envelope, OnComplete);
    }

    private async Task SendThenFinish(GameEngine engine, string url, HTTPMethod method, string envelope, Action<bool, string> OnComplete)
    {
        var exchange = await _transport.SendAsync(url, method, envelope).ConfigureAwait(false);
        engine.Dispatcher.Post(() => Finish(engine, exchange, OnComplete));
    }

    private void Finish(GameEngine engine, Exchange exchange, Action<bool, string> OnComplete)
    {
        InFlight--;
        if (!exchange.Succeeded)
        {
            StoreNetfailure();
            KVTDebug.Log(exchange.StatusCode, "Quellon Resp");
            engine.Log.Warning($"Backend call failed: {exchange.Failure}; working from local data.");
            OnComplete(false, "");
            KVTDebug.Log(exchange.Text, "Error Response", "red");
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
