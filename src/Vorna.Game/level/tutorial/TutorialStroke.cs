using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Tweening;

namespace Vorna.Game.Level;

/// <summary>Slides its object by <see cref="offset"/> and back to the start, again and again: a demonstration stroke.</summary>
public sealed class TutorialStroke : Behaviour
{
    public Vector3 offset = new(5f, 0f, 0f);
    public float duration = 1.6f;

    /// <summary>Pause at the end of each stroke before it begins again.</summary>
    public float rest = 0.8f;

    protected override void Start()
    {
        Tweens.Sequence()
            .AppendInterval(1f)
            .Append(Transform.Move(offset, duration).SetRelative().SetEase(Ease.InOutSine))
            .AppendInterval(rest)
            .SetLoops(-1, LoopType.Restart)
            .SetTarget(Transform);
    }
}
