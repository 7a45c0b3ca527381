using KVT;
using Vorna.Engine.Core;
using Vorna.Engine.Platform;
using Vorna.Game.Foundation;

namespace Vorna.Game.Services;

/// <summary>
/// Registers the device for push messages and hands its token to the player data manager. The service's
/// events may come on any thread; they are handled on the main thread.
/// </summary>
public sealed class FCMmanager : Singleton<FCMmanager>
{
    /// <summary>The push service's default application instance, once it reported itself usable.</summary>
    public PushApp? app;

    private IPushService? _service;
    private GameEngine? _engine;

    public void Init(string? userID)
    {
        KVTDebug.Info("[FCM] user id:" + userID);
        _engine = GameEngine.Current;
        var service = _engine.Platform.Get<IPushService>();
        if (service == null)
        {
            KVTDebug.Error("[FCM] no push service on this platform; push messaging is off for this run.");
            return;
        }

        service.CheckAndFixDependenciesAsync().ContinueWith(
            t => _engine.Dispatcher.Post(() => OnDependencies(service, t)),
            TaskScheduler.Default);
    }

    private void OnDependencies(IPushService service, Task<PushDependencyStatus> check)
    {
        if (IsDestroyed) return;
        // The check has finished when this runs, so reading its outcome does not wait.
        var status = check.IsCompletedSuccessfully ? check.GetAwaiter().GetResult() : PushDependencyStatus.UnavailableOther;
        if (status != PushDependencyStatus.Available)
        {
            KVTDebug.Error("[FCM] Could not resolve all push dependencies: " + status);
            return;
        }

        app = service.DefaultInstance;
        KVTDebug.Info("[FCM] set up for " + app.Name);
        Detach();
        _service = service;
        service.TokenReceived += OnTokenReceivedAnyThread;
        service.MessageReceived += OnMessageReceivedAnyThread;
    }

    public void OnTokenReceived(object? sender, PushTokenEventArgs token)
    {
        KVTDebug.Info("[FCM] Received Registration Token: " + token.Token);
        var sink = GameEngine.Current.Platform.Get<IDeviceTokenSink>();
        if (sink == null)
        {
            KVTDebug.Warning("[FCM] no player data manager to keep the token.");
            return;
        }

        sink.SaveAndSyncDeviceToken(token.Token, _ => KVTDebug.Info("[FCM] Saved Registration Token on quellon"));
    }

    public void OnMessageReceived(object? sender, PushMessageEventArgs e) =>
        KVTDebug.Info("[FCM] Received a new message from: " + e.From);

    protected override void OnDisable() => Detach();

    private void OnTokenReceivedAnyThread(object? sender, PushTokenEventArgs e) => _engine?.Dispatcher.Post(() => OnTokenReceived(sender, e));

    private void OnMessageReceivedAnyThread(object? sender, PushMessageEventArgs e) => _engine?.Dispatcher.Post(() => OnMessageReceived(sender, e));

    private void Detach()
    {
        if (_service == null) return;
        _service.TokenReceived -= OnTokenReceivedAnyThread;
        _service.MessageReceived -= OnMessageReceivedAnyThread;
        _service = null;
    }
}
