using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Game.Foundation;
using Vorna.Game.Level;

namespace Vorna.Game.Tests.Level;

/// <summary>
/// The HUD's feedback after a release and the level's decision keep one timing: markers one step apart, and the
/// level completes or resets a reading pause after the last feedback step has had its time, never while the
/// feedback is still being shown.
/// </summary>
public sealed class ResultTimingTests : LevelHarness
{
    private const float Frames = 3f / 60f;

    [Theory]
    [InlineData(-2.4f, 2.3f, 1, true, 2, false)] // red then blue: a win, two markers
    [InlineData(2.3f, -2.4f, 1, false, 1, true)] // the wrong order: one failed marker and its shake
    [InlineData(-2.4f, -0.1f, 1, false, 1, true)] // red only: one marker, the shake a step later
    [InlineData(-2.4f, 2.3f, 2, false, 2, true)] // a target twice as long: two markers, the shake on the third step
    public void The_level_decides_a_reading_pause_after_the_last_feedback_step(float fromX, float toX, int targetRepeats, bool wins, int markers, bool shakes)
    {
        OpenLevel("Scenes/Levels/Test/Level1");
        var target = Logic.sequence.ToList();
        for (var r = 1; r < targetRepeats; r++) Logic.sequence.AddRange(target);
        var shapes = GameObject.Find("Shapes")!.Transform;
        var rest = shapes.Position;

        Stroke((fromX, 0f), (toX, 0f));
        Assert.True(Host.StepUntil(() => !Logic.levelTimer.running, 10));
        var markerTimes = new List<float>();
        float? shakeAt = null, decidedAt = null, popupAt = null;
        for (var frame = 0; frame < 600 && (decidedAt == null || (wins && popupAt == null)); frame++)
        {
            var now = Time.time;
            if (decidedAt == null)
            {
                for (var n = GameObject.FindGameObjectsWithTag("HitPointGUI").Length; markerTimes.Count < n;) markerTimes.Add(now);
                if (shakeAt == null && Vector3.Distance(shapes.Position, rest) > 1e-4f) shakeAt = now;
                if (wins ? !Logic.isGameInProgress : Logic.levelTimer.running) decidedAt = now;
            }

            if (wins && popupAt == null && GameObject.Find("WellDone") is { ActiveInHierarchy: true }) popupAt = now;
            Host.Step();
        }

        Assert.Equal(markers, markerTimes.Count);
        for (var i = 1; i < markers; i++) Assert.InRange(markerTimes[i] - markerTimes[0], ResultTiming.StepAt(i) - Frames, ResultTiming.StepAt(i) + Frames);
        Assert.Equal(shakes, shakeAt != null);
        Assert.NotNull(decidedAt);

        var lastStep = Math.Max(markerTimes[^1], shakeAt ?? float.MinValue);
        var pause = ResultTiming.StepAt(1) + Transitions.afterLevelFeedbackDelay;
        Assert.InRange(decidedAt.Value - lastStep, pause - Frames, pause + Frames);
        if (!wins) return;
        Assert.NotNull(popupAt);
        Assert.True(popupAt > lastStep + ResultTiming.StepAt(1), "the popup came while the last marker was still being shown");
        Assert.InRange(popupAt.Value - decidedAt.Value, Transitions.WellDoneDelay - Frames, Transitions.WellDoneDelay + Frames);
    }
}
