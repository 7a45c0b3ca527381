/*
 * Holds three flowers to one line and one looping sequence. Build checks all nine transforms,
 * which the handlers then use without a test, and staggers the three pulses in a single timeline.
 * Line moves open each pair about its own flower's x with its own factor. A touch rewinds the
 * shared timeline; a resume closes the pairs and then restarts it, so the stagger survives.
 */
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Tweening;

namespace Vorna.Game.Content.Karelia;

/// <summary>Red, green and blue flowers pulsing in turn; the line parts each by its own damping.</summary>
public sealed class Karelia2Level3 : LineDrivenScript
{
    /// <summary>
    /// The factors fall in even steps: a line extent of 1 shifts the shapes by 0.9, 0.6 and 0.3,
    /// and turns the diamonds to 85.5, 72 and 58.5 degrees.
    /// </summary>
    public const float RedDamping = 0.9f;
    public const float GreenDamping = 0.6f;
    public const float BlueDamping = 0.3f;

    [RuntimeOnly] public float duration = 1f;
    [RuntimeOnly] public float pulsation = 0.03f;

    public Transform? flowerRed;
    public Transform? flowerRedDiamond;
    public Transform? flowerRedSquare;
    public Transform? flowerGreen;
    public Transform? flowerGreenDiamond;
    public Transform? flowerGreenSquare;
    public Transform? flowerBlue;
    public Transform? flowerBlueDiamond;
    public Transform? flowerBlueSquare;

    [RuntimeOnly] public Sequence? sequence;

    protected override bool Build()
    {
        if (!SceneShapes.AllSet(this, (nameof(flowerRed), flowerRed), (nameof(flowerRedDiamond), flowerRedDiamond),
                (nameof(flowerRedSquare), flowerRedSquare), (nameof(flowerGreen), flowerGreen), (nameof(flowerGreenDiamond), flowerGreenDiamond),
                (nameof(flowerGreenSquare), flowerGreenSquare), (nameof(flowerBlue), flowerBlue), (nameof(flowerBlueDiamond), flowerBlueDiamond),
                (nameof(flowerBlueSquare), flowerBlueSquare)))
            return false;

        // The delays are fractions of the duration, so a change of pace keeps the rhythm. Both are
        // shorter than one pulse, which makes the pulses overlap, and the yoyo reverses the order
        // on the way back: blue shrinks first.
        sequence = Tweens.Sequence()
            .Append(KareliaTweens.Pulse(flowerRed!, pulsation, duration, Ease.InOutSine))
            .Join(KareliaTweens.Pulse(flowerGreen!, pulsation, duration, Ease.InOutSine).SetDelay(0.25f * duration))
            .Join(KareliaTweens.Pulse(flowerBlue!, pulsation, duration, Ease.InOutSine).SetDelay(0.5f * duration));
        sequence.SetLoops(-1, LoopType.Yoyo).SetTarget(this);
        return true;
    }

    protected override void OnLineMoved()
    {
        // One extent serves the three flowers, so they differ by damping alone and part in the
        // same sense; a negative extent swaps the sides of diamond and square.
        var dx = Direction.X;
        FlowerPair.Open(flowerRedDiamond!, flowerRedSquare!, flowerRed!.Position.X, dx, RedDamping);
        FlowerPair.Open(flowerGreenDiamond!, flowerGreenSquare!, flowerGreen!.Position.X, dx, GreenDamping);
        FlowerPair.Open(flowerBlueDiamond!, flowerBlueSquare!, flowerBlue!.Position.X, dx, BlueDamping);
    }

    protected override void OnTouchDown() => sequence?.SmoothRewind();

    protected override void OnLevelResumed()
    {
        // Passing each flower's own x brings its pair back to that flower's centre, not to a
        // common one.
        FlowerPair.Close(flowerRedDiamond!, flowerRedSquare!, flowerRed!.Position.X);
        FlowerPair.Close(flowerGreenDiamond!, flowerGreenSquare!, flowerGreen!.Position.X);
        FlowerPair.Close(flowerBlueDiamond!, flowerBlueSquare!, flowerBlue!.Position.X);
        sequence?.Restart();
    }
}
