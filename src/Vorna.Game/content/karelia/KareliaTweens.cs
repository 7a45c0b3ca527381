using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Tweening;

namespace Vorna.Game.Content.Karelia;

/// <summary>The endless loops the Karelia levels share.</summary>
public static class KareliaTweens
{
    /// <summary>Turns a spinner a quarter turn clockwise every <paramref name="duration"/>, for ever.</summary>
    public static Tweener<Vector3> Spin(Transform spinner, float duration) =>
        spinner.RotateTo(new Vector3(0, 0, -90), duration, RotateMode.Beyond360).SetEase(Ease.InOutExpo).SetLoops(-1, LoopType.Incremental);

    /// <summary>Plays a tween back and forth for ever with <paramref name="ease"/>.</summary>
    public static T Breathe<T>(T tween, Ease ease) where T : Tweener => tween.SetEase(ease).SetLoops(-1, LoopType.Yoyo);

    /// <summary>A relative scale by (<paramref name="pulsation"/>, same, 0) over <paramref name="duration"/>.</summary>
    public static Tweener<Vector3> Pulse(Transform shape, float pulsation, float duration, Ease ease) =>
        shape.ScaleTo(new Vector3(pulsation, pulsation, 0), duration).SetRelative().SetEase(ease);
}
