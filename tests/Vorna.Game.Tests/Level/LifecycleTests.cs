/*
 * Covers what interrupts or alters play: stopping and resuming, running out of time during
 * judgement, buying time, the hurry-up look and the node that bends a line. Tests open a level,
 * then act through Logic, the LevelGUI or the finger, and step the host so that tweens, timers and
 * notifications take effect. Notifications are read from the static TraceListener.Trace, which
 * outlives a single test and is therefore emptied in the constructor. Several tests set the
 * countdown or the tokens by hand to reach a limit quickly.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Physics2D;
using Vorna.Engine.Tweening;
using Vorna.Game.Level;

namespace Vorna.Game.Tests.Level;

public sealed class LifecycleTests : LevelHarness
{
    public LifecycleTests() => TraceListener.Trace.Clear();

    private static void AddListener(string name) => new GameObject(name).AddComponent<TraceListener>();

    [Fact]
    public void Stop_resume_and_completion_reach_the_listeners_present_at_each_notification()
    {
        OpenLevel("Scenes/Levels/Test/Level1");
        AddListener("A");
        var body = new GameObject("Falling").AddComponent<Rigidbody2D>();
        Host.Step();

        Logic.StopLevel();
        Assert.False(Logic.levelTimer.running);
        Assert.False(TheLine.playerInputs!.gameplay.enabled);
        Assert.False(body.IsAwake);
        AddListener("B");
        Host.Step();
        Logic.ResumeLevel();
        Assert.True(body.IsAwake);
        Assert.True(TheLine.playerInputs!.gameplay.enabled);
        Host.Step();

        Stroke((-2.4f, 0f), (2.3f, 0f));
        Assert.True(Host.StepUntil(() => !Logic.isGameInProgress, 300));
        Logic.ResumeLevel();

        // B joins during the pause, so it hears the resume without a pause before it. The second
        // pair of pauses comes from the level itself while the stroke is played out, not from a
        // StopLevel call here. The ResumeLevel after completion adds no entry.
        Assert.Equal(["A paused", "A resumed", "B resumed", "A paused", "B paused", "A ended", "B ended"], TraceListener.Trace);
        Assert.False(Logic.levelTimer.running);
    }

    [Fact]
    public void Stopping_pauses_tweens_and_drops_a_stroke_in_progress()
    {
        OpenLevel("Scenes/Levels/Test/Level4");
        var left = GameObject.Find("Shapes/Left")!.Transform;
        Finger.Press(Screen(-2.4f, 1.6f));
        Host.Step(3);
        Assert.True(TheLine.isFingerDown);
        Logic.StopLevel();
        Assert.False(TheLine.isFingerDown);
        // The height is read after the stop: it must hold for 20 frames and change again once play
        // resumes, which shows the tween was paused and not killed.
        var y = left.Position.Y;
        Host.Step(20);
        Assert.Equal(y, left.Position.Y, 4);
        Finger.Release();
        Host.Step();
        // The finger was lifted after the stop had dropped the stroke, so that release must not
        // count as an attempt.
        Assert.Equal(0, Logic.attempts);
        Logic.ResumeLevel();
        Host.Step(20);
        Assert.NotEqual(y, left.Position.Y);
    }

    [Fact]
    public void A_failure_reached_while_a_line_is_judged_is_never_turned_into_a_completion()
    {
        OpenLevel("Scenes/Levels/Test/Level1");
        // The timer gives up at 1 s, leaving 0.3 s of play. The stroke takes 8 frames, about 0.13
        // s at 60 frames a second, so the line is released in time, but the remaining 0.17 s ends
        // well before the decision.
        Logic.levelTimer.currentCountdown = 1.3f;
        Stroke((-2.4f, 0f), (2.3f, 0f));

        // The menu closes during the feedback: play resumes and the countdown runs out before the decision.
        Logic.ResumeLevel();
        Host.StepSeconds(2f);
        Assert.False(Logic.isGameInProgress);
        Assert.True(Log.Contains("failed, out of time"));
        Assert.False(Log.Contains("completed"));
    }

    [Fact]
    public void Holding_refill_with_three_tokens_buys_three_seconds_then_stops()
    {
        OpenLevel("Scenes/Levels/Test/Level1");
        Data.Tokens = 3;
        var gui = GameObject.FindObjectOfType<LevelGUI>()!;
        Logic.levelTimer.currentCountdown = 10f;
        gui.OnPressRefillButton();
        Assert.False(Logic.levelTimer.running);
        // One second is long enough for more than the three ticks paid for, so the countdown
        // stopping at 13 shows that the empty balance ended the refill.
        Host.StepSeconds(1f);
        Assert.Equal(13f, Logic.levelTimer.currentCountdown, 3);
        Assert.Equal(0, Data.Tokens);
        Assert.Equal("(-3)", gui.tokensSpent!.Value);
        gui.OnReleaseRefillButton();
        Assert.True(Logic.levelTimer.running);
        // The whole hold is saved once, not once per token.
        Assert.Equal(1, Data.TokenSaves);

        // With no tokens left a press shows the empty balance and must leave the clock running, as
        // there is no refill to wait for.
        gui.OnPressRefillButton();
        Assert.Equal("<b>0</b> :(", gui.tokensLeft!.Value);
        Assert.True(Logic.levelTimer.running);
    }

    [Theory]
    [InlineData(25f, 25f)]
    [InlineData(24.9f, 25.9f)]
    public void A_refill_tick_is_refused_once_the_countdown_reaches_the_level_length(float before, float after)
    {
        OpenLevel("Scenes/Levels/Test/Level1");
        var gui = GameObject.FindObjectOfType<LevelGUI>()!;
        Logic.levelTimer.currentCountdown = before;
        gui.OnPressRefillButton();
        Host.StepSeconds(0.5f);
        Assert.Equal(after, Logic.levelTimer.currentCountdown, 3);
        // At 24.9 one tick is bought, leaving 499 tokens; at 25 none is. The difference of two
        // floats can fall just under 1, so it is rounded before the cast, which would cut it to 0.
        Assert.Equal(500 - (int)MathF.Round(after - before), Data.Tokens);
    }

    [Fact]
    public void Hurry_up_begins_at_five_shown_seconds_and_ends_after_a_refill()
    {
        OpenLevel("Scenes/Levels/Test/Level1");
        var gui = GameObject.FindObjectOfType<LevelGUI>()!;
        // The display is fed directly with a length and the seconds to show, so no time has to be
        // played to cross the limit between 6 and 5.
        gui.UpdateTimer(25f, 6);
        Assert.False(gui.isHurryUp);
        var buttonColor = gui.timerButtonImage!.Color;
        gui.UpdateTimer(25f, 5);
        Assert.True(gui.isHurryUp);
        Assert.Equal(gui.hurryUpColor, gui.timeBarImage!.Color);

        // The refill button stays a round button with its plus, in the hurry-up colour, and its pulse never
        // shrinks it out of sight.
        Assert.Equal(gui.hurryUpColor, gui.timerButtonImage.Color);
        Assert.Equal("circle", gui.timerButtonImage.Sprite!.Name);
        var smallest = 1f;
        // The pulse is sampled every frame for 120 frames, because a single look could miss its
        // smallest scale.
        for (var frame = 0; frame < 120; frame++)
        {
            Host.Step();
            smallest = MathF.Min(smallest, gui.timerButtonImage.Transform.LocalScale.X);
        }

        Assert.InRange(smallest, 0.75f, 1f);
        // Going back above five seconds stands for a refill: the tween must be gone and the button
        // must have the colour noted before the hurry-up.
        gui.UpdateTimer(25f, 6);
        Assert.False(gui.isHurryUp);
        Assert.Null(gui.refillButtonImageTween);
        Assert.Equal(buttonColor, gui.timerButtonImage.Color);
    }

    [Fact]
    public void The_bender_node_bends_the_line_once_and_is_never_an_item()
    {
        OpenLevel("Scenes/Levels/Test/Level4");
        var node = GameObject.Find("Shapes/Bender")!.GetComponent<LineBenderNode>()!;
        // The path reaches (0, -1.5), leaves it and comes back, so a node that bent the line on
        // each visit would add its points twice.
        Stroke((-2.4f, 1.6f), (0f, -1.5f), (0.4f, -1.2f), (0f, -1.5f), (1.4f, 0.6f), (2.2f, 1.8f));
        Assert.True(node.inUse);
        // A straight line has two points, so the single bend accounts for the other three.
        Assert.Equal(5, TheLine.GetPoints().Count);
        Assert.True(Log.Contains("Begin HIT Bender"));
        Assert.True(Log.Contains("gave [equal, equal], a match"));
    }

    [Fact]
    public void Without_the_realtime_probe_the_node_hears_nothing_and_the_line_stays_straight()
    {
        OpenLevel("Scenes/Levels/Test/Level4");
        // The settings object belongs to the loaded scene, so the probe is switched off after
        // opening the level and before the finger goes down.
        GameObject.FindWithTag("LevelSettings")!.GetComponent<LevelSettings>()!.raycastRealtime = false;
        Stroke((-2.4f, 1.6f), (0f, -1.5f), (2.2f, 1.8f));
        Assert.False(GameObject.Find("Shapes/Bender")!.GetComponent<LineBenderNode>()!.inUse);
        Assert.Equal(2, TheLine.GetPoints().Count);
    }
}
