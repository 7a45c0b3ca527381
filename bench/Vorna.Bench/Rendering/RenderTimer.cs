using System.Diagnostics;
using Vorna.Engine.Core;

namespace Vorna.Bench.Rendering;

/// <summary>Two of these around the renderer (systems render in the order they were added) time its Render alone.</summary>
internal sealed class RenderTimer : EngineSystem
{
    private long _start;

    public RenderTimer? Start { get; init; }

    public List<double> Milliseconds { get; } = [];

    public override void Render()
    {
        if (Start == null)
        {
            _start = Stopwatch.GetTimestamp();
            return;
        }

        Milliseconds.Add(Stopwatch.GetElapsedTime(Start._start).TotalMilliseconds);
    }
}
