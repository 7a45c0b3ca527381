using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Bench.Rendering;

/// <summary>Moves the line's last point every frame, as a finger does.</summary>
internal sealed class BenchLineMover : Behaviour
{
    private int _frame;

    protected override void Update()
    {
        var line = GetComponent<LineRenderer>()!;
        line.SetPosition(line.PositionCount - 1, BenchScene.LinePoint(BenchScene.LinePoints - 1, ++_frame));
    }
}
