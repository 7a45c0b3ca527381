using System.Numerics;
using Vorna.Engine.Core;

namespace Vorna.Engine.Tweening;

/// <summary>
/// A tween declared in a scene file. Its tween is built just before the object's first frame (after the loader
/// has set the fields) and is played, paused, rewound or killed like any other: by <see cref="Id"/> or by target
/// through the runner, or through this component. Destroying the component kills its tween.
/// </summary>
public sealed partial class TweenAnimation : Behaviour
{
    /// <summary>The animated component; empty means this object (its transform, or its colour for colour and fade).</summary>
    public Component? Target { get; set; }

    public TweenAnimationType Type { get; set; } = TweenAnimationType.Move;

    /// <summary>End value of single-axis moves and scales, and of fades.</summary>
    public float EndFloat { get; set; }

    /// <summary>End value of moves, rotations (Euler degrees) and scales; the punch vector of punches.</summary>
    public Vector3 EndVector { get; set; }

    /// <summary>End colour of colour tweens.</summary>
    public Color EndColor { get; set; } = Color.White;

    /// <summary>The points a path passes through after the object's start position.</summary>
    public List<Vector3> Path { get; set; } = [];

    public PathType PathType { get; set; } = PathType.Linear;

    public bool ClosedPath { get; set; }

    public float Duration { get; set; } = 1f;

    public float Delay { get; set; }

    public Ease Ease { get; set; } = EaseFunctions.Default;

    /// <summary>A curve that replaces <see cref="Ease"/> when it has keys.</summary>
    public EaseCurve? Curve { get; set; }

    /// <summary>Loop count; -1 for ever.</summary>
    public int Loops { get; set; } = 1;

    public LoopType LoopType { get; set; } = LoopType.Restart;

    public bool Relative { get; set; }

    /// <summary>Play from the end value to the value the object has in the scene.</summary>
    public bool From { get; set; }

    public RotateMode RotateMode { get; set; } = RotateMode.Shortest;

    /// <summary>Run on real time instead of game time.</summary>
    public bool Unscaled { get; set; }

    /// <summary>Id for finding the tween (with others of the same id); empty for none.</summary>
    public string? Id { get; set; }

    /// <summary>Play as soon as it is built; otherwise it waits paused for a play.</summary>
    public bool AutoPlay { get; set; } = true;

    /// <summary>Kill the tween when it completes; keep it (for restarts and rewinds) when false.</summary>
    public bool AutoKill { get; set; } = true;

    /// <summary>Strength of shakes (world units, degrees or scale).</summary>
    public float Strength { get; set; } = 1f;

    /// <summary>Moves per second of shakes and punches.</summary>
    public int Vibrato { get; set; } = 10;

    /// <summary>Spread of shake directions in degrees, 0..180.</summary>
    public float Randomness { get; set; } = 90f;

    /// <summary>How far a punch swings back past its start, 0..1.</summary>
    public float Elasticity { get; set; } = 1f;

    /// <summary>Shakes die away toward the end.</summary>
    public bool FadeOut { get; set; } = true;

    /// <summary>The tween once built (null before the first frame; inactive once killed).</summary>
    public Tween? Tween { get; private set; }

    public void Play() => Live()?.Play();

    public void Pause() => Live()?.Pause();

    public void Rewind() => Live()?.Rewind();

    public void SmoothRewind() => Live()?.SmoothRewind();

    /// <summary>Restarts the tween, building it again when it had completed and killed itself.</summary>
    public void Restart()
    {
        if (Tween is { IsActive: true } t) t.Restart();
        else BuildTween().Restart();
    }

    protected override void Start()
    {
        if (Tween == null) BuildTween();
    }

    protected override void OnDestroy()
    {
        if (Tween is { IsActive: true, IsNested: false } t) t.Kill();
    }

    private Tween? Live() => Tween is { IsActive: true } t ? t : null;

    private Tween BuildTween()
    {
        var tween = Create();
        if (tween is Tweener tweener)
        {
            if (Curve is { Keys.Count: > 0 }) tweener.SetEase(Curve);
            else tweener.SetEase(Ease);
            if (Relative) tweener.SetRelative();
            if (From) tweener.From();
        }

        tween.SetDelay(Delay)
            .SetLoops(Loops, LoopType)
            .SetClock(Unscaled ? TweenClock.Unscaled : TweenClock.Scaled)
            .SetAutoKill(AutoKill)
            .SetId(string.IsNullOrEmpty(Id) ? null : Id);
        if (!AutoPlay) tween.Pause();
        Tween = tween;
        return tween;
    }

    private Transform TargetTransform => Target?.Transform ?? Transform;

    private IHasColor ColorTarget =>
        Target as IHasColor ?? (Target?.GameObject ?? GameObject).GetComponent<IHasColor>() ??
        throw new InvalidOperationException($"TweenAnimation on '{Name}': {Type} needs a coloured target (a sprite, image or text).");

}
