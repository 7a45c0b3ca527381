namespace Vorna.Game.Services;

/// <summary>Takes the push registration token into the player record and to the backend (the player data manager).</summary>
public interface IDeviceTokenSink
{
    void SaveAndSyncDeviceToken(string device_token, Action<bool> OnCompleted);
}
