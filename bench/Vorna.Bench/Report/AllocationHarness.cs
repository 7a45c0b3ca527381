using System.Globalization;
using Raylib_cs;
using Vorna.Engine.Core;
using Vorna.Engine.Platform;
using Vorna.Engine.Raylib.Rendering;
using Vorna.Engine.Rendering;
using Vorna.Engine.UI;
using Vorna.Game.Level;

namespace Vorna.Bench.Report;

/// <summary>
/// <c>report allocations [--seconds N] [--scenes A,B]</c> under a display: each level played fixed-step with its
/// countdown held, once drawn by the renderer and once with no renderer at all, counting the managed bytes the main
/// thread allocates in each frame of steady play (after two seconds). Zero is the goal.
/// </summary>
internal static class AllocationHarness
{
    public const string Command = "allocations";

    private static readonly string[] DefaultScenes =
    [
        "Hexaworld/Level1", "Hexaworld/Level2", "Hexaworld/Level3", "Hexaworld/Level4", "Hexaworld/Level5",
        "Vintart2/Level4", "Orbitalis/Level9", "CatchMeVol3/Level5", "Olim/Level1", "Depthune/Level1",
    ];

    public static int Run(string[] args)
    {
        var seconds = PlainSpritesHarness.Option(args, "--seconds", 10);
        var at = Array.IndexOf(args, "--scenes");
        var scenes = at >= 0 && at + 1 < args.Length ? args[at + 1].Split(',') : DefaultScenes;
        var assets = Path.Combine(AppContext.BaseDirectory, "Assets");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "Vorna allocations");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("No window: run under a display.");
            return 2;
        }

        try
        {
            Console.WriteLine($"{"level",-22} {"drawn B/frame",14} {"frames allocating",18} {"headless B/frame",17} {"frames allocating",18}");
            using var types = new AllocationTypes();
            foreach (var scene in scenes)
            {
                var drawn = Measure(assets, "Scenes/Levels/" + scene, seconds, drawn: true, types);
                var headless = Measure(assets, "Scenes/Levels/" + scene, seconds, drawn: false, types);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{scene,-22} {drawn.Mean,14:0.0} {drawn.Allocating,18} {headless.Mean,17:0.0} {headless.Allocating,18}"));
            }

            // Sampled types of steady play over all runs, most sampled first.
            foreach (var (type, count) in types.Types.OrderByDescending(t => t.Value)) Console.WriteLine($"  sampled {count,4}x {type}");

            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static (double Mean, int Allocating) Measure(string assets, string scene, int seconds, bool drawn, AllocationTypes types)
    {
        var data = Directory.CreateTempSubdirectory("vorna-alloc-");
        var engine = new GameEngine(PlatformServices.InMemory(data.FullName), randomSeed: 1);
        try
        {
            engine.Time.FixedStepMode = true;
            GameEngine.Current = engine;
            if (drawn) engine.AddSystem(new RaylibRenderer(engine, new ScreenLayout(), assets));
            LevelStartup.InstallScenes(engine, assets);
            UIResources.For(engine).DefaultFont ??= new Vorna.Engine.Rendering.Font("DejaVuSans", Path.Combine(assets, "Fonts", "DejaVuSans.ttf"));
            LevelStartup.PrepareStartScene(engine, scene);
            if (engine.Scenes.LoadNow(scene, LoadSceneMode.Single) == null) throw new InvalidOperationException($"level {scene} did not load");
            const int warmup = 120;
            long total = 0;
            var allocating = 0;
            LevelLogic? logic = null;
            for (var f = 0; f < warmup + (seconds * 60); f++)
            {
                types.Open = f >= warmup;
                var before = GC.GetAllocatedBytesForCurrentThread();
                engine.RunFrame(1f / 60f);
                logic ??= GameObject.FindWithTag("LevelLogic")?.GetComponent<LevelLogic>();
                if (logic != null) logic.levelTimer.currentCountdown = logic.levelTimer.initialCountdown;
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (f < warmup) continue;
                total += bytes;
                if (bytes > 0) allocating++;
            }

            types.Open = false;
            return (total / (seconds * 60.0), allocating);
        }
        finally
        {
            engine.Shutdown();
            data.Delete(recursive: true);
        }
    }
}
