using System.Diagnostics;
using Vorna.Engine.Core;
using Vorna.Engine.Hosting;
using RL = Raylib_cs.Raylib;

namespace Vorna.Engine.Raylib.Hosting;

public sealed partial class RaylibHost : IBuildPauseWindow
{
    // Building a scene takes this much of a frame at most; the rest goes to drawing, so the loader keeps moving.
    private const double BuildMillisecondsPerFrame = 8;

    private readonly TimedLoadBudget _buildBudget = new(BuildMillisecondsPerFrame, static () => Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency);
    private BetweenFrameBuilder? _betweenFrames;
    private int _framesBetween;
    private bool _pictureShown;

    // Played in real time, a scene is built over the frames that follow its load. In fixed-step mode the frames a
    // build takes depend on the machine, so it is built between counted frames instead: the window stays
    // responsive, game time and the frame count stand still, and the load lands in the same counted frame on every
    // machine.
    private void SetUpSceneBuilding()
    {
        if (!FixedStep) engine.Scenes.Budget = _buildBudget;
        else _betweenFrames = new BetweenFrameBuilder(engine, _buildBudget);
    }

    private bool BuildingBetweenFrames => _betweenFrames?.Building == true;

    private void BuildQueuedScenesBetweenFrames() => _betweenFrames?.Run(this);

    bool IBuildPauseWindow.Closing => RL.WindowShouldClose();

    bool IBuildPauseWindow.PictureStale => !_pictureShown || RL.IsWindowResized();

    void IBuildPauseWindow.BeginSlice() => BeginFrameTiming();

    void IBuildPauseWindow.Redraw()
    {
        engine.RenderOnly();
        _pictureShown = true;
    }

    void IBuildPauseWindow.KeepResponsive(bool waiting)
    {
        RL.PollInputEvents();
        // A worker is still busy (decoding, compiling): rest rather than spin on the main thread.
        if (waiting) Thread.Sleep(1);
    }

    // A slice that only waited for a worker is not a loading frame: the window answered its events meanwhile.
    void IBuildPauseWindow.EndSlice(bool worked)
    {
        if (!worked) return;
        _framesBetween++;
        EndFrameTiming(countFrame: false);
    }
}
