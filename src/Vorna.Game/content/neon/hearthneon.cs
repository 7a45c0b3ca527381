using System.Numerics;
using KVT;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Tweening;
using Vorna.Game.Level;

namespace Vorna.Game.Content.Neon;

/// <summary>
/// Bobs a circle up from y −2.56 to its place and back for ever, after a first wait of 1.5 s. The line's events
/// only reach the development log.
/// </summary>
// Level scenes know this script by its lower-case name.
#pragma warning disable CS8981
public sealed class hearthneon : Behaviour
#pragma warning restore CS8981
{
    /// <summary>World y the circle rises from.</summary>
    public const float fromY = -2.56f;

    public GameObject? circle;

    [RuntimeOnly] public Line? line;
    [RuntimeOnly] public Tween? sequence;

    private bool _subscribed;
    private float _progress;
    private float _ownY;

    protected override void OnEnable()
    {
        line ??= Line.GetLine();
        if (line == null || _subscribed) return;
        line.OnLineMoved += OnLineMoved;
        line.OnTouch += OnTouch;
        _subscribed = true;
    }

    protected override void OnDisable()
    {
        if (line == null || !_subscribed) return;
        line.OnLineMoved -= OnLineMoved;
        line.OnTouch -= OnTouch;
        _subscribed = false;
    }

    protected override void Start()
    {
        if (!_subscribed) OnEnable();
        if (circle == null)
        {
            KVTDebug.Error($"hearthneon on '{GameObject.Name}': field 'circle' is not set; nothing moves.");
            Enabled = false;
            return;
        }

        // One eased timeline for the whole rise: in-out sine over the loop, the move's own default ease within it.
        _ownY = circle.Transform.Position.Y;
        SetProgress(0f);
        sequence = Tweens.To(GetProgress, SetProgress, 1f, 1f)
            .SetEase(Ease.InOutSine)
            .SetDelay(1.5f)
            .SetLoops(-1, LoopType.Yoyo)
            .SetTarget(circle.Transform);
    }

    private float GetProgress() => _progress;

    private void SetProgress(float value)
    {
        _progress = value;
        if (circle == null) return;
        var p = circle.Transform.Position;
        var y = fromY + ((_ownY - fromY) * EaseFunctions.Evaluate(EaseFunctions.Default, value));
        circle.Transform.Position = new Vector3(p.X, y, p.Z);
    }

    private void OnTouch(bool isTouching)
    {
        if (KVTDebug.Enabled) KVTDebug.Log("", isTouching ? "True" : "False", "red");
    }

    private void OnLineMoved(Vector2 screen, Vector3 world)
    {
        if (!KVTDebug.Enabled) return;
        KVTDebug.Log("", screen.ToString(), "red");
        KVTDebug.Log("", world.ToString(), "green");
    }
}
