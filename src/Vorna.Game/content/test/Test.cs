using System.Numerics;
using KVT;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Physics2D;
using Vorna.Engine.Tweening;
using Vorna.Game.Level;

namespace Vorna.Game.Content.Test;

/// <summary>
/// The development scene's script: a circle rocks half a turn and back for ever and follows the finger's height
/// while a line is drawn; the first touch lets the falling ball fall.
/// </summary>
public sealed class Test : Behaviour
{
    public GameObject? circle;
    public GameObject? fallingBall;

    [RuntimeOnly] public Line? line;

    private bool _started;
    private bool _subscribed;

    protected override void Start()
    {
        if (circle == null || fallingBall?.GetComponent<Rigidbody2D>() == null)
        {
            KVTDebug.Error($"Test on '{GameObject.Name}': field 'circle' must be set and field 'fallingBall' needs a Rigidbody2D; nothing moves.");
            Enabled = false;
            return;
        }

        line = Line.GetLine();
        Subscribe();
        _started = true;
        circle.Transform.RotateTo(new Vector3(0f, 0f, 180f), 1f).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnEnable()
    {
        if (_started) Subscribe();
    }

    protected override void OnDisable()
    {
        if (line == null || !_subscribed) return;
        line.OnLineMoved -= OnLineMoved;
        line.OnTouch -= OnTouch;
        _subscribed = false;
    }

    private void OnLineMoved(Vector2 screen, Vector3 world)
    {
        if (circle == null) return;
        var p = circle.Transform.Position;
        circle.Transform.Position = new Vector3(p.X, world.Y, p.Z);
    }

    private void OnTouch(bool isTouching)
    {
        if (fallingBall?.GetComponent<Rigidbody2D>() is not { } body) return;
        body.GravityScale = 1f;

        // A ball that floated still has gone to sleep; gravity alone would not wake it.
        body.WakeUp();
    }

    private void Subscribe()
    {
        if (line == null || _subscribed) return;
        line.OnLineMoved += OnLineMoved;
        line.OnTouch += OnTouch;
        _subscribed = true;
    }
}
