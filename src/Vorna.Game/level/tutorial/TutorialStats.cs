using Vorna.Game.Services;

namespace Vorna.Game.Level;

/// <summary>The tutorial's one statistics event, recorded when the first lesson begins.</summary>
public static class TutorialStats
{
    public static void StoreTutorialStarted() => StatsEvents.Store("gameplay", "TutorialLevelGUI", "tutorial_started");
}
