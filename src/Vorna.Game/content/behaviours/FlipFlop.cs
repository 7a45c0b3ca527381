using System.Numerics;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Tweening;

namespace Vorna.Game.Content.Behaviours;

/// <summary>
/// Rocks the shape back and forth by a rotation step for ever, after a delay that grows with its place among its
/// siblings. It holds still with every tween while the level is stopped.
/// </summary>
public sealed class FlipFlop : Behaviour
{
    /// <summary>Extra start delay per sibling index, in seconds.</summary>
    public float delayByHierarchy;

    public float duration = 1f;
    public float delay;

    /// <summary>The rotation step in degrees about each axis.</summary>
    public float x;

    public float y;
    public float z;
    public Ease ease = Ease.InOutExpo;

    [RuntimeOnly] public Tween? tween;

    protected override void Start()
    {
        tween = Transform.LocalRotateTo(new Vector3(x, y, z), duration, RotateMode.Shortest)
            .SetRelative()
            .SetEase(ease)
            .SetLoops(-1, LoopType.Yoyo)
            .SetDelay(Math.Max(0f, delayByHierarchy * Transform.GetSiblingIndex() + delay))
            .SetTarget(Transform);
    }

    protected override void OnDestroy() => tween?.Kill();
}
