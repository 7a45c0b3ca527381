using System.Runtime.InteropServices;
using KVT;
using KVT.Request;
using Vorna.Game.Foundation;

namespace Vorna.Game.Data;

public sealed partial class UserDataManager
{
    /// <summary>Appends an event to the record; dropped before the player exists. The file gets it with the next save.</summary>
    public void StoreStatsEvent(string type, string timestamp, string name, string action, StatsEventData? data = null)
    {
        if (userData == null) return;
        userData.events ??= [];
        userData.events.Add(new StatsEvent(type, action, timestamp, name, RuntimeInformation.OSDescription, Platform.SystemInfo.Version, data));
    }

    void Services.IStatsEventStore.StoreStatsEvent(string type, string timestamp, string name, string action) =>
        StoreStatsEvent(type, timestamp, name, action);

    /// <summary>
    /// The periodic upload: sends the stored events in one request, clears them and saves the file, then schedules
    /// the next run. Events are sent once; a failed upload loses them.
    /// </summary>
    public void SaveStatsEvents()
    {
        try
        {
            if (userData?.events is { Count: > 0 } events)
            {
                APIClient.Instance?.SaveStatsEvents([.. events]);
                events.Clear();
                SaveUserDataToFile();
            }
        }
        finally
        {
            Invoke(nameof(SaveStatsEvents), GlobalSettings.sendStatsEventInterval);
        }
    }
}
