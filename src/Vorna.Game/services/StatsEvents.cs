using KVT;
using Vorna.Engine.Core;

namespace Vorna.Game.Services;

/// <summary>Stores a services' statistics event where the platform says, or writes it to the console.</summary>
internal static class StatsEvents
{
    public static void Store(string type, string name, string action)
    {
        var store = GameEngine.Current.Platform.Get<IStatsEventStore>();
        if (store != null) store.StoreStatsEvent(type, KVTHelpers.GetTimestamp(), name, action);
        else KVTDebug.Info($"[Stats] {type} {name} {action}");
    }
}
