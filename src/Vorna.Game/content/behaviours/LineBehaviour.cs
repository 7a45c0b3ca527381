using System.Numerics;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Game.Level;

namespace Vorna.Game.Content.Behaviours;

/// <summary>
/// A level object that listens to the drawn line (the component of the object tagged "Line"): subscribed while
/// enabled, unsubscribed when disabled. Without a line in the scene it logs once and hears nothing.
/// </summary>
public abstract class LineBehaviour : Behaviour
{
    [RuntimeOnly] public Line? line;

    private Action<Vector2, Vector3>? _moved;
    private Action<bool>? _touch;
    private Line? _subscribedTo;
    private bool _warned;

    /// <summary>Whether <see cref="OnLineMoved"/> is wanted.</summary>
    protected virtual bool ListensToMoves => false;

    /// <summary>Whether <see cref="OnTouch"/> is wanted.</summary>
    protected virtual bool ListensToTouch => false;

    /// <summary>Every frame while the finger is down: its screen position and world position.</summary>
    public virtual void OnLineMoved(Vector2 screenPosition, Vector3 worldPosition)
    {
    }

    /// <summary>True when a line starts; false when a line long enough to count is released.</summary>
    public virtual void OnTouch(bool isTouching)
    {
    }

    protected override void OnEnable() => Subscribe(warn: false);

    protected override void Start() => Subscribe(warn: true);

    protected override void OnDisable()
    {
        if (_subscribedTo == null) return;
        if (_moved != null) _subscribedTo.OnLineMoved -= _moved;
        if (_touch != null) _subscribedTo.OnTouch -= _touch;
        _subscribedTo = null;
    }

    // The line may wake after this object, so a miss at enable is tried again just before the first frame.
    private void Subscribe(bool warn)
    {
        if (_subscribedTo != null) return;
        line ??= Line.GetLine();
        if (line == null)
        {
            if (warn && !_warned && (ListensToMoves || ListensToTouch))
            {
                _warned = true;
                ContentLog.Inert(this, nameof(line), "no object tagged \"Line\" carries a Line");
            }

            return;
        }

        if (ListensToMoves) line.OnLineMoved += _moved ??= OnLineMoved;
        if (ListensToTouch) line.OnTouch += _touch ??= OnTouch;
        _subscribedTo = line;
    }
}
