/*
 * Checks the controls that act on running tweens: rewinding, restarting, seeking, completing,
 * pausing and killing, on one tween or on groups chosen by target or id. Host.Step advances the
 * clock by 0.25 seconds a step, and the expected positions follow from that. Control calls take
 * effect at once, so many asserts come directly after them; a further step then shows whether the
 * tween still moves.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Tweening;

namespace Vorna.Engine.Tests.Tweening;

public sealed class ControlTests : TweenTestBase
{
    /// <summary>
    /// Linear from 0 to 1, so at the default length one step adds exactly 0.25 to x.
    /// </summary>
    private Tweener<float> MoveX(Transform t, float seconds = 1f) => t.MoveX(1f, seconds).SetEase(Ease.Linear);

    [Fact]
    public void Rewind_goes_back_to_the_start_and_pauses()
    {
        var t = NewTransform();
        var tween = MoveX(t);
        Host.Step(2);
        tween.Rewind();
        // Checked before the next step: the rewind itself writes the start value.
        Assert.Equal(0f, t.Position.X);
        Host.Step(2);
        Assert.Equal(0f, t.Position.X);
        Assert.False(tween.IsPlaying);
    }

    /// <summary>
    /// Restart also resets the start callback, so the counter ends at 2. Of the three steps after
    /// it, two are spent on the delay and only the third moves the target.
    /// </summary>
    [Fact]
    public void Restart_replays_from_the_beginning_with_its_delay()
    {
        var t = NewTransform();
        var starts = 0;
        var tween = MoveX(t).SetDelay(0.5f).OnStart(() => starts++);
        Host.Step(4); // 0.5 s of delay, then 0.5 s of motion
        Near(0.5f, t.Position.X);
        tween.Restart();
        Assert.Equal(0f, t.Position.X);
        Host.Step(2);
        Assert.Equal(0f, t.Position.X); // waiting out the delay again
        Host.Step(1);
        Near(0.25f, t.Position.X);
        Assert.Equal(2, starts);
    }

    [Fact]
    public void Smooth_rewind_plays_back_and_drops_elapsed_loops()
    {
        var t = NewTransform();
        var rewound = 0;
        var tween = MoveX(t).SetLoops(-1, LoopType.Yoyo).OnRewind(() => rewound++);
        Host.Step(13); // 3.25 s: fourth loop, going back, at 0.75
        Near(0.75f, t.Position.X);
        // The three finished loops are dropped, so going back from 0.75 takes three steps, not
        // 3.25 seconds. The fourth sample shows that it stops at 0.
        tween.SmoothRewind();
        var xs = Sample(4, () => t.Position.X);
        AllNear([0.5f, 0.25f, 0f, 0f], xs);
        Assert.False(tween.IsPlaying);
        Assert.Equal(1, rewound);
        tween.Play();
        Host.Step();
        Near(0.25f, t.Position.X);
    }

    [Fact]
    public void Go_to_scrubs_a_paused_yoyo_timeline_without_playing_it()
    {
        // A 3.5 s timeline looping in yoyo, sent to times as a line grows: 4.67 s lies in the backward pass.
        var t = NewTransform();
        // The target waits for 0.5 seconds and then moves one unit per second, so x is the time
        // minus 0.5 on the forward pass.
        var seq = Tweens.Sequence()
            .AppendInterval(0.5f)
            .Append(t.MoveX(3f, 3f).SetEase(Ease.Linear))
            .SetLoops(-1, LoopType.Yoyo)
            .SetAutoPlay(false);
        // The backward pass mirrors the time: 7 - 4.67 = 2.33, minus the wait gives 1.83. The last
        // entry jumps back into the first loop, so seeking must work in both directions.
        foreach (var (time, x) in new[] { (0.5f, 0f), (2f, 1.5f), (4.67f, 1.83f), (0.75f, 0.25f) })
        {
            seq.GoTo(time);
            Near(x, t.Position.X, 1e-3f);
        }

        // Seeking left the sequence paused, so four steps change nothing.
        Host.Step(4);
        Near(0.25f, t.Position.X);
        // Time 1 puts x at 0.5, and the step that follows adds 0.25.
        seq.GoTo(1f, andPlay: true);
        Host.Step();
        Near(0.75f, t.Position.X);
    }

    [Fact]
    public void Complete_jumps_to_the_end_and_kill_can_complete_first()
    {
        var a = NewTransform("A");
        var b = NewTransform("B");
        var c = NewTransform("C");
        var completed = 0;
        var ta = MoveX(a).OnComplete(() => completed++);
        var tb = MoveX(b);
        var tc = MoveX(c);
        Host.Step();
        // Three endings from x = 0.25: Complete jumps to the end and raises OnComplete, Kill with
        // complete also jumps to the end, and a plain Kill leaves the target where it is.
        ta.Complete();
        tb.Kill(complete: true);
        tc.Kill();
        Assert.Equal(1f, a.Position.X);
        Assert.Equal(1f, b.Position.X);
        Near(0.25f, c.Position.X);
        Assert.Equal(1, completed);
        Assert.False(ta.IsActive || tb.IsActive || tc.IsActive);
        // The tweens are inactive at once, but the runner's count is checked only after a step.
        Host.Step();
        Assert.Equal(0, Runner.Count);
    }

    [Fact]
    public void Pause_all_and_play_all()
    {
        var a = NewTransform("A");
        var b = NewTransform("B");
        var resumed = 0;
        MoveX(a).OnPlay(() => resumed++);
        var paused = MoveX(b);
        var seq = Tweens.Sequence().Append(NewTransform("C").MoveY(1f, 1f));
        Host.Step(1);
        // Two single tweens and the sequence. The tween inside the sequence is controlled by it
        // and not counted separately.
        Assert.Equal(3, Tweens.PauseAll());
        Host.Step(2);
        Near(0.25f, a.Position.X);
        Assert.False(seq.IsPlaying);
        Assert.Equal(3, Tweens.PlayAll());
        Host.Step(1);
        Near(0.5f, a.Position.X);
        Near(0.5f, b.Position.X);
        Assert.Equal(2, resumed); // first play, then the resume
        Assert.True(paused.IsPlaying);
    }

    [Fact]
    public void Operations_by_target_and_by_id()
    {
        var a = NewTransform("A");
        var b = NewTransform("B");
        var tint = a.GameObject.AddComponent<FakeTint>();
        var moveA = MoveX(a);
        var fadeA = tint.FadeTo(0f, 1f);
        var moveB = MoveX(b).SetId("dot");
        // Has no target object, so it can be reached by its id but not through a transform or game
        // object.
        var floatB = Tweens.To(() => 0f, _ => { }, 1f, 1f).SetId("dot");
        Host.Step();

        Assert.Equal(1, Tweens.Pause(a)); // only the transform's tween
        Assert.True(fadeA.IsPlaying);
        // The count covers only tweens whose state changes: the move is already paused, so the
        // fade alone is counted.
        Assert.Equal(1, Tweens.Pause(a.GameObject)); // an object matches the tweens of its components
        Assert.False(fadeA.IsPlaying);
        Assert.Equal(2, Tweens.PauseById("dot"));
        Assert.False(moveB.IsPlaying || floatB.IsPlaying);
        // Restarting also resumes the paused tweens, and x is back at 0 without a step.
        Assert.Equal(2, Tweens.RestartById("dot"));
        Assert.Equal(0f, b.Position.X);
        Assert.True(Tweens.IsTweening(b));
        // Unlike Pause, this counts the paused tweens too, since both are still active.
        Assert.Equal(2, Tweens.Kill(a.GameObject));
        Assert.False(moveA.IsActive || fadeA.IsActive);
        Assert.Equal(2, Tweens.KillById("dot", complete: true));
        Assert.Equal(1f, b.Position.X);
        // The earlier calls have ended everything, so nothing is left to count.
        Assert.Equal(0, Tweens.KillAll());
        Assert.Throws<ArgumentNullException>(() => Tweens.PauseById(null!));
    }

    [Fact]
    public void A_destroyed_target_ends_its_tweens_quietly()
    {
        var t = NewTransform();
        var tint = t.GameObject.AddComponent<FakeTint>();
        var killed = 0;
        var completed = 0;
        var move = MoveX(t).OnKill(() => killed++).OnComplete(() => completed++);
        var fade = tint.FadeTo(0f, 1f);
        var other = NewTransform("O");
        // Joined, so both moves run at the same time and one of them loses its target halfway
        // through.
        var seq = Tweens.Sequence().Append(other.MoveX(1f, 1f).SetEase(Ease.Linear)).Join(t.MoveY(1f, 1f));
        Host.Step();
        GameObject.Destroy(t.GameObject);
        // 1.5 seconds, enough for the surviving one second move to finish.
        Host.Step(6);

        Assert.False(move.IsActive || fade.IsActive);
        // Losing the target counts as a kill, not as a completion, so only OnKill runs.
        Assert.Equal(1, killed);
        Assert.Equal(0, completed);
        // Leaving out the first letter matches the word with a capital or a small e.
        Assert.DoesNotContain(Logged, l => l.StartsWith("Error", StringComparison.Ordinal) || l.Contains("xception"));

        // A destroyed item of a sequence is skipped; the rest of the sequence plays on.
        Assert.Equal(1f, other.Position.X);
        Assert.False(seq.IsActive);
    }

    /// <summary>
    /// Killed before the first step, so x is still 0. A control that still worked would show: GoTo
    /// alone would set x to 0.5.
    /// </summary>
    [Fact]
    public void Controls_on_a_killed_tween_do_nothing()
    {
        var t = NewTransform();
        var tween = MoveX(t);
        tween.Kill();
        tween.Play();
        tween.Restart();
        tween.GoTo(0.5f);
        Host.Step(2);
        Assert.Equal(Vector3.Zero, t.Position);
    }
}
