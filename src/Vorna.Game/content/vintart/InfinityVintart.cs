using System.Numerics;
using KVT;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Tweening;
using Vorna.Game.Level;

namespace Vorna.Game.Content.Vintart;

/// <summary>
/// Two circles swap places every two seconds for ever while two nodes bob up and down; every touch of the line
/// freezes the nodes until the level plays its tweens again.
/// </summary>
public sealed class InfinityVintart : Behaviour
{
    /// <summary>How far each node travels per loop (the left one up, the right one down).</summary>
    public const float nodeTravel = 3f;

    /// <summary>Seconds of each node loop and of each half of the circles' swap.</summary>
    public const float duration = 2f;

    public GameObject? nodeLeft;
    public GameObject? nodeRight;
    public GameObject? circleGreen;
    public GameObject? circleGray;
    public EaseCurve? curve;

    [RuntimeOnly] public Vector3 circleGreenInitialPos;
    [RuntimeOnly] public Vector3 circleGrayInitialPos;
    [RuntimeOnly] public Line? line;

    private bool _started;
    private bool _subscribed;

    protected override void Start()
    {
        if (nodeLeft == null || nodeRight == null || circleGreen == null || circleGray == null)
        {
            KVTDebug.Error($"InfinityVintart on '{GameObject.Name}': fields 'nodeLeft', 'nodeRight', 'circleGreen' and 'circleGray' must all be set; nothing moves.");
            Enabled = false;
            return;
        }

        if (curve == null || curve.Keys.Count == 0)
        {
            KVTDebug.Warning($"InfinityVintart on '{GameObject.Name}': field 'curve' is not set; the nodes move with the default ease.");
            curve = null;
        }

        circleGreenInitialPos = circleGreen.Transform.Position;
        circleGrayInitialPos = circleGray.Transform.Position;
        line = Line.GetLine();
        Subscribe();
        _started = true;

        Bob(nodeLeft, nodeTravel);
        Bob(nodeRight, -nodeTravel);
        Swap(circleGreen, circleGrayInitialPos, circleGreenInitialPos);
        Swap(circleGray, circleGreenInitialPos, circleGrayInitialPos);
    }

    protected override void OnEnable()
    {
        if (_started) Subscribe();
    }

    protected override void OnDisable()
    {
        if (line != null && _subscribed) line.OnTouch -= OnTouch;
        _subscribed = false;
    }

    private void OnTouch(bool isTouching)
    {
        if (nodeLeft != null) Tweens.Pause(nodeLeft.Transform);
        if (nodeRight != null) Tweens.Pause(nodeRight.Transform);
    }

    private void Bob(GameObject node, float by)
    {
        var tween = node.Transform.MoveY(by, duration).SetRelative().SetLoops(-1, LoopType.Restart);
        if (curve != null) tween.SetEase(curve);
    }

    private static void Swap(GameObject circle, Vector3 there, Vector3 back)
    {
        Tweens.Sequence()
            .Append(circle.Transform.Move(there, duration).SetEase(Ease.InOutSine))
            .Append(circle.Transform.Move(back, duration).SetEase(Ease.InOutSine))
            .SetLoops(-1, LoopType.Restart);
    }

    private void Subscribe()
    {
        if (line == null || _subscribed) return;
        line.OnTouch += OnTouch;
        _subscribed = true;
    }
}
