using KVT;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Tweening;

namespace Vorna.Game.Content.Vintart;

/// <summary>
/// A fixed looping choreography: the bottom ring rises, the top ring drops, then the two bars slide apart, and the
/// whole plays back and forth for ever.
/// </summary>
public sealed class SpidersVintart : Behaviour
{
    public GameObject? bottomRing;
    public GameObject? topRing;
    public GameObject? leftRect;
    public GameObject? rightRect;

    [RuntimeOnly] public Sequence? sequence;

    protected override void Start()
    {
        if (bottomRing == null || topRing == null || leftRect == null || rightRect == null)
        {
            KVTDebug.Error($"SpidersVintart on '{GameObject.Name}': fields 'bottomRing', 'topRing', 'leftRect' and 'rightRect' must all be set; nothing moves.");
            Enabled = false;
            return;
        }

        // Each ring move waits half a second within the sequence: they play at 0.5 s and 2 s, the bars at 3 s.
        sequence = Tweens.Sequence()
            .Append(bottomRing.Transform.MoveY(3.24f, 1f).SetRelative().SetEase(Ease.InOutQuad).SetDelay(0.5f))
            .Append(topRing.Transform.MoveY(-4.34f, 1f).SetRelative().SetEase(Ease.InOutQuad).SetDelay(0.5f))
            .Append(leftRect.Transform.MoveX(-8.82f, 1f).SetRelative())
            .Join(rightRect.Transform.MoveX(8.82f, 1f).SetRelative())
            .SetLoops(-1, LoopType.Yoyo);
    }
}
