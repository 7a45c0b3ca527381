using System.Numerics;
using KVT;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Game.Level;

namespace Vorna.Game.Content;

/// <summary>
/// A level script that builds its tweens just before its first frame and then follows the level's line (the
/// object tagged "Line"): its moved event and its touch event, until the script is disabled.
/// </summary>
public abstract class LineDrivenScript : Behaviour, ILevelListener
{
    [RuntimeOnly] public Line? line;

    private bool _built;
    private bool _subscribed;

    /// <summary>The line's start-to-end vector in x and y, not normalised (zero without a line).</summary>
    protected Vector2 Direction => line?.GetDirection(false) ?? Vector2.Zero;

    /// <summary>The line's length: the sum of its segments (zero without a line).</summary>
    protected float Length => line?.GetLength() ?? 0f;

    protected override void Start()
    {
        _built = Build();
        if (!_built) return;
        line = Line.GetLine();
        if (line == null) KVTDebug.Warning($"{GetType().Name}: no object tagged \"Line\"; the shapes do not follow the line.");
        Subscribe();
    }

    protected override void OnEnable()
    {
        if (_built) Subscribe();
    }

    protected override void OnDisable()
    {
        if (!_subscribed || line == null) return;
        line.OnLineMoved -= HandleMoved;
        line.OnTouch -= HandleTouch;
        _subscribed = false;
    }

    /// <summary>Builds the tweens; false when the scene lacks a shape (nothing is then built).</summary>
    protected abstract bool Build();

    protected abstract void OnLineMoved();

    protected virtual void OnTouchDown()
    {
    }

    public virtual void LevelPaused()
    {
    }

    public void LevelResumed()
    {
        if (_built) OnLevelResumed();
    }

    protected abstract void OnLevelResumed();

    private void Subscribe()
    {
        if (_subscribed || line == null) return;
        line.OnLineMoved += HandleMoved;
        line.OnTouch += HandleTouch;
        _subscribed = true;
    }

    private void HandleMoved(Vector2 screen, Vector3 world) => OnLineMoved();

    private void HandleTouch(bool down)
    {
        if (down) OnTouchDown();
    }
}
