/*
 * Holds fixed durations as read-only floats, so they cannot be reassigned during a run; the loader
 * fades out more slowly (0.3) than it fades in (0.2), while popups take 0.1 both ways.
 */
namespace Vorna.Game.Foundation;

/// <summary>Animation and scene timings, in seconds.</summary>
public static class Transitions
{
    public static readonly float loaderFadeInTime = 0.2f;
    public static readonly float loaderFadeOutTime = 0.3f;
    public static readonly float sceneLoadingDelay = 0.5f;
    public static readonly float popupInTime = 0.1f;
    public static readonly float popupOutTime = 0.1f;
    public static readonly float hitItemDelay = 0.3f;
    public static readonly float afterLevelFeedbackDelay = 1.0f;
    public static readonly float GameOverDelay = 1.0f;
    public static readonly float WellDoneDelay = 0.2f;
}
