namespace Vorna.Engine.Platform;

/// <summary>A push messaging service; its events may be raised on any thread.</summary>
public interface IPushService
{
    /// <summary>Checks (and where possible fixes) what the service needs to run.</summary>
    Task<PushDependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>The default application instance, once the service is available.</summary>
    PushApp DefaultInstance { get; }

    /// <summary>A registration token for this device; raised for a new handler and again on each renewal.</summary>
    event EventHandler<PushTokenEventArgs>? TokenReceived;

    event EventHandler<PushMessageEventArgs>? MessageReceived;
}
