/*
 * Checks how a tween repeats: restarting, going back and forth, or adding its distance again on
 * each loop. The tests step in quarter seconds, so a loop of half a second is seen at its middle
 * and at its end.
 */
using Vorna.Engine.Tweening;

namespace Vorna.Engine.Tests.Tweening;

public sealed class LoopTests : TweenTestBase
{
    public static TheoryData<LoopType, float[]> Cycles => new()
    {
        // x from 0 to 1 over 0.5 s, linear, 3 loops, sampled every 0.25 s for 2 s. A restart shows the start at
        // each wrap; the last loop ends on its end value.
        { LoopType.Restart, [0.5f, 0f, 0.5f, 0f, 0.5f, 1f, 1f, 1f] },
        { LoopType.Yoyo, [0.5f, 1f, 0.5f, 0f, 0.5f, 1f, 1f, 1f] },
        { LoopType.Incremental, [0.5f, 1f, 1.5f, 2f, 2.5f, 3f, 3f, 3f] },
    };

    [Theory]
    [MemberData(nameof(Cycles))]
    public void Loop_types_over_several_cycles(LoopType type, float[] expected)
    {
        var t = NewTransform();
        var steps = 0;
        // The counter must reach 3, so the end of the last loop counts as a step as well as the
        // two wraps before it.
        var tween = t.MoveX(1f, 0.5f).SetEase(Ease.Linear).SetLoops(3, type).OnStepComplete(() => steps++);
        var xs = Sample(8, () => t.Position.X);

        AllNear(expected, xs);
        Assert.Equal(3, steps);
        Assert.False(tween.IsActive);
    }

    [Theory]
    [InlineData(LoopType.Restart, 0.5f)]
    [InlineData(LoopType.Yoyo, 0.5f)]
    [InlineData(LoopType.Incremental, 100.5f)]
    public void Endless_loops_keep_going(LoopType type, float afterHundredLoopsAndAHalf)
    {
        var t = NewTransform();
        var tween = t.MoveX(1f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, type);
        // 50.25 s over loops of 0.5 s is 100 whole loops and half of the next. Restart and yoyo
        // therefore stand at 0.5, while incremental has added 1 for each finished loop and stands
        // at 100.5.
        Host.StepSeconds(50.25f);
        Near(afterHundredLoopsAndAHalf, t.Position.X, 1e-3f);
        Assert.True(tween.IsPlaying);
        Assert.Equal(100, tween.CompletedLoops);
        Assert.True(float.IsPositiveInfinity(tween.TotalDuration));
    }

    [Fact]
    public void Yoyo_mirrors_the_ease_on_the_way_back()
    {
        var t = NewTransform();
        t.MoveX(1f, 1f).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo);
        var xs = Sample(8, () => t.Position.X);
        // The way back runs the same eased values in reverse: at 1.25 s x is 0.75 squared, 0.5625,
        // where easing the return afresh would give 1 - 0.0625 = 0.9375.
        AllNear([0.0625f, 0.25f, 0.5625f, 1f, 0.5625f, 0.25f, 0.0625f, 0f], xs);
    }

    [Fact]
    public void Zero_loops_play_once()
    {
        var tween = NewTransform().MoveX(1f, 1f).SetLoops(0);
        Assert.Equal(1, tween.Loops);
    }
}
