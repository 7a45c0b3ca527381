using KVT;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Engine.Tweening;

namespace Vorna.Game.Effects;

/// <summary>
/// A test oscillator: swings the strength of the camera's <see cref="Lines"/> effect from 0 to 1 and back over
/// <see cref="duration"/> seconds, for ever. The effect resends changed values itself, so the swing is visible.
/// </summary>
public sealed class TestDarkenLinesLFO : Behaviour
{
    public Camera? levelCamera;

    [RuntimeOnly] public float linesAlpha;

    public float duration = 2f;

    private Tween? _tween;

    protected override void Start()
    {
        var lines = levelCamera?.GetComponent<Lines>();
        if (lines == null)
        {
            KVTDebug.Warning($"TestDarkenLinesLFO on '{GameObject.Name}': the level camera has no Lines effect; nothing oscillates.");
            return;
        }

        _tween = Tweens.To(() => linesAlpha, v => linesAlpha = v, 1f, duration)
            .SetEase(Ease.InOutExpo)
            .SetLoops(-1, LoopType.Yoyo)
            .OnUpdate(() => lines.linesAlpha = linesAlpha);
    }

    protected override void OnDestroy() => _tween?.Kill();
}
