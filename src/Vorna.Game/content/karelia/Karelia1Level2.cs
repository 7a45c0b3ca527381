/*
 * Builds the eye from independent endless tweens, all made in one Start. Sizes are read from the
 * short arm and the sclera first, because those same shapes are then animated and their scales no
 * longer hold the layout's values. The breaths take one duration per leg and the cross two per
 * step, so both come round together.
 */
using System.Numerics;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Tweening;

namespace Vorna.Game.Content.Karelia;

/// <summary>An eye: pupil, iris and sclera breathe while a cross over it turns and its arms stretch and shrink.</summary>
public sealed class Karelia1Level2 : Behaviour
{
    [RuntimeOnly] public float duration = 1.25f;

    public Transform? pupil;
    public Transform? cross;
    public Transform? crossArmLongBT;
    public Transform? crossArmLongTB;
    public Transform? crossArmShortBT;
    public Transform? crossArmShortTB;
    public Transform? iris;
    public Transform? sclera;

    protected override void Start()
    {
        if (!SceneShapes.AllSet(this, (nameof(pupil), pupil), (nameof(cross), cross), (nameof(crossArmLongBT), crossArmLongBT),
                (nameof(crossArmLongTB), crossArmLongTB), (nameof(crossArmShortBT), crossArmShortBT), (nameof(crossArmShortTB), crossArmShortTB),
                (nameof(iris), iris), (nameof(sclera), sclera)))
            return;

        var s = crossArmShortBT!.LocalScale.X;
        var cx = sclera!.LocalScale.X;
        var cy = sclera.LocalScale.Y;
        // Side of the square that fits in a circle of diameter s, which is s / √2: an arm width of
        // 1 gives about 0.71.
        var p = s * 0.5f * MathF.Sqrt(2f);
        KareliaTweens.Breathe(pupil!.ScaleTo(new Vector3(p, p, 1), duration), Ease.InOutBack);
        // One quarter turn takes 2.5 s, as long as a breath out and back at 1.25 s a leg;
        // Incremental adds each step to the last.
        cross!.LocalRotateTo(new Vector3(0, 0, -90), 2f * duration, RotateMode.Beyond360).SetEase(Ease.InOutExpo)
            .SetLoops(-1, LoopType.Incremental);
        KareliaTweens.Breathe(crossArmLongBT!.ScaleX(cy, duration), Ease.InOutExpo);
        KareliaTweens.Breathe(crossArmLongTB!.ScaleX(cy, duration), Ease.InOutExpo);
        KareliaTweens.Breathe(crossArmShortBT.ScaleX(0f, duration), Ease.InOutExpo);
        KareliaTweens.Breathe(crossArmShortTB!.ScaleX(0f, duration), Ease.InOutExpo);
        KareliaTweens.Breathe(iris!.ScaleTo(new Vector3(cx, cx, 1), duration), Ease.InOutBack);
        // Both axes end at 1.1 × cx, so a sclera wider than high opens into equal sides, just
        // beyond the iris at cx.
        KareliaTweens.Breathe(sclera.ScaleTo(new Vector3(1.1f * cx, 1.1f * cx, 1), duration), Ease.InOutExpo);
    }
}
