/*
 * Plays whole levels with the scripted finger and checks the result from outside, through the log,
 * the recorded player data and the public state of the level logic. OpenLevel has to come first in
 * a test, because Logic and TheLine look their objects up in the loaded scene. A stroke is judged
 * after its feedback, not at release, so tests step the host until the logic reports an end or the
 * timer runs again. xUnit builds a new instance per test, so tokens, events and progress do not
 * carry over.
 */
using Vorna.Engine.Core;
using Vorna.Game.Level;

namespace Vorna.Game.Tests.Level;

public sealed class LevelPlayTests : LevelHarness
{
    [Fact]
    public void A_line_through_red_then_blue_completes_the_first_level_and_stores_its_statistics()
    {
        OpenLevel("Scenes/Levels/Test/Level1");
        // TheLine searches again on every access, so the reference is taken while the line is
        // active; the check after completion needs this same object once the level has switched it
        // off.
        var line = TheLine;
        Stroke((-2.4f, 0f), (2.3f, 0f));
        Assert.True(Host.StepUntil(() => !Logic.isGameInProgress, 300));

        Assert.True(Log.Contains("Level Scenes/Levels/Test/Level1: completed in 1 lines"));
        Assert.False(line.GameObject.ActiveSelf);
        var stats = Assert.Single(Data.Events).Data;
        Assert.True(stats.level_passed);
        Assert.Equal(1, stats.attempts);
        Assert.Equal(new WorldProgress("Test", 1), Assert.Single(Data.Progresses));
    }

    [Fact]
    public void A_wrong_line_costs_only_time_the_level_resets_and_resumes()
    {
        OpenLevel("Scenes/Levels/Test/Level1");
        // Drawn right to left, the line meets blue before red, so both places of the red-then-blue
        // sequence are judged different.
        Stroke((2.3f, 0f), (-2.4f, 0f));
        Assert.True(Log.Contains("gave [different, different]"));
        Assert.False(Logic.levelTimer.running);
        // The clock already stands still here, so this is the time left at release, and the reset
        // must hand back exactly that much.
        var before = Logic.levelTimer.currentCountdown;

        // One marker's worth of feedback (0.3 s) and the pause (1.0 s), then the reset with the time left.
        Host.StepSeconds(1.25f);
        // 1.25 s is just short of the 1.3 s of feedback and pause, so the timer must still be
        // stopped; the next wait allows a few frames for the reset.
        Assert.False(Logic.levelTimer.running);
        Assert.True(Host.StepUntil(() => Logic.levelTimer.running, 10));
        Assert.True(Logic.isGameInProgress);
        Assert.Empty(TheLine.GetPoints());
        Assert.Equal(before, Logic.levelTimer.currentCountdown, 3);
        Assert.Empty(GameObject.FindGameObjectsWithTag("HitPointGUI"));

        // Input switched back on takes one frame to see the finger up before a new press counts.
        Host.Step();
        Stroke((-2.4f, 0f), (2.3f, 0f));
        Assert.True(Host.StepUntil(() => !Logic.isGameInProgress, 300));
        // The lost line records no event of its own: the single event at the end counts both
        // strokes.
        Assert.Equal(2, Assert.Single(Data.Events).Data.attempts);
    }

    [Theory]
    [InlineData(0.4f, false)]
    [InlineData(0.6f, true)]
    public void A_line_counts_only_when_its_first_segment_is_longer_than_half_a_unit(float length, bool counts)
    {
        OpenLevel("Scenes/Levels/Test/Level1");
        var touches = new List<bool>();
        TheLine.OnTouch += touches.Add;
        Stroke((-2.5f, -3f), (-2.5f + length, -3f));
        // A stroke that counts reports true at its start and false at its end; one that is too
        // short reports only the start and leaves attempts at 0.
        Assert.Equal(counts ? [true, false] : [true], touches);
        Assert.Equal(counts ? 1 : 0, Logic.attempts);
        Assert.Equal(2, TheLine.GetPoints().Count);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(940f)]
    public void A_touch_in_the_bottom_band_or_under_the_header_starts_no_line(float screenY)
    {
        OpenLevel("Scenes/Levels/Test/Level1");
        var touches = new List<bool>();
        TheLine.OnTouch += touches.Add;
        // Raw pixels are used instead of Screen, since these bands are fixed on the display and
        // not in the world.
        Finger.Press(new System.Numerics.Vector2(100f, screenY));
        Host.Step();
        Finger.MoveTo(new System.Numerics.Vector2(400f, screenY));
        Host.Step(3);
        Finger.Release();
        Host.Step();
        Assert.Empty(touches);
        Assert.False(TheLine.isFingerDown);
    }

    [Fact]
    public void The_mesh_level_reads_the_material_of_each_submesh_the_line_crosses()
    {
        OpenLevel("Scenes/Levels/Test/Level2");
        Stroke((-2.2f, 0.3f), (2.2f, 0.3f));
        Assert.True(Log.Contains("gave [equal, equal], a match"));
        Assert.True(Host.StepUntil(() => !Logic.isGameInProgress, 300));
    }

    [Fact]
    public void Running_out_of_time_fails_the_level_once_with_its_statistics()
    {
        OpenLevel("Scenes/Levels/Test/Level5");
        // The failure must fall between 23.5 and 24.5 s of play, which fits a 25 s timer that
        // gives up with one second left.
        Host.StepSeconds(23.5f);
        Assert.True(Logic.isGameInProgress);
        Host.StepSeconds(1f);
        Assert.False(Logic.isGameInProgress);
        Assert.Equal(1, Log.Lines.Count(l => l.Text.Contains("failed, out of time", StringComparison.Ordinal)));
        Assert.False(Assert.Single(Data.Events, e => e.Name == "LevelLogic").Data.level_passed);
        Host.StepSeconds(1.2f);
        Assert.True(GameObject.Find("GameOver")!.ActiveInHierarchy);
        // Resuming after the end must not set the clock going again, or the level could fail a
        // second time.
        Logic.ResumeLevel();
        Assert.False(Logic.levelTimer.running);
    }
}
