using System.Diagnostics;
using Vorna.Engine.Core;
using RL = Raylib_cs.Raylib;

namespace Vorna.Engine.Raylib.Hosting;

public sealed partial class RaylibHost
{
    // Building a scene takes this much of a frame at most; the rest goes to drawing, so the loader keeps moving.
    private const double BuildMillisecondsPerFrame = 8;

    private readonly TimedLoadBudget _buildBudget = new(BuildMillisecondsPerFrame, static () => Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency);
    private int _framesBetween;

    // Played in real time, a scene is built over the frames that follow its load. In fixed-step mode the frames a
    // build takes depend on the machine, so it is built between counted frames instead: the window keeps drawing,
    // game time and the frame count stand still, and the load lands in the same counted frame on every machine.
    private void SetUpSceneBuilding()
    {
        if (!FixedStep) engine.Scenes.Budget = _buildBudget;
    }

    private void BuildQueuedScenesBetweenFrames()
    {
        while (engine.Scenes.HasUnbuiltLoad && !RL.WindowShouldClose())
        {
            BeginFrameTiming();
            _framesBetween++;
            var unfinished = engine.Scenes.AdvanceQueuedBuilds(_buildBudget);
            if (unfinished) engine.RenderOnly();
            EndFrameTiming(countFrame: false);
            if (!unfinished) return;
        }
    }
}
