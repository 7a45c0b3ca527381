using System.Numerics;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Tweening;

namespace Vorna.Game.Content.Behaviours;

/// <summary>
/// Flies the shape in from the x and y of <see cref="from"/> to where it was placed, holds it there, flies it
/// back and waits, for ever. Siblings start <see cref="delay"/> apart and keep that offset, since every cycle
/// lasts the same whatever the sibling index. The closing wait is never negative, even where the stagger of a
/// late sibling exceeds <see cref="returnDelay"/>.
/// </summary>
public sealed class FromPosition : Behaviour
{
    public GameObject? from;

    /// <summary>Stagger per sibling index, in seconds.</summary>
    public float delay = 0.1f;

    public float returnDelay = 5f;
    public float duration = 0.5f;
    public float returnDuration = 0.5f;
    [RuntimeOnly] public Sequence? sequence;

    protected override void Start()
    {
        if (from == null)
        {
            ContentLog.Inert(this, nameof(from), "names no object");
            return;
        }

        var home = Transform.Position;
        var away = new Vector3(from.Transform.Position.X, from.Transform.Position.Y, home.Z);
        var stagger = Math.Max(0f, delay * Transform.GetSiblingIndex());
        Transform.Position = away;
        sequence = Tweens.Sequence();
        if (stagger > 0f) sequence.AppendInterval(stagger);
        sequence.Append(Transform.Move(home, duration).From(away).SetEase(Ease.InOutCubic))
            .AppendInterval(Math.Max(0f, returnDelay))
            .Append(Transform.Move(away, returnDuration).SetEase(Ease.InCubic));
        var closing = Math.Max(0f, returnDelay - stagger);
        if (closing > 0f) sequence.AppendInterval(closing);
        sequence.SetLoops(-1, LoopType.Restart).SetTarget(Transform);
    }

    protected override void OnDestroy() => sequence?.Kill();
}
