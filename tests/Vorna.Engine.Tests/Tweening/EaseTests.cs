/*
 * Checks the easing functions and key curves twice over: as plain functions of a time from 0 to 1,
 * and through tweens that move a transform. Two tables feed the theories; the ease table also
 * serves as the list that the enum is compared with. The tween tests build a tween first, then
 * step the host and read the position, with two steps making half a second. Expected tween
 * positions are the eased fraction times the distance, since the objects start at zero.
 */
using Vorna.Engine.Tweening;

namespace Vorna.Engine.Tests.Tweening;

public sealed class EaseTests : TweenTestBase
{
    // Values at 0.25, 0.5 and 0.75 of the closed forms, computed independently in double precision.
    public static TheoryData<Ease, float, float, float> ClosedForms => new()
    {
        { Ease.Linear, 0.2500000f, 0.5000000f, 0.7500000f },
        { Ease.InSine, 0.0761205f, 0.2928932f, 0.6173166f },
        { Ease.OutSine, 0.3826834f, 0.7071068f, 0.9238795f },
        { Ease.InOutSine, 0.1464466f, 0.5000000f, 0.8535534f },
        { Ease.InQuad, 0.0625000f, 0.2500000f, 0.5625000f },
        { Ease.OutQuad, 0.4375000f, 0.7500000f, 0.9375000f },
        { Ease.InOutQuad, 0.1250000f, 0.5000000f, 0.8750000f },
        { Ease.InCubic, 0.0156250f, 0.1250000f, 0.4218750f },
        { Ease.OutCubic, 0.5781250f, 0.8750000f, 0.9843750f },
        { Ease.InOutCubic, 0.0625000f, 0.5000000f, 0.9375000f },
        { Ease.InQuart, 0.0039062f, 0.0625000f, 0.3164062f },
        { Ease.OutQuart, 0.6835938f, 0.9375000f, 0.9960938f },
        { Ease.InOutQuart, 0.0312500f, 0.5000000f, 0.9687500f },
        { Ease.InQuint, 0.0009766f, 0.0312500f, 0.2373047f },
        { Ease.OutQuint, 0.7626953f, 0.9687500f, 0.9990234f },
        { Ease.InOutQuint, 0.0156250f, 0.5000000f, 0.9843750f },
        { Ease.InExpo, 0.0055243f, 0.0312500f, 0.1767767f },
        { Ease.OutExpo, 0.8232233f, 0.9687500f, 0.9944757f },
        { Ease.InOutExpo, 0.0156250f, 0.5000000f, 0.9843750f },
        { Ease.InCirc, 0.0317542f, 0.1339746f, 0.3385622f },
        { Ease.OutCirc, 0.6614378f, 0.8660254f, 0.9682458f },
        { Ease.InOutCirc, 0.0669873f, 0.5000000f, 0.9330127f },
        { Ease.InBack, -0.0641366f, -0.0876975f, 0.1825903f },
        { Ease.OutBack, 0.8174097f, 1.0876975f, 1.0641366f },
        { Ease.InOutBack, -0.0996818f, 0.5000000f, 1.0996818f },
        { Ease.InElastic, -0.0055243f, -0.0156250f, 0.0883883f },
        { Ease.OutElastic, 0.9116117f, 1.0156250f, 1.0055243f },
        { Ease.InOutElastic, 0.0119694f, 0.5000000f, 0.9880306f },
        { Ease.InBounce, 0.0273438f, 0.2343750f, 0.5273438f },
        { Ease.OutBounce, 0.4726562f, 0.7656250f, 0.9726562f },
        { Ease.InOutBounce, 0.1171875f, 0.5000000f, 0.8828125f },
    };

    /// <summary>
    /// The ends must be 0 and 1 even for the back and elastic eases, which leave that range in
    /// between. The inner points get a slightly wider tolerance because the table holds only seven
    /// decimals.
    /// </summary>
    [Theory]
    [MemberData(nameof(ClosedForms))]
    public void Ease_matches_its_closed_form(Ease ease, float quarter, float half, float threeQuarters)
    {
        Near(0f, EaseFunctions.Evaluate(ease, 0f), 1e-6f);
        Near(quarter, EaseFunctions.Evaluate(ease, 0.25f), 2e-6f);
        Near(half, EaseFunctions.Evaluate(ease, 0.5f), 2e-6f);
        Near(threeQuarters, EaseFunctions.Evaluate(ease, 0.75f), 2e-6f);
        Near(1f, EaseFunctions.Evaluate(ease, 1f), 1e-6f);
    }

