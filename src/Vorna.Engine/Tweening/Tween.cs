using Vorna.Engine.Core;

namespace Vorna.Engine.Tweening;

/// <summary>
/// Something the tween runner plays over time: a single-property <see cref="Tweener"/> or a <see cref="Sequence"/>.
/// A tween has an optional start delay, a duration per loop, a loop count (-1 for ever) and type, a target and an
/// id for finding it again, and callbacks. It starts playing in the frame after it is built unless paused.
/// Configure it with the fluent extension methods (<see cref="TweenSettingsExtensions"/>).
/// </summary>
public abstract partial class Tween
{
    private const double EndTolerance = 1e-6;

    private protected float _duration;
    private float _delay;
    private int _loops = 1;
    private LoopType _loopType;
    private double _delayElapsed;
    private double _elapsed;
    private bool _entered;
    private bool _isComplete;
    private bool _isPlaying = true;
    private bool _playPending = true;
    private bool _isBackwards;
    private bool _isActive = true;
    private Component? _targetComponent;
    private GameObject? _targetObject;

    internal Action? StartCallback;
    internal Action? PlayCallback;
    internal Action? PauseCallback;
    internal Action? UpdateCallback;
    internal Action? StepCompleteCallback;
    internal Action? CompleteCallback;
    internal Action? KillCallback;
    internal Action? RewindCallback;

    /// <summary>Seconds of one loop (for a sequence: the end of its last item).</summary>
    public float Duration => _duration;

    /// <summary>Seconds waited before the first loop (and again after a restart that includes it).</summary>
    public float Delay => _delay;

    /// <summary>Number of loops; -1 loops for ever.</summary>
    public int Loops => _loops;

    public LoopType LoopType => _loopType;

    public TweenClock Clock { get; internal set; }

    /// <summary>Seconds played after the delay, across loops (0 .. <see cref="TotalDuration"/>).</summary>
    public float Elapsed => (float)_elapsed;

    /// <summary>Loop duration times loop count (after the delay); infinite when looping for ever.</summary>
    public float TotalDuration => (float)Total;

    /// <summary>Number of loops played to their end.</summary>
    public int CompletedLoops
    {
        get
        {
            if (_isComplete) return _loops < 0 ? 0 : Math.Max(_loops, 1);
            return _duration <= 0f ? 0 : (int)Math.Floor(_elapsed / _duration + EndTolerance);
        }
    }

    /// <summary>True while the runner advances it (also while waiting out its delay).</summary>
    public bool IsPlaying => _isActive && _isPlaying;

    /// <summary>False once killed; a killed tween ignores every call.</summary>
    public bool IsActive => _isActive;

    /// <summary>True once it reached its end (and was not killed if it does not kill itself).</summary>
    public bool IsComplete => _isComplete;

    /// <summary>True while smoothly rewinding.</summary>
    public bool IsBackwards => _isBackwards;

    /// <summary>True once its delay is over and it has applied its first value.</summary>
    public bool HasStarted => _entered;

    /// <summary>Kill itself on completion (default true); a tween that does not can be restarted or rewound later.</summary>
    public bool AutoKill { get; internal set; } = true;

    /// <summary>The object it animates; tweens are found, paused and killed by target.</summary>
    public object? Target { get; private set; }

    /// <summary>An id (a string or any value) for finding tweens together.</summary>
    public object? Id { get; internal set; }

    /// <summary>True when the tween belongs to a <see cref="Sequence"/>, which then controls it.</summary>
    public bool IsNested => Parent != null;

    internal Sequence? Parent { get; set; }

    internal TweenRunner? Runner { get; set; }

    internal int CreatedFrame { get; set; }

    internal bool IsInfinite => _loops < 0 && _duration > 0f;

    internal double Total => _duration <= 0f ? 0d : _loops < 0 ? double.PositiveInfinity : (double)_duration * _loops;

    /// <summary>Seconds it occupies in a sequence: delay plus every loop.</summary>
    internal double Span => _delay + Total;

    internal bool IsTargetDestroyed =>
        (_targetComponent != null && _targetComponent.IsDestroyed) || (_targetObject != null && _targetObject.IsDestroyed);

    internal void SetTargetCore(object? target)
    {
        Target = target;
        _targetComponent = target as Component;
        _targetObject = target as GameObject;
    }

    internal void SetDelayCore(float seconds)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay is a finite number of seconds, 0 or more.");
        _delay = seconds;
    }

    internal virtual void SetLoopsCore(int loops, LoopType type)
    {
        if (loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops are -1 (for ever) or a count.");
        _loops = loops == 0 ? 1 : loops;
        _loopType = type;
    }

    internal void SetDurationCore(float seconds)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A duration is a finite number of seconds, 0 or more.");
        _duration = seconds;
    }

    /// <summary>Whether the target matches <paramref name="target"/>, or is a component of that object.</summary>
    internal bool HasTarget(object target) =>
        ReferenceEquals(Target, target) ||
        (target is GameObject go && _targetComponent != null && _targetComponent.IsAttached && ReferenceEquals(_targetComponent.GameObject, go));

    internal bool HasId(object id) => Id != null && Id.Equals(id);

    internal void Fire(Action? callback)
    {
        if (callback == null) return;
        try
        {
            callback();
        }
        catch (Exception ex)
        {
            var engine = Runner?.Engine ?? (GameEngine.HasCurrent ? GameEngine.Current : null);
            engine?.Log.Exception(ex, "tween callback");
        }
    }

    private void GuardTopLevel()
    {
        if (Parent != null) throw new InvalidOperationException("This tween belongs to a sequence; control the sequence instead.");
    }
}
