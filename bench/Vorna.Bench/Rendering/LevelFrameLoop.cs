using System.Diagnostics;
using Vorna.Bench.Hosting;
using Vorna.Engine.Core;
using Vorna.Engine.Physics2D;
using Vorna.Engine.Raylib.Rendering;
using Vorna.Engine.Rendering;
using Vorna.Engine.UI;
using Vorna.Game.Level;

namespace Vorna.Bench.Rendering;

/// <summary>
/// A real level scene (its look template, effects, HUD and scripts) on the engine and <see cref="RaylibRenderer"/>,
/// one fixed-step frame at a time, counting the physics bodies as it goes. The countdown is held so the level plays
/// on for as long as the run lasts.
/// </summary>
internal sealed class LevelFrameLoop
{
    private readonly GameEngine _engine;

    public LevelFrameLoop(BenchWindow window, string scene)
    {
        var assetsRoot = BenchWindow.Assets;
        _engine = window.StartEngine().Engine;
        LevelStartup.InstallScenes(_engine, assetsRoot);
        var ui = UIResources.For(_engine);
        ui.DefaultFont ??= new Font("DejaVuSans", Path.Combine(assetsRoot, "Fonts", "DejaVuSans.ttf"));
        LevelStartup.PrepareStartScene(_engine, scene);
        if (_engine.Scenes.LoadNow(scene, LoadSceneMode.Single) == null) throw new InvalidOperationException($"level {scene} did not load");
        Scene = scene;
    }

    public string Scene { get; }

    /// <summary>The most bodies alive in any frame of the last run.</summary>
    public int MostBodies { get; private set; }

    /// <summary>Bodies alive at the end of the last run.</summary>
    public int LastBodies { get; private set; }

    public FrameStats Run(int warmup, int frames)
    {
        GameEngine.Current = _engine;
        var times = new double[frames];
        long allocated = 0;
        MostBodies = 0;
        for (var f = 0; f < warmup + frames; f++)
        {
            if (f == warmup) allocated = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            _engine.RunFrame(1f / 60f);
            if (f >= warmup) times[f - warmup] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            HoldCountdown();

            // Counting allocates a small array: once a second keeps it out of the measured frames' cost.
            if (f % 60 != 0) continue;
            LastBodies = GameObject.FindObjectsOfType<Rigidbody2D>().Length;
            MostBodies = Math.Max(MostBodies, LastBodies);
        }

        return new FrameStats(Scene.Replace("Scenes/Levels/", "", StringComparison.Ordinal), times, GC.GetAllocatedBytesForCurrentThread() - allocated);
    }

    private static void HoldCountdown()
    {
        if (GameObject.FindWithTag("LevelLogic")?.GetComponent<LevelLogic>() is { } logic) logic.levelTimer.currentCountdown = logic.levelTimer.initialCountdown;
    }
}
