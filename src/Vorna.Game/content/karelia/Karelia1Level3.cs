/*
 * Splits the motion in two. The spinner and the diamond's turn run as free incremental loops that
 * keep going one way, while the rest sits in one sequence that plays forward and then backward.
 * All parts of the sequence start at 0 and last one duration, so a leg of it matches a step of the
 * free loops. Target sizes are taken from three shapes before any tween is made.
 */
using System.Numerics;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Tweening;

namespace Vorna.Game.Content.Karelia;

/// <summary>
/// A spinner and a turning diamond over one breathing timeline: circles and rings swell and shrink, the square turns
/// and shrinks, the cross's corner squares gather and spread, its arms stretch.
/// </summary>
public sealed class Karelia1Level3 : Behaviour
{
    [RuntimeOnly] public float duration = 2f;

    public Transform? spinner;
    public Transform? hole;
    public Transform? diamond;
    public Transform? square;
    public Transform? circleTop;
    public Transform? ringH;
    public Transform? ringV;
    public Transform? ringBT;
    public Transform? ringTB;
    public Transform? circleBottom;
    public Transform? crossSquareTL;
    public Transform? crossSquareTR;
    public Transform? crossSquareBR;
    public Transform? crossSquareBL;
    public Transform? crossArmBT;
    public Transform? crossArmTB;

    [RuntimeOnly] public Sequence? sequence;

    protected override void Start()
    {
        if (!SceneShapes.AllSet(this, (nameof(spinner), spinner), (nameof(hole), hole), (nameof(diamond), diamond), (nameof(square), square),
                (nameof(circleTop), circleTop), (nameof(ringH), ringH), (nameof(ringV), ringV), (nameof(ringBT), ringBT), (nameof(ringTB), ringTB),
                (nameof(circleBottom), circleBottom), (nameof(crossSquareTL), crossSquareTL), (nameof(crossSquareTR), crossSquareTR),
                (nameof(crossSquareBR), crossSquareBR), (nameof(crossSquareBL), crossSquareBL), (nameof(crossArmBT), crossArmBT),
                (nameof(crossArmTB), crossArmTB)))
            return;

        // These shapes are tweened below, so their layout sizes are kept here: a is the width the
        // cross arms stretch to, b the hole's end size, c the measure for the circles, rings,
        // diamond and square.
        var a = ringBT!.LocalScale.X;
        var b = crossArmBT!.LocalScale.Y;
        var c = circleBottom!.LocalScale.X;
        KareliaTweens.Spin(spinner!, duration);
        // Kept out of the sequence, whose yoyo would turn the diamond back on every second leg;
        // here each loop adds another half turn.
        diamond!.LocalRotateTo(new Vector3(0, 0, -180), duration, RotateMode.Beyond360).SetRelative().SetEase(Ease.InOutExpo)
            .SetLoops(-1, LoopType.Incremental);

        var s = Tweens.Sequence();
        s.Insert(0f, Scale(hole!, b, Ease.InOutExpo));
        s.Insert(0f, Scale(circleTop!, c, Ease.InOutExpo));
        s.Insert(0f, Scale(circleBottom, 0f, Ease.InOutBack));
        // The rings end one hundredth smaller than the top circle, which grows to c in the same
        // time: for c = 2 they reach 1.98.
        foreach (var ring in new[] { ringH!, ringV!, ringBT!, ringTB! }) s.Insert(0f, Scale(ring, 0.99f * c, Ease.InOutExpo));
        s.Insert(0f, Scale(diamond!, 0.5f * c, Ease.InOutBack));
        s.Insert(0f, Scale(square!, 0.5f * c, Ease.InOutExpo));
        // Inside the yoyo this half turn is undone on the way back, unlike the diamond's.
        s.Insert(0f, square!.LocalRotateTo(new Vector3(0, 0, 180), duration, RotateMode.Beyond360).SetRelative().SetEase(Ease.InOutExpo));
        // The corner's current local position is the end value, so the forward leg spreads the
        // corners from the middle to their places and the backward leg gathers them.
        foreach (var corner in new[] { crossSquareTL!, crossSquareTR!, crossSquareBR!, crossSquareBL! })
        {
            var start = new Vector3(0, 0, corner.Position.Z);
            s.Insert(0f, corner.LocalMove(corner.LocalPosition, duration).From(start).SetEase(Ease.InOutExpo));
        }

        s.Insert(0f, crossArmBT.ScaleX(a, duration).SetEase(Ease.InOutExpo));
        s.Insert(0f, crossArmTB!.ScaleX(a, duration).SetEase(Ease.InOutExpo));
        s.SetLoops(-1, LoopType.Yoyo).SetTarget(this);
        sequence = s;
    }

    /// <summary>
    /// Scales x and y alike and z to 1 over the shared duration, so the inserted scales all end
    /// with the sequence's leg.
    /// </summary>
    private Tweener<Vector3> Scale(Transform shape, float to, Ease ease) => shape.ScaleTo(new Vector3(to, to, 1), duration).SetEase(ease);
}
