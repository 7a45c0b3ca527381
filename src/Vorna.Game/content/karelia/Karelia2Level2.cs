/*
 * Drives two flowers from one line and one looping sequence. Build checks the fields and joins
 * both pulses, so that a touch can rewind them together and a resume can restart them with their
 * offset intact. Line moves open each pair about its own flower's x, and a resume closes both
 * before the pulse starts again.
 */
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Tweening;

namespace Vorna.Game.Content.Karelia;

/// <summary>A red and a green flower pulsing out of step; the line parts the red one more than the green.</summary>
public sealed class Karelia2Level2 : LineDrivenScript
{
    /// <summary>
    /// For a line extent of 1 the red shapes each shift 0.9 and the green 0.6; the turns grow in
    /// the same ratio, to −40.5 and −27 degrees for the squares.
    /// </summary>
    public const float RedDamping = 0.9f;
    public const float GreenDamping = 0.6f;

    [RuntimeOnly] public float duration = 1.125f;
    [RuntimeOnly] public float pulsation = 0.03f;

    public Transform? flowerRed;
    public Transform? flowerRedDiamond;
    public Transform? flowerRedSquare;
    public Transform? flowerGreen;
    public Transform? flowerGreenDiamond;
    public Transform? flowerGreenSquare;

    [RuntimeOnly] public Sequence? sequence;

    protected override bool Build()
    {
        if (!SceneShapes.AllSet(this, (nameof(flowerRed), flowerRed), (nameof(flowerRedDiamond), flowerRedDiamond),
                (nameof(flowerRedSquare), flowerRedSquare), (nameof(flowerGreen), flowerGreen), (nameof(flowerGreenDiamond), flowerGreenDiamond),
                (nameof(flowerGreenSquare), flowerGreenSquare)))
            return false;

        // Green waits 0.375 × 1.125, about 0.42 s, and so begins while red is still swelling. The
        // yoyo covers the whole sequence, so on the way back green starts to shrink first.
        sequence = Tweens.Sequence()
            .Append(KareliaTweens.Pulse(flowerRed!, pulsation, duration, Ease.InOutSine))
            .Join(KareliaTweens.Pulse(flowerGreen!, pulsation, duration, Ease.InOutSine).SetDelay(0.375f * duration));
        sequence.SetLoops(-1, LoopType.Yoyo).SetTarget(this);
        return true;
    }

    protected override void OnLineMoved()
    {
        // The sign carries through: a line to the left gives a negative h, and diamond and square
        // change sides.
        var dx = Direction.X;
        FlowerPair.Open(flowerRedDiamond!, flowerRedSquare!, flowerRed!.Position.X, dx, RedDamping);
        FlowerPair.Open(flowerGreenDiamond!, flowerGreenSquare!, flowerGreen!.Position.X, dx, GreenDamping);
    }

    protected override void OnTouchDown() => sequence?.SmoothRewind();

    protected override void OnLevelResumed()
    {
        FlowerPair.Close(flowerRedDiamond!, flowerRedSquare!, flowerRed!.Position.X);
        FlowerPair.Close(flowerGreenDiamond!, flowerGreenSquare!, flowerGreen!.Position.X);
        sequence?.Restart();
    }
}
