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
}
