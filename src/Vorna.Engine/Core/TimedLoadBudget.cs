namespace Vorna.Engine.Core;

/// <summary>
/// A share of each frame's time for scene building, on a clock the host passes in (milliseconds). A step is not
/// begun when the time left is less than the longest of the last few steps took, so a frame's building stays
/// within its share whenever the steps are shorter than it; the first step of a frame always runs, so a build
/// always moves on.
/// </summary>
public sealed class TimedLoadBudget(double milliseconds, Func<double> clockMilliseconds) : ISceneLoadBudget
{
    private const int Remembered = 4;
    private readonly double[] _recent = new double[Remembered];
    private int _next;
    private double _start;
    private double _last;

    /// <summary>The share of a frame, in milliseconds.</summary>
    public double Milliseconds { get; } = milliseconds;

    /// <summary>Milliseconds of this frame's share used so far.</summary>
    public double Used => clockMilliseconds() - _start;

    public void Begin() => _start = _last = clockMilliseconds();

    /// <summary>Asked after each step: notes what the step took and tells whether another one still fits.</summary>
    public bool Exhausted
    {
        get
        {
            var now = clockMilliseconds();
            _recent[_next] = now - _last;
            _next = (_next + 1) % Remembered;
            _last = now;
            return now - _start + Expected() > Milliseconds;
        }
    }

    private double Expected()
    {
        var longest = 0.0;
        foreach (var ms in _recent) longest = Math.Max(longest, ms);
        return longest;
    }
}
