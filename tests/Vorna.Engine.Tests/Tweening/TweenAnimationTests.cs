/*
 * Checks tweens that are declared as component fields rather than built in code. Declare adds a
 * TweenAnimation and fills its fields, and the first Host.Step lets the component build its tween,
 * which moves from the following frame on. The tests then steer it through the component or
 * through the static Tweens calls by id or target. Steps last 0.25 s, so the frame spent on
 * building must be left out when working out an expected value.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Tweening;

namespace Vorna.Engine.Tests.Tweening;

public sealed class TweenAnimationTests : TweenTestBase
{
    /// <summary>Adds the component and sets its fields afterwards, the way the scene loader does.</summary>
    private static TweenAnimation Declare(GameObject go, Action<TweenAnimation> fields)
    {
        // The fields must be filled before the next Host.Step, because the tween is built from
        // them during that step.
        var a = go.AddComponent<TweenAnimation>();
        fields(a);
        return a;
    }

    [Fact]
    public void A_scene_declared_tween_is_found_paused_and_rewound_by_id()
    {
        var dot = new GameObject("dot");
        var anim = Declare(dot, a =>
        {
            a.Type = TweenAnimationType.LocalMoveY;
            a.EndFloat = 2f;
            a.Duration = 1f;
            a.Ease = Ease.Linear;
            // Endless loops keep the tween from completing, so the calls by id below still find
            // it. No leg is finished here, as motion never runs past 0.5 s of the 1 s duration.
            a.Loops = -1;
            a.LoopType = LoopType.Yoyo;
            a.Id = "dot";
        });
        Host.Step(); // Start builds it; it plays from the next frame
        Assert.NotNull(anim.Tween);
        Assert.Equal("dot", anim.Tween!.Id);
        Host.Step(2);
        Near(1f, dot.Transform.LocalPosition.Y);

        // The calls by id return how many tweens they matched, here one.
        Assert.Equal(1, Tweens.PauseById("dot"));
        Host.Step(2);
        Near(1f, dot.Transform.LocalPosition.Y);
        Assert.Equal(1, Tweens.RewindById("dot"));
        Assert.Equal(0f, dot.Transform.LocalPosition.Y);
        Assert.Equal(1, Tweens.PlayById("dot"));
        Host.Step();
        // Rewinding went back to 0, so one frame after PlayById gives a quarter of 2. Time spent
        // paused adds nothing.
        Near(0.5f, dot.Transform.LocalPosition.Y);
        Assert.Equal(1, Tweens.RestartById("dot"));
        Assert.Equal(0f, dot.Transform.LocalPosition.Y);
        Assert.Equal(1, Tweens.Pause(dot.Transform)); // by target too
    }

    [Fact]
    public void A_declared_tween_waits_when_not_auto_playing_and_follows_its_settings()
    {
        var go = new GameObject("shape");
        go.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        // Relative turns the end vector into an offset: (2, 2, 1) + (1, 1, 0) = (3, 3, 1). Halfway
        // through the motion the scale is therefore (2.5, 2.5, 1).
        var anim = Declare(go, a =>
        {
            a.Type = TweenAnimationType.Scale;
            a.EndVector = new Vector3(1f, 1f, 0f);
            a.Relative = true;
            a.Duration = 0.5f;
            a.Delay = 0.25f;
            a.Curve = EaseCurve.Linear();
            a.AutoPlay = false;
            a.AutoKill = false;
        });
        // The delay does not run down either while the tween waits for Play, which the next check
        // relies on.
        Host.Step(3);
        Assert.Equal(new Vector3(2f, 2f, 1f), go.Transform.LocalScale);
        anim.Play();
        Host.Step(2); // 0.25 s delay, 0.25 s of motion
        Near(new Vector3(2.5f, 2.5f, 1f), go.Transform.LocalScale);
        Host.Step(4);
        Near(new Vector3(3f, 3f, 1f), go.Transform.LocalScale);
        Assert.True(anim.Tween!.IsComplete && anim.Tween.IsActive); // kept for a restart
        // Restart puts the start scale back within the call. It needs AutoKill to be off, since
        // the tween has already completed.
        anim.Restart();
        Assert.Equal(new Vector3(2f, 2f, 1f), go.Transform.LocalScale);
    }

    [Fact]
    public void Declared_colour_from_and_path_tweens()
    {
        var sprite = new GameObject("sprite");
        var tint = sprite.AddComponent<FakeTint>();
        var fader = new GameObject("fader");
        fader.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        var path = new GameObject("path");
        Declare(sprite, a =>
        {
            a.Type = TweenAnimationType.Color;
            a.EndColor = Color.Black;
            a.Duration = 0.5f;
        });
        Declare(fader, a =>
        {
            a.Type = TweenAnimationType.LocalMoveX;
            a.EndFloat = 0f;
            // With From set, EndFloat is where the motion begins, and the object's own x of 3 is
            // where it ends.
            a.From = true;
            a.Duration = 0.5f;
        });
        Declare(path, a =>
        {
            a.Type = TweenAnimationType.Path;
            a.Path = [new Vector3(1f, 0f, 0f), new Vector3(1f, 1f, 0f)];
            a.Ease = Ease.Linear;
            a.Duration = 1f;
        });
        Host.Step();
        Assert.Equal(0f, fader.Transform.LocalPosition.X); // a from tween jumps to its start when built
        Host.Step(2);
        // The route has two legs of one unit each, so after 0.5 of the 1 s the object is at the
        // first waypoint.
        Near(1f, path.Transform.Position.X);
        Assert.Equal(Color.Black, tint.Color);
        Assert.Equal(3f, fader.Transform.LocalPosition.X);
        Host.Step(2);
        Near(new Vector3(1f, 1f, 0f), path.Transform.Position);
    }

    [Fact]
    public void A_declared_tween_aimed_at_another_object_and_killed_with_its_component()
    {
        var target = new GameObject("target");
        var holder = new GameObject("holder");
        var anim = Declare(holder, a =>
        {
            a.Target = target.Transform;
            a.Type = TweenAnimationType.MoveX;
            a.EndFloat = 4f;
            // With endless loops the tween cannot end by itself, so its end after the Destroy call
            // comes from the component's removal.
            a.Loops = -1;
        });
        Host.Step(2);
        // No ease is set, so only the direction of the motion is checked and not an exact value.
        Assert.True(target.Transform.Position.X > 0f);
        Assert.Equal(0f, holder.Transform.Position.X);
        Assert.True(Tweens.IsTweening(target));
        GameObject.Destroy(anim);
        Host.Step();
        Assert.False(anim.Tween!.IsActive);
    }

    [Fact]
    public void A_colour_tween_without_a_coloured_target_is_a_logged_error()
    {
        Declare(new GameObject("plain"), a => a.Type = TweenAnimationType.Fade);
        // The error shows up in the log when the component starts, and Host.Step itself must not
        // throw.
        Host.Step();
        Assert.Contains(Logged, l => l.Contains("needs a coloured target"));
    }
}