    /// <summary>
    /// A value added to the enum without a row in the table fails here, so no ease can go without
    /// its closed form being checked.
    /// </summary>
    [Fact]
    public void Every_ease_is_in_the_table()
    {
        var listed = ClosedForms.Select(row => (Ease)row[0]).ToHashSet();
        Assert.All(Enum.GetValues<Ease>(), e => Assert.Contains(e, listed));
    }

    [Fact]
    public void A_tween_that_names_no_ease_uses_the_default_out_quad()
    {
        Assert.Equal(Ease.OutQuad, EaseFunctions.Default);
        var t = NewTransform();
        var tween = t.MoveX(4f, 1f);
        Assert.Equal(Ease.OutQuad, tween.Ease);
        Host.Step(2); // 0.5 s
        // Out quad at half time gives 1 - 0.5 * 0.5 = 0.75, so x is 3 of 4; a linear tween would
        // stand at 2.
        Near(4f * 0.75f, t.Position.X);
    }

    /// <summary>
    /// The name selects the curve in the switch of the theory below, so the two spellings must
    /// match: a name without an arm there gets the flat two-key curve. With flat tangents, 0.25
    /// gives 3 * 0.0625 - 2 * 0.015625 = 0.15625.
    /// </summary>
    public static TheoryData<string, float, float> CurveCases => new()
    {
        { "linear", 0.25f, 0.25f },
        { "flat tangents make a smooth step", 0.25f, 0.15625f },
        { "flat tangents make a smooth step", 0.5f, 0.5f },
        { "before the first key holds its value", -1f, 0f },
        { "after the last key holds its value", 2f, 1f },
        { "an infinite tangent holds until the next key", 0.75f, 0f },
        { "keys given out of order", 0.25f, 0.25f },
        { "no keys", 0.5f, 0f },
    };

    [Theory]
    [MemberData(nameof(CurveCases))]
    public void Curve_evaluates_between_keys(string curveName, float time, float expected)
    {
        // The last arm serves three names: the smooth step and the two cases outside the key
        // range, which differ only in the time they ask for. The out-of-order curve has its keys
        // swapped but the slopes of a straight line, so it must give 0.25 at 0.25 just as the
        // linear one does.
        var curve = curveName switch
        {
            "linear" => EaseCurve.Linear(),
            "keys given out of order" => new EaseCurve(new CurveKey(1f, 1f, 1f, 1f), new CurveKey(0f, 0f, 1f, 1f)),
            "an infinite tangent holds until the next key" =>
                new EaseCurve(new CurveKey(0f, 0f, 0f, float.PositiveInfinity), new CurveKey(1f, 1f)),
            "no keys" => new EaseCurve(),
            _ => new EaseCurve(new CurveKey(0f, 0f), new CurveKey(1f, 1f)),
        };
        Near(expected, curve.Evaluate(time), 1e-5f);
    }

    [Fact]
    public void A_curve_shapes_a_tween_in_place_of_the_ease()
    {
        // A curve that goes up to 1 by half time and back down to 0: the tween ends where it began.
        var curve = new EaseCurve { Keys = [new CurveKey(0f, 0f, 2f, 2f), new CurveKey(0.5f, 1f, 0f, 0f), new CurveKey(1f, 0f, -2f, -2f)] };
        var t = NewTransform();
        t.MoveY(2f, 1f).SetEase(curve);
        var ys = Sample(4, () => t.Position.Y);
        // The quarter points are read from the curve itself, so this checks that the tween follows
        // the curve, not what shape the curve has. The 2 at half time and the 0 at the end are
        // fixed by the keys.
        AllNear([2f * curve.Evaluate(0.25f), 2f, 2f * curve.Evaluate(0.75f), 0f], ys);
    }
}
