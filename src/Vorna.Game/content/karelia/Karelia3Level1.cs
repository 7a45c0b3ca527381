/*
 * Combines a looping pulse of four holes with an overlay placed from the base container and the
 * line. Build measures the gap between a circle and its hole, and from it sets both how far the
 * holes swell and how far the overlay may slide. Line moves then read that bound through
 * DragOffset, so Build has to run first. Touches leave the pulse running, and a resume puts the
 * overlay back on the base.
 */
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Tweening;

namespace Vorna.Game.Content.Karelia;

/// <summary>Pulsing holes in a base, under an overlay that the line drags the other way, by a bounded offset.</summary>
public sealed class Karelia3Level1 : LineDrivenScript
{
    [RuntimeOnly] public float duration = 1f;
    [RuntimeOnly] public float dragDamping = 0.075f;
    [RuntimeOnly] public float pulsation;
    [RuntimeOnly] public float maxDragOffset;

    public Transform? baseContainer;
    public Transform? circle2;
    public Transform? hole2;
    public Transform? hole3;
    public Transform? hole4;
    public Transform? hole5;
    public Transform? overlayContainer;

    [RuntimeOnly] public Sequence? sequence;

    protected override bool Build()
    {
        if (!SceneShapes.AllSet(this, (nameof(baseContainer), baseContainer), (nameof(circle2), circle2), (nameof(hole2), hole2),
                (nameof(hole3), hole3), (nameof(hole4), hole4), (nameof(hole5), hole5), (nameof(overlayContainer), overlayContainer)))
            return false;

        // With a circle of 1 and a hole of 0.8 the gap is 0.2: the holes grow by 0.15, leaving a
        // quarter of the gap for the ease's overshoot.
        var g = circle2!.LocalScale.X - hole2!.LocalScale.X;
        pulsation = 0.75f * g;
        // Twice the gap, in the base container's scale: 0.2 at a scale of 1.5 bounds the slide at
        // 0.6 on each axis, so a line extent of 10 (0.75 damped) is cut to 0.6.
        maxDragOffset = g * 2f * baseContainer!.LocalScale.X;
        sequence = Tweens.Sequence()
            .Append(KareliaTweens.Pulse(hole2, pulsation, duration, Ease.InOutBack))
            .Join(KareliaTweens.Pulse(hole3!, pulsation, duration, Ease.InOutBack).SetDelay(0.05f * duration))
            .Join(KareliaTweens.Pulse(hole4!, pulsation, duration, Ease.InOutBack).SetDelay(0.1f * duration))
            .Join(KareliaTweens.Pulse(hole5!, pulsation, duration, Ease.InOutBack).SetDelay(0.15f * duration));
        sequence.SetLoops(-1, LoopType.Yoyo).SetTarget(this);
        return true;
    }

    /// <summary>The overlay's offset on one axis for a line extent <paramref name="d"/>: against it, at most the bound.</summary>
    public float DragOffset(float d) => -(d >= 0f ? 1f : -1f) * MathF.Min(MathF.Abs(d * dragDamping), maxDragOffset);

    protected override void OnLineMoved()
    {
        // The offset is taken from the base's position each time, not added to the overlay's, so
        // repeated moves don't accumulate.
        var b = baseContainer!.Position;
        var d = Direction;
        overlayContainer!.Position = new System.Numerics.Vector3(b.X + DragOffset(d.X), b.Y + DragOffset(d.Y), b.Z);
    }

    protected override void OnLevelResumed() => overlayContainer!.Position = baseContainer!.Position;
}
