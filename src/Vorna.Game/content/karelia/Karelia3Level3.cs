using System.Numerics;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Tweening;

namespace Vorna.Game.Content.Karelia;

/// <summary>Two containers turning opposite ways round a breathing overlay, and a hole that grows with the line.</summary>
public sealed class Karelia3Level3 : LineDrivenScript
{
    /// <summary>Seconds of one turn of each wheel and one breath of the veil; the scene sets the level's pace.</summary>
    public float duration = 2f;

    public Transform? baseContainer;
    public Transform? movingContainer;
    public Transform? circleReference;
    public Transform? overlay;
    public Transform? hole;

    /// <summary>The hole's scale in the scene, which a resume brings back.</summary>
    [RuntimeOnly] public Vector3 holeRestScale;

    protected override bool Build()
    {
        if (!SceneShapes.AllSet(this, (nameof(baseContainer), baseContainer), (nameof(movingContainer), movingContainer),
                (nameof(circleReference), circleReference), (nameof(overlay), overlay), (nameof(hole), hole)))
            return false;

        holeRestScale = hole!.LocalScale;
        baseContainer!.RotateTo(new Vector3(0, 0, 360), duration, RotateMode.Beyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        movingContainer!.RotateTo(new Vector3(0, 0, -360), duration, RotateMode.Beyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart)
            .SetDelay(0.25f * duration);
        var s = movingContainer!.LocalScale.X * circleReference!.LocalScale.X;
        KareliaTweens.Breathe(overlay!.ScaleTo(overlay!.LocalScale, duration).From(new Vector3(s, s, 1)), Ease.InOutQuad);
        return true;
    }

    protected override void OnLineMoved() => hole!.LocalScale = LineScale.For(Length);

    protected override void OnLevelResumed() => hole!.LocalScale = holeRestScale;
}
