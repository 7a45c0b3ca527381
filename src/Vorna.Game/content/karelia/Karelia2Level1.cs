/*
 * Runs one looping pulse on the flower and lets the line place its two shapes. Build checks the
 * fields that the later handlers use without a null test. A touch rewinds the pulse, line moves
 * open the pair, and a resume closes it and restarts the pulse.
 */
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Tweening;

namespace Vorna.Game.Content.Karelia;

/// <summary>One pulsing flower whose diamond and square part sideways with the line's horizontal extent.</summary>
public sealed class Karelia2Level1 : LineDrivenScript
{
    /// <summary>
    /// Shift and turn per unit of line: an extent of 0.5 gives h = 0.4, so the diamond stands 0.4
    /// left at 63 degrees and the square 0.4 right at −18.
    /// </summary>
    public const float Damping = 0.8f;

    [RuntimeOnly] public float duration = 1.25f;
    [RuntimeOnly] public float pulsation = 0.03f;

    public Transform? flower;
    public Transform? diamond;
    public Transform? square;

    [RuntimeOnly] public Tweener? tweener;

    protected override bool Build()
    {
        if (!SceneShapes.AllSet(this, (nameof(flower), flower), (nameof(diamond), diamond), (nameof(square), square))) return false;
        tweener = KareliaTweens.Pulse(flower!, pulsation, duration, Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        return true;
    }

    protected override void OnLineMoved() => FlowerPair.Open(diamond!, square!, flower!.Position.X, Direction.X, Damping);

    protected override void OnTouchDown() => tweener?.SmoothRewind();

    protected override void OnLevelResumed()
    {
        FlowerPair.Close(diamond!, square!, flower!.Position.X);
        tweener?.Restart();
    }
}
