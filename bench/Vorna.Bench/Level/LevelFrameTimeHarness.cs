using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Vorna.Bench.Hosting;
using Vorna.Bench.Rendering;
using Vorna.Engine.Core;
using Vorna.Engine.Input;
using Vorna.Game.Level;

namespace Vorna.Bench.Level;

/// <summary>
/// <c>dotnet run -c Release --project bench/Vorna.Bench -- level-frame-time [--scene NAME] [--seconds N] [--warmup N]</c>
/// under a display: opens a 540x960 window without a frame limit, runs the plain raylib loop as the floor, then
/// plays a level scene (default the busiest CatchMe level) for N seconds of game time (default 300) with a wrong
/// stroke every 10 s, so the level stops and resumes as in play. The countdown is held so the level never fails.
/// Reports the frame times of both and the level's object count over the run.
/// </summary>
internal static class LevelFrameTimeHarness
{
    public static int Run(string[] args)
    {
        var scene = Text(args, "--scene", "Scenes/Levels/CatchMeVol3/Level5");
        var seconds = Number(args, "--seconds", 300);
        var warmup = Number(args, "--warmup", 120);
        var assets = BenchWindow.Assets;
        using var window = BenchWindow.Open("Vorna level frame-time");
        if (window == null) return 2;
        Console.WriteLine($"renderer: {BenchWindow.Renderer}, scene {scene}, {seconds} s of play after {warmup} warm-up frames");
        FrameStats plain;
        using (var plainLoop = new PlainRaylibLoop(Path.Combine(assets, "Shaders"))) plain = plainLoop.Run(warmup, 600);

        var engine = window.StartEngine(seed: 3).Engine;
        LevelStartup.InstallScenes(engine, assets);
        LevelStartup.PrepareStartScene(engine, scene);
        if (engine.Scenes.LoadNow(scene, LoadSceneMode.Single) == null)
        {
            Console.Error.WriteLine($"{scene} could not be loaded");
            return 1;
        }

        var finger = (ScriptedInputSource)InputSystem.For(engine).Source;
        var frames = seconds * 60;
        var times = new double[frames];
        var objects = new List<int>();
        long allocated = 0;
        for (var f = 0; f < warmup + frames; f++)
        {
            GameEngine.Current = engine;
            if (f == warmup) allocated = GC.GetAllocatedBytesForCurrentThread();
            Finger(finger, f);
            var start = Stopwatch.GetTimestamp();
            engine.RunFrame(1f / 60f);
            if (f >= warmup) times[f - warmup] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

            // The countdown is held: the bench measures play, not the failure popup.
            if (GameObject.FindWithTag("LevelLogic")?.GetComponent<LevelLogic>() is { } logic) logic.levelTimer.currentCountdown = logic.GetTimeLimit();
            if (f % 60 == 0) objects.Add(CountObjects(engine));
        }

        var level = new FrameStats("level " + scene, times, GC.GetAllocatedBytesForCurrentThread() - allocated);
        Console.WriteLine(plain);
        Console.WriteLine(level);
        Console.WriteLine($"level / plain: p50 x{level.P50 / plain.P50:0.00}, p99 x{level.P99 / plain.P99:0.00}");
        Console.WriteLine($"level p99: {level.P99:0.00} ms (target <= 16.7)");
        Console.WriteLine($"objects: first minute max {objects.Take(60).Max()}, last minute max {objects.TakeLast(60).Max()}, overall max {objects.Max()}, at the end {objects[^1]}");
        return 0;
    }

    // Every 10 s a stroke across the lower half, a frame per 16 px, that matches nothing and is refused.
    private static void Finger(ScriptedInputSource finger, int frame)
    {
        var t = frame % 600;
        if (t == 300) finger.Press(new Vector2(40f, 900f));
        else if (t is > 300 and <= 330) finger.MoveTo(new Vector2(40f + (16f * (t - 300)), 900f));
        else if (t == 331) finger.Release();
    }

    private static int CountObjects(GameEngine engine)
    {
        var count = 0;
        foreach (var scene in engine.Scenes.LoadedScenes)
        {
            foreach (var root in scene.GetRootGameObjects()) count += root.GetComponentsInChildren<Vorna.Engine.Core.Transform>(includeInactive: true).Length;
        }

        return count;
    }

    private static string Text(string[] args, string name, string fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : fallback;
    }

    private static int Number(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;
    }
}
