using KVT;
using Vorna.Game.Data;

namespace Vorna.Game.Level;

/// <summary>The tutorial's one statistics event, recorded when the first lesson begins.</summary>
public static class TutorialStats
{
    public static void StoreTutorialStarted() =>
        UserDataManager.Instance?.StoreStatsEvent("gameplay", KVTHelpers.GetTimestamp(), "TutorialLevelGUI", "tutorial_started");
}
