using Vorna.Engine.Assets;
using Vorna.Engine.Tweening;

namespace Vorna.Game.Content.CatchMe;

/// <summary>The stairs dot that shrinks as it falls: from its own scale to 0.15 over 1 s, 1.1 s after each start.</summary>
public sealed class HardStairsCatchMe : StairsCatchMe
{
    public const float ShrunkScale = 0.15f;

    [RuntimeOnly] public Tween? scaleTween;

    protected override void Started() => Shrink();

    protected override void BeforeScaleRestored()
    {
        scaleTween?.Kill();
        scaleTween = null;
    }

    protected override void AfterScaleRestored() => Shrink();

    private void Shrink()
    {
        scaleTween = dot!.Transform.ScaleTo(ShrunkScale, 1f)
            .SetDelay(1.1f)
            .SetEase(Ease.InOutCubic)
            .SetTarget(dot.Transform);
    }
}
