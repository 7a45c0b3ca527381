/*
 * Checks that a tween can be rebuilt and played again as if it had just been made from the
 * object's present state. The main theory runs a tween to its end, moves its object, rebuilds it
 * and compares it frame by frame with a new tween on a twin object. The other tests cover the
 * runner's count, the callbacks, a rebuild in mid-play, memory use and the kinds that refuse.
 * Poses must be set before the rebuild, since that is when the tween is made anew.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Tweening;

namespace Vorna.Engine.Tests.Tweening;

public sealed class RebuildTests : TweenTestBase
{
    public static TheoryData<string> Kinds => ["relative move", "absolute scale", "from", "punch", "path", "delayed yoyo"];

    /// <summary>
    /// Both the used object and its twin get their tween from here, so the two can differ only
    /// through the rebuild. The last arm is the delayed yoyo.
    /// </summary>
    private static Tween Build(string kind, Transform t) => kind switch
    {
        "relative move" => t.MoveX(2f, 1f).SetRelative().SetEase(Ease.OutQuad),
        "absolute scale" => t.ScaleTo(new Vector3(3f, 2f, 1f), 0.75f),
        "from" => t.MoveY(4f, 1f).From(),
        "punch" => t.PunchPosition(new Vector3(1f, 0.5f, 0f), 1f, 4),
        "path" => t.MovePath([new Vector3(1f, 1f, 0f), new Vector3(2f, 0f, 0f)], 1f).SetRelative(),
        _ => t.MoveX(1f, 0.5f).SetDelay(0.5f).SetLoops(2, LoopType.Yoyo).SetRelative(),
    };

    /// <summary>
    /// Adds four entries a frame: position and scale of the first object, then of the second. The
    /// caller's stride of 4 and its offsets of 2 and 3 depend on this order.
    /// </summary>
    private List<Vector3> Poses(Transform a, Transform b, int frames)
    {
        var poses = new List<Vector3>();
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            poses.Add(a.Position);
            poses.Add(a.LocalScale);
            poses.Add(b.Position);
            poses.Add(b.LocalScale);
        }

        return poses;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_rebuilt_tween_plays_as_the_same_tween_built_at_that_moment(string kind)
    {
        var used = NewTransform("Used", new Vector3(5f, 1f, 0f));
        var tween = Build(kind, used);
        // 12 steps are 3 s, past the longest kind: the delayed yoyo takes 0.5 + 2 * 0.5 = 1.5 s.
        Host.Step(12);
        Assert.False(tween.IsActive);

        // Moved elsewhere, then rebuilt beside a fresh twin standing at the same place.
        var fresh = NewTransform("Fresh", new Vector3(-3f, 2f, 0f));
        used.Position = fresh.Position;
        used.LocalScale = fresh.LocalScale;
        tween.Rebuild();
        Build(kind, fresh);
        // Compared before any step because a from tween moves its object to the start value as
        // soon as it is built, and a rebuild must do the same.
        Assert.Equal(fresh.Position, used.Position);
        var poses = Poses(used, fresh, 10);
        for (var i = 0; i < poses.Count; i += 4)
        {
            Near(poses[i + 2], poses[i]);
            Near(poses[i + 3], poses[i + 1]);
        }

        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_killed_tween_rebuilt_comes_back_to_its_runner_and_fires_its_callbacks_again()
    {
        var t = NewTransform();
        var starts = 0;
        var completes = 0;
        var tween = t.MoveX(1f, 0.5f).SetEase(Ease.Linear).OnStart(() => starts++).OnComplete(() => completes++);
        Host.Step(4);
        Assert.Equal((1, 1, 0), (starts, completes, Runner.Count));
        // Without this the object would still stand at 1, the tween's end, and the half-way check
        // below would read 1 instead of 0.5.
        t.Position = Vector3.Zero;
        tween.Rebuild();
        Assert.True(tween.IsActive);
        Assert.Equal(1, Runner.Count);
        Host.Step();
        Near(0.5f, t.Position.X);
        Host.Step();
        Near(1f, t.Position.X);
        Assert.Equal((2, 2, 0), (starts, completes, Runner.Count));
    }

    [Fact]
    public void Rebuilding_a_tween_still_playing_restarts_it_in_place_once()
    {
        var t = NewTransform();
        var tween = t.MoveX(1f, 1f).SetEase(Ease.Linear);
        Host.Step(2);
        tween.Rebuild();
        tween.Rebuild();
        // Two rebuilds in a row must leave one entry in the runner; a second entry would play the
        // tween twice in a frame.
        Assert.Equal(1, Runner.Count);

        // From where it stood (0.5) to its end over a whole second again.
        Host.Step(2);
        Near(0.75f, t.Position.X);
    }

    [Fact]
    public void Rebuilding_allocates_nothing()
    {
        var t = NewTransform();
        var tween = t.MoveX(1f, 0.5f);
        Host.Step(4);
        // A first rebuild and run come before the measurement, so that one-time costs such as
        // compiling the method are not counted.
        tween.Rebuild();
        Host.Step(4);
        var before = GC.GetAllocatedBytesForCurrentThread();
        tween.Rebuild();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Shakes_and_sequences_cannot_be_rebuilt_because_a_new_one_would_differ()
    {
        var t = NewTransform();
        var shake = t.ShakePosition(1f, 1f);
        var sequence = Tweens.Sequence().Append(t.MoveY(1f, 0.5f));
        Assert.False(shake.CanRebuild);
        Assert.False(sequence.CanRebuild);
        Assert.Throws<InvalidOperationException>(shake.Rebuild);
        Assert.Throws<InvalidOperationException>(sequence.Rebuild);
    }
}
