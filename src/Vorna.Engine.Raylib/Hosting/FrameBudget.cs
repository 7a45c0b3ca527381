using System.Diagnostics;
using Vorna.Engine.Core;

namespace Vorna.Engine.Raylib.Hosting;

/// <summary>A share of wall time per frame for building scenes, so the loader keeps animating while a scene is made.</summary>
public sealed class FrameBudget(double milliseconds) : ISceneLoadBudget
{
    private long _start;

    public double Milliseconds { get; } = milliseconds;

    public void Begin() => _start = Stopwatch.GetTimestamp();

    public bool Exhausted => Stopwatch.GetElapsedTime(_start).TotalMilliseconds >= Milliseconds;
}
