/*
 * Runs the container through an endless timed cycle that takes no notice of the line, while the
 * line's length sets the overlay's scale. Build works out the outer stop, moves the container
 * there and then makes the sequence, whose first slide needs that start. A resume shrinks the
 * overlay to nothing.
 */
using System.Numerics;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Tweening;

namespace Vorna.Game.Content.Karelia;

/// <summary>A container that slides in, turns a full round and slides back, under an overlay that grows with the line.</summary>
public sealed class Karelia3Level2 : LineDrivenScript
{
    [RuntimeOnly] public float duration = 1f;

    public Transform? movingContainer;
    public Transform? circleReference;
    public Transform? overlay;

    [RuntimeOnly] public Sequence? sequence;

    protected override bool Build()
    {
        if (!SceneShapes.AllSet(this, (nameof(movingContainer), movingContainer), (nameof(circleReference), circleReference), (nameof(overlay), overlay)))
            return false;

        // Puts a reference circle that is the container's direct child at world x 0: scale 2 and
        // local x 1.5 give −3, and −3 + 2 × 1.5 = 0.
        var e = -(movingContainer!.LocalScale.X * circleReference!.LocalPosition.X);
        var p = movingContainer.Position;
        movingContainer.Position = new Vector3(e, p.Y, p.Z);
        // Slide, turn, slide and pause take 1 + 2 + 1 + 1 durations. The cycle ends at e after a
        // full turn, so Restart jumps back without a visible break.
        sequence = Tweens.Sequence()
            .Append(movingContainer.MoveX(0f, duration).SetEase(Ease.InOutQuad))
            .Append(movingContainer.RotateTo(new Vector3(0, 0, -360), 2f * duration, RotateMode.Beyond360).SetEase(Ease.InOutQuad))
            .Append(movingContainer.MoveX(e, duration).SetEase(Ease.InOutQuad))
            .AppendInterval(duration);
        sequence.SetLoops(-1, LoopType.Restart).SetTarget(this);
        return true;
    }

    protected override void OnLineMoved() => overlay!.LocalScale = LineScale.For(Length);

    protected override void OnLevelResumed() => overlay!.LocalScale = new Vector3(0, 0, 1);
}
