using System.Collections;
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Routines;

namespace Vorna.Game.Level;

/// <summary>What one step of a released line's feedback does.</summary>
internal enum RevealKind
{
    Marker,
    ShakeLevel,
    MiniMapMark,
    ShakeMiniMap,
    Exceeding,
}

/// <summary>One step of a released line's feedback and the game time it is due at.</summary>
internal struct RevealStep
{
    public RevealKind Kind;
    public float WakeAt;
    public bool Now;
    public Color Color;
    public Vector3 Position;
    public bool Success;
    public bool Confetti;
    public SequenceItemUI? Item;
    public MatchingResultType Entry;
    public Color Mark;
}

/// <summary>
/// The whole feedback of a released line as one reused routine body. Each step wakes exactly as a routine of its own
/// started at the release would (at the first routine step after the release frame whose game time has reached the
/// release time plus its delay, or at once when it has no delay), and steps due together run in the order they were
/// planned, so markers, marks and shakes come in the same frames and order as with one routine a step.
/// </summary>
internal sealed class ResultReveal : IEnumerator
{
    // The scheduler's own tolerance for timed waits, so a step wakes in the frame a timed wait would.
    private const float WakeTolerance = 1e-4f;

    private readonly List<RevealStep> _steps = [];
    private readonly Action<RevealStep> _run;
    private readonly Until _until;
    private bool[] _done = [];
    private bool _started;

    public ResultReveal(Action<RevealStep> run)
    {
        _run = run;
        _until = new Until(this);
    }

    /// <summary>The routine running this body, started again on the next release.</summary>
    public Routine? Routine { get; set; }

    public int Count => _steps.Count;

    public object? Current { get; private set; }

    private static float GameTime => GameEngine.Current.Time.GameTime;

    /// <summary>Forgets the last release's steps.</summary>
    public void Clear()
    {
        _steps.Clear();
        _started = false;
        Current = null;
    }

    /// <summary>A step due <paramref name="delay"/> seconds from now; with <paramref name="now"/> it runs as the routine starts.</summary>
    public void Add(RevealStep step, float delay, bool now)
    {
        step.WakeAt = GameTime + delay;
        step.Now = now;
        _steps.Add(step);
    }

    public bool MoveNext()
    {
        if (_done.Length < _steps.Count) _done = new bool[Math.Max(_steps.Count, _done.Length * 2)];
        if (!_started)
        {
            _started = true;
            Array.Clear(_done);
            for (var i = 0; i < _steps.Count; i++)
            {
                if (!_steps[i].Now) continue;
                _done[i] = true;
                _run(_steps[i]);
            }
        }
        else
        {
            var time = GameTime;
            for (var i = 0; i < _steps.Count; i++)
            {
                if (_done[i] || time < _steps[i].WakeAt - WakeTolerance) continue;
                _done[i] = true;
                _run(_steps[i]);
            }
        }

        for (var i = 0; i < _steps.Count; i++)
        {
            if (_done[i]) continue;
            Current = _until;
            return true;
        }

        Current = null;
        return false;
    }

    public void Reset() => Clear();

    // Due while any step left has reached its time.
    private bool AnyDue()
    {
        var time = GameTime;
        for (var i = 0; i < _steps.Count; i++)
        {
            if (!_done[i] && time >= _steps[i].WakeAt - WakeTolerance) return true;
        }

        return false;
    }

    private sealed class Until(ResultReveal reveal) : IYieldInstruction
    {
        public bool KeepWaiting => !reveal.AnyDue();
    }
}
