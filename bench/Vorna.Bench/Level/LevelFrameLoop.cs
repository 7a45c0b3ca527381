using System.Diagnostics;
using Vorna.Bench.Hosting;
using Vorna.Bench.Rendering;
using Vorna.Engine.Core;
using Vorna.Engine.Raylib.Rendering;
using Vorna.Game.Content.Depth;
using Vorna.Game.Level;

namespace Vorna.Bench.Level;

/// <summary>
/// A real level scene (its look, meshes, HUD and scripts) played by the engine and drawn by
/// <see cref="RaylibRenderer"/>, one fixed-step frame at a time. A wall that folds with the line is scrubbed
/// back and forth as a growing line would, so every level moves while it is measured.
/// </summary>
internal sealed class LevelFrameLoop
{
    private readonly GameEngine _engine;
    private readonly string _scene;
    private SpherewallDepth[] _walls = [];

    public LevelFrameLoop(BenchWindow window, string scene)
    {
        _scene = scene;
        _engine = window.StartEngine().Engine;
        LevelStartup.InstallScenes(_engine, BenchWindow.Assets);
        LevelStartup.PrepareStartScene(_engine, scene);
        if (_engine.Scenes.LoadNow(scene, LoadSceneMode.Single) == null) throw new InvalidOperationException("level did not load: " + scene);
        _engine.RunFrame(1f / 60f);
        _walls = [.. GameObject.FindObjectsOfType<SpherewallDepth>()];
    }

    public FrameStats Run(int warmup, int frames)
    {
        GameEngine.Current = _engine;
        var times = new double[frames];
        long allocated = 0;
        for (var f = 0; f < warmup + frames; f++)
        {
            if (f == warmup) allocated = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            ScrubWall(f);
            _engine.RunFrame(1f / 60f);
            if (f >= warmup) times[f - warmup] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        return new FrameStats(_scene.Replace("Scenes/Levels/", "", StringComparison.Ordinal), times, GC.GetAllocatedBytesForCurrentThread() - allocated);
    }

    // A line growing to 10.5 units and starting again: two folds and back every seven seconds.
    private void ScrubWall(int frame)
    {
        foreach (var wall in _walls) wall.sequence?.GoTo(frame % 420 / 60f);
    }
}
