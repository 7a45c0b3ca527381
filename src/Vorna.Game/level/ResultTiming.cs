using Vorna.Game.Foundation;

namespace Vorna.Game.Level;

/// <summary>
/// When each step of a released line's feedback is shown and when the level decides, in seconds from the release.
/// The HUD schedules its markers, minimap marks and shakes by it and the level logic waits by it, so the level never
/// completes or resets before its feedback has ended.
/// </summary>
public static class ResultTiming
{
    /// <summary>When step <paramref name="index"/> (the marker, minimap mark or shake of hit <paramref name="index"/>) is shown.</summary>
    public static float StepAt(int index) => Transitions.hitItemDelay * index;

    /// <summary>How many steps the HUD shows for <paramref name="result"/>: every entry up to and including the first wrong one.</summary>
    public static int Steps(SequenceMachingResult result) => SequenceMachingResult.HitIconsCount(result.items);

    /// <summary>The end of the feedback: one step after the last one shown.</summary>
    public static float FeedbackEnd(SequenceMachingResult result) => StepAt(Steps(result));

    /// <summary>When the level completes or resets: the end of the feedback and a pause to read it.</summary>
    public static float Decision(SequenceMachingResult result) => FeedbackEnd(result) + Transitions.afterLevelFeedbackDelay;
}
