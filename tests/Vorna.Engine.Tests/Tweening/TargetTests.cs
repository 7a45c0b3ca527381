/*
 * Checks how tweens drive transforms, colours, groups, materials and plain variables, and how
 * their options change the motion. A test builds a tween, advances the headless host in frames of
 * 0.25 s with Host.Step, then reads the tweened property back, so two steps stand for half a
 * second. Where a value part of the way is checked, the ease is set to linear so that progress
 * equals the share of time gone. The host, the runner and the captured log come from
 * TweenTestBase.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Engine.Tweening;
using Vorna.Engine.UI;

namespace Vorna.Engine.Tests.Tweening;

public sealed class TargetTests : TweenTestBase
{
    /// <summary>
    /// Each name here must have an arm of the same spelling in the switch of the test below, since
    /// an unmatched name ends in its ArgumentException.
    /// </summary>
    public static TheoryData<string> Targets => new()
    {
        "move", "moveX", "moveY", "moveZ", "localMove", "localMoveX", "localMoveY", "localMoveZ", "world move under a parent",
        "scale", "scale uniform", "scaleX", "scaleY", "scaleZ", "colour", "fade colour", "fade group",
        "material float", "material colour", "material vector", "float", "vector2", "vector3", "colour by getter",
    };

    /// <summary>Each target goes linearly from 0 (or its start) to 1 over 1 s: half at 0.5 s, all at 1 s.</summary>
    [Theory]
    [MemberData(nameof(Targets))]
    public void Tween_reaches_half_way_and_the_end(string kind)
    {
        // One transform carries the tint and the group, and all start values are set to zero
        // before the switch builds a tween, because the same two checks, 0.5 and then 1, serve
        // every kind.
        var t = NewTransform();
        var parent = NewTransform("P", new Vector3(10f, 0f, 0f));
        var tint = t.GameObject.AddComponent<FakeTint>();
        tint.Color = new Color(0f, 0f, 0f, 0f);
        var group = t.GameObject.AddComponent<FakeGroup>();
        group.Alpha = 0f;
        var material = new Material();
        material.SetColor("_Edge", new Color(0f, 0f, 0f, 0f));
        float f = 0f;
        Vector2 v2 = default;
        Vector3 v3 = default;
        var c = new Color(0f, 0f, 0f, 0f);
        // The scale cases need a start of zero; from a start of 1, a tween to 1 would show no
        // change at all.
        t.LocalScale = Vector3.Zero;

        (Tweener tween, Func<float> read) = kind switch
        {
            "move" => ((Tweener)t.Move(Vector3.One, 1f), () => (t.Position.X + t.Position.Y + t.Position.Z) / 3f),
            "moveX" => (t.MoveX(1f, 1f), () => t.Position.X),
            "moveY" => (t.MoveY(1f, 1f), () => t.Position.Y),
            "moveZ" => (t.MoveZ(1f, 1f), () => t.Position.Z),
            "localMove" => (t.LocalMove(Vector3.One, 1f), () => t.LocalPosition.Y),
            "localMoveX" => (t.LocalMoveX(1f, 1f), () => t.LocalPosition.X),
            "localMoveY" => (t.LocalMoveY(1f, 1f), () => t.LocalPosition.Y),
            "localMoveZ" => (t.LocalMoveZ(1f, 1f), () => t.LocalPosition.Z),
            "world move under a parent" => Parented(t, parent),
            "scale" => (t.ScaleTo(new Vector3(1f, 2f, 3f), 1f), () => t.LocalScale.X),
            "scale uniform" => (t.ScaleTo(1f, 1f), () => t.LocalScale.Z),
            "scaleX" => (t.ScaleX(1f, 1f), () => t.LocalScale.X),
            "scaleY" => (t.ScaleY(1f, 1f), () => t.LocalScale.Y),
            "scaleZ" => (t.ScaleZ(1f, 1f), () => t.LocalScale.Z),
            "colour" => (tint.ColorTo(new Color(1f, 1f, 1f, 1f), 1f), () => tint.Color.g),
            "fade colour" => (tint.FadeTo(1f, 1f), () => tint.Color.a),
            "fade group" => (group.FadeTo(1f, 1f), () => group.Alpha),
            "material float" => (material.FloatTo("_Cutoff", 1f, 1f), () => material.GetFloat("_Cutoff")),
            "material colour" => (material.ColorTo("_Edge", Color.White, 1f), () => material.GetColor("_Edge").b),
            "material vector" => (material.VectorTo("_Offset", Vector4.One, 1f), () => material.GetVector("_Offset").W),
            "float" => (Tweens.To(() => f, x => f = x, 1f, 1f), () => f),
            "vector2" => (Tweens.To(() => v2, x => v2 = x, Vector2.One, 1f), () => v2.Y),
            "vector3" => (Tweens.To(() => v3, x => v3 = x, Vector3.One, 1f), () => v3.Z),
            "colour by getter" => (Tweens.To(() => c, x => c = x, Color.White, 1f), () => c.a),
            _ => throw new ArgumentException(kind),
        };
        // Halfway in time is halfway in value only under a linear ease, so this must come before
        // the first step.
        tween.SetEase(Ease.Linear);

        Host.Step(2);
        Near(0.5f, read());
        Host.Step(2);
        Near(1f, read());
        Assert.False(tween.IsActive); // completed and killed itself
    }

    /// <summary>
    /// Builds the case where the world and local positions differ, and returns the world x less its
    /// start of 10, so that the caller can expect 0.5 and 1 as for the other kinds.
    /// </summary>
    private static (Tweener, Func<float>) Parented(Transform t, Transform parent)
    {
        // Keeping the local position at zero puts the child on the parent, at world x 10. Scaling
        // the parent afterwards does not shift it, as zero times 2 is still zero.
        t.SetParent(parent, worldPositionStays: false);
        parent.LocalScale = new Vector3(2f, 2f, 2f);

        // World x from 10 to 11; under the doubled scale the local x moves only half as far.
        return (t.MoveX(11f, 1f), () => t.Position.X - 10f);
    }

    [Fact]
    public void The_engine_sprite_renderer_and_canvas_group_tween_through_their_interfaces()
    {
        var go = new GameObject("sprite");
        var sprite = go.AddComponent<SpriteRenderer>();
        var group = go.AddComponent<CanvasGroup>();
        sprite.ColorTo(Color.Black, 0.5f);
        group.FadeTo(0f, 0.5f);
        // Two frames of 0.25 s cover the whole 0.5 s, so the end values can be compared exactly.
        Host.Step(2);
        Assert.Equal(Color.Black, sprite.Color);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void Fading_a_colour_keeps_red_green_and_blue()
    {
        // The three channels differ from each other and from the end alpha, so a fade that wrote
        // to any of them would show in the final comparison.
        var tint = NewTransform().GameObject.AddComponent<FakeTint>();
        tint.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        tint.FadeTo(0f, 0.5f);
        Host.Step(2);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), tint.Color);
    }

    [Fact]
    public void Tweens_start_in_the_frame_after_they_are_built()
    {
        var t = NewTransform();
        Tween? tween = null;
        // The lambda assigns the captured variable whenever it runs, so HasStarted is read after
        // the first step, while the variable still holds the tween built there.
        t.GameObject.AddComponent<UpdateHook>().OnUpdate = () => tween = t.MoveX(1f, 1f).SetEase(Ease.Linear);
        Host.Step(); // built during this frame's Update: not moved yet
        Assert.NotNull(tween);
        Assert.Equal(0f, t.Position.X);
        Assert.False(tween!.HasStarted);
        Host.Step();
        // One frame of motion gives 0.25, not 0.5, although two frames have gone by since the test
        // began.
        Near(0.25f, t.Position.X);
    }

    [Fact]
    public void A_paused_tween_waits_for_play()
    {
        var t = NewTransform();
        var tween = t.MoveX(1f, 1f).SetEase(Ease.Linear).SetAutoPlay(false);
        // The three frames spent waiting are not made up later: after Play, a single step gives
        // 0.25 and not 1.
        Host.Step(3);
        Assert.Equal(0f, t.Position.X);
        tween.Play();
        Host.Step();
        Near(0.25f, t.Position.X);
    }

    /// <summary>
    /// Relative adds 4 to the start, so x runs from 2 to 6 and is 4 halfway. From swaps the ends, 4
    /// to 2, and its relative form starts at 2 + 4 = 6. A given start of 0 runs to 4, and the delay
    /// leaves only 0.5 s of motion by the second check, hence 3.
    /// </summary>
    public static TheoryData<string, float, float> OptionCases => new()
    {
        // case, x after 0.5 s, x after 1 s (start x = 2, end value 4, linear)
        { "to", 3f, 4f },
        { "relative", 4f, 6f },
        { "from", 3f, 2f },
        { "from relative", 4f, 2f },
        { "from a given start", 2f, 4f },
        { "delay 0.5", 2f, 3f },
    };

    [Theory]
    [MemberData(nameof(OptionCases))]
    public void End_value_options(string option, float atHalf, float atEnd)
    {
        var t = NewTransform(position: new Vector3(2f, 0f, 0f));
        var tween = t.MoveX(4f, 1f).SetEase(Ease.Linear);
        // The "to" case has no branch and runs the tween as built.
        switch (option)
        {
            case "relative":
                tween.SetRelative();
                break;
            case "from":
                tween.From();
                Assert.Equal(4f, t.Position.X); // jumps to the from value at once
                break;
            case "from relative":
                tween.From(relative: true);
                // From writes the start value during the call itself, so the position is checked
                // before any step.
                Assert.Equal(6f, t.Position.X);
                break;
            case "from a given start":
                tween.From(0f);
                Assert.Equal(0f, t.Position.X);
                break;
            case "delay 0.5":
                tween.SetDelay(0.5f);
                break;
        }

        Host.Step(2);
        Near(atHalf, t.Position.X);
        Host.Step(2);
        Near(atEnd, t.Position.X);
    }

    [Fact]
    public void Unscaled_tweens_ignore_the_time_scale()
    {
        // A time scale of zero stops the default clock while the host keeps stepping, so only the
        // tween on the unscaled clock can move.
        Host.Engine.Time.TimeScale = 0f;
        var scaled = NewTransform("S");
        var unscaled = NewTransform("U");
        scaled.MoveX(1f, 1f).SetEase(Ease.Linear);
        var u = unscaled.MoveX(1f, 1f).SetEase(Ease.Linear).SetClock(TweenClock.Unscaled);
        Host.Step(2);
        Assert.Equal(0f, scaled.Position.X);
        Near(0.5f, unscaled.Position.X);
        Assert.Equal(TweenClock.Unscaled, u.Clock);
    }

    [Fact]
    public void Callbacks_fire_in_order_and_a_kept_tween_stays_after_completing()
    {
        var journal = new List<string>();
        var t = NewTransform();
        var tween = t.MoveX(1f, 0.5f)
            .SetAutoKill(false)
            .OnPlay(() => journal.Add("play"))
            .OnStart(() => journal.Add("start"))
            .OnUpdate(() => journal.Add("update"))
            .OnStepComplete(() => journal.Add("step"))
            .OnComplete(() => journal.Add("complete"))
            .OnKill(() => journal.Add("kill"));
        // The tween lasts two frames, which gives the two updates; the third step shows that a
        // completed tween that was kept alive raises nothing more.
        Host.Step(3);
        Assert.Equal(["play", "start", "update", "update", "step", "complete"], journal);
        Assert.True(tween.IsActive);
        Assert.True(tween.IsComplete);
        Assert.Equal(1, Runner.Count);
        tween.Kill();
        // The kill callback runs inside Kill, before the next frame, while the runner's count is
        // checked only after one more step.
        Assert.Equal("kill", journal[^1]);
        Host.Step();
        Assert.Equal(0, Runner.Count);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_tween_goes_on()
    {
        var t = NewTransform();
        var tween = t.MoveX(1f, 1f).SetEase(Ease.Linear).OnUpdate(() => throw new InvalidOperationException("boom"));
        // The callback throws in both frames, and the tween must still reach 0.5 and go on
        // playing.
        Host.Step(2);
        Near(0.5f, t.Position.X);
        Assert.Contains(Logged, l => l.Contains("boom"));
        Assert.True(tween.IsPlaying);
    }

    public static TheoryData<string> BadInputs => new() { "negative duration", "NaN duration", "loops -2", "negative delay", "null transform", "empty material property" };

    [Theory]
    [MemberData(nameof(BadInputs))]
    public void Bad_input_is_a_clear_error(string input)
    {
        var t = NewTransform();
        // Each arm only wraps the call in a delegate, so the exception is raised inside the
        // assertion. The default arm serves the empty property name, so a new input needs an arm
        // of its own.
        Action build = input switch
        {
            "negative duration" => () => t.MoveX(1f, -1f),
            "NaN duration" => () => t.MoveX(1f, float.NaN),
            "loops -2" => () => t.MoveX(1f, 1f).SetLoops(-2),
            "negative delay" => () => t.MoveX(1f, 1f).SetDelay(-0.1f),
            "null transform" => () => ((Transform)null!).MoveX(1f, 1f),
            _ => () => new Material().FloatTo("", 1f, 1f),
        };
        // ThrowsAny also accepts types derived from ArgumentException. A NullReferenceException is
        // not one of them, so the null transform has to be rejected by an argument check.
        Assert.ThrowsAny<ArgumentException>(build);
    }

    [Fact]
    public void Relative_after_from_is_refused()
    {
        // From has already fixed the start value, so the order of calls matters; a relative start
        // is asked for with From(relative: true) instead.
        var tween = NewTransform().MoveX(1f, 1f).From();
        Assert.Throws<InvalidOperationException>(() => tween.SetRelative());
    }

    [Fact]
    public void A_zero_length_tween_jumps_to_its_end_in_its_first_frame()
    {
        var t = NewTransform();
        var completed = 0;
        t.MoveX(-3f, 0f).OnComplete(() => completed++);
        // One step is enough even with a duration of zero, and the counter shows that completion
        // is raised once.
        Host.Step();
        Assert.Equal(-3f, t.Position.X);
        Assert.Equal(1, completed);
    }
}
