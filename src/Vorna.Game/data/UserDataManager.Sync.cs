using KVT;

namespace Vorna.Game.Data;

public sealed partial class UserDataManager
{
    /// <summary>Saves the file, then sends the balance; <paramref name="OnCompleted"/> runs once, false at once for an unlinked player.</summary>
    public void SaveAndSyncTotalTokens(Action<bool> OnCompleted)
    {
        SaveUserDataToFile();
        var id = userData?.id;
        var client = APIClient.Instance;
        if (id == null || client == null)
        {
            OnCompleted(false);
            return;
        }

        client.SaveTokens(id, userData!.tokens, OnCompleted);
    }

    /// <summary>Sets the world's progress, saves the file, then sends the whole progress array.</summary>
    public void SaveAndSyncWorldProgress(string world, int level, Action<bool> OnCompleted)
    {
        userData?.AddProgress(world, level);
        SaveUserDataToFile();
        var id = userData?.id;
        var client = APIClient.Instance;
        if (id == null || client == null)
        {
            OnCompleted(false);
            return;
        }

        client.SaveProgresses(id, userData!.progresses, OnCompleted);
    }

    /// <summary>Keeps the push token in the record, saves the file and sends it, also for a player without an id.</summary>
    public void SaveAndSyncDeviceToken(string device_token, Action<bool> OnCompleted)
    {
        if (userData != null) userData.device_token = device_token;
        SaveUserDataToFile();
        var client = APIClient.Instance;
        if (client == null)
        {
            OnCompleted(false);
            return;
        }

        client.SaveDeviceToken(userData?.id, device_token, OnCompleted);
    }

    /// <summary>
    /// After a catch-up "restore_user": when the backend answers under another id (it had lost the player and has
    /// registered the key again), the record takes that id, is saved, and the push token goes again under it. Balance
    /// and progress stay the device's: the restore has just sent them.
    /// </summary>
    private void AdoptRestoredId(KVT.Response.InitUserModel response)
    {
        if (userData == null || string.IsNullOrEmpty(response.user_id) || response.user_id == userData.id) return;
        var previous = userData.id;
        userData.id = response.user_id;
        KVTDebug.Info($"Player registered again by the backend: id {previous ?? "(none)"} replaced by {userData.id}.");
        SaveUserDataToFile();
        if (userData.device_token is { Length: > 0 } token) APIClient.Instance?.SaveDeviceToken(userData.id, token, static _ => { });
    }
}
