/*
 * Starts a set of endless tweens once in Start and keeps no handle to them, so nothing here stops
 * or adjusts them later. Each leg lasts the same duration, which keeps the turns and the breaths
 * in step. End values come from the scales and positions the shapes have when Start runs; if a
 * shape is unset, no tween is made.
 */
using System.Numerics;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Tweening;

namespace Vorna.Game.Content.Karelia;

/// <summary>A spinner and a turning square inside a cross whose corner squares gather and spread, over a breathing hole.</summary>
public sealed class Karelia1Level1 : Behaviour
{
    [RuntimeOnly] public float duration = 2f;

    public Transform? spinner;
    public Transform? square;
    public Transform? crossSquareTL;
    public Transform? crossSquareTR;
    public Transform? crossSquareBR;
    public Transform? crossSquareBL;
    public Transform? crossArm;
    public Transform? hole;

    protected override void Start()
    {
        if (!SceneShapes.AllSet(this, (nameof(spinner), spinner), (nameof(square), square), (nameof(crossSquareTL), crossSquareTL),
                (nameof(crossSquareTR), crossSquareTR), (nameof(crossSquareBR), crossSquareBR), (nameof(crossSquareBL), crossSquareBL),
                (nameof(crossArm), crossArm), (nameof(hole), hole)))
            return;

        // The arm's y scale sizes two other shapes: at 0.9 the square breathes to 0.9 by 0.9 and
        // the hole's height to 0.3.
        var x = crossArm!.LocalScale.Y;
        KareliaTweens.Spin(spinner!, duration);
        square!.LocalRotateTo(new Vector3(0, 0, 180), duration, RotateMode.Beyond360).SetRelative()
            .SetEase(Ease.InOutExpo).SetLoops(-1, LoopType.Incremental);
        KareliaTweens.Breathe(square!.ScaleTo(new Vector3(x, x, 1), duration), Ease.InOutExpo);
        // LocalPosition is read as the end value before From applies zero, so each corner travels
        // between its parent's origin and its own place.
        foreach (var corner in new[] { crossSquareTL!, crossSquareTR!, crossSquareBR!, crossSquareBL! })
            KareliaTweens.Breathe(corner.LocalMove(corner.LocalPosition, duration).From(Vector3.Zero), Ease.InOutExpo);
        KareliaTweens.Breathe(hole!.ScaleY(x / 3f, duration), Ease.InOutExpo);
    }
}
