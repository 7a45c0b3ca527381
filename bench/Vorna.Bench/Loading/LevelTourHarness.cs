using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Platform;
using Vorna.Engine.Raylib.Rendering;
using Vorna.Engine.Rendering;
using Vorna.Game.Level;
using Vorna.Game.Screens;

namespace Vorna.Bench.Loading;

/// <summary>
/// <c>xvfb-run -a dotnet run -c Release --project bench/Vorna.Bench -- level-tour [--worlds N] [--levels N] [--seconds S]
/// [--keep-native] [--no-collect] [--live-heap]</c>: one long session in a 540x960 window. Goes level to level with
/// <see cref="Navigator.GotoLevel"/> (the loader included), five levels in each of six worlds by default, playing each
/// for a few seconds, and reports the process's peak and current memory (VmHWM, VmRSS), the native copies the
/// renderer and the audio device hold by kind, and the longest frame of each swap, after every level and world.
/// <c>--keep-native</c> trims only the asset cache and keeps every native copy (what a session piles up without the
/// release); <c>--no-collect</c> leaves garbage to the runtime's own budget instead of collecting the young
/// generations after each swap; <c>--live-heap</c> collects garbage fully after each world and shows the live managed bytes, to tell a
/// managed leak from native growth (the collections lower the managed peak a little).
/// </summary>
internal static class LevelTourHarness
{
    public static int Run(string[] args)
    {
        var worldCount = Number(args, "--worlds", 6);
        var levelCount = Number(args, "--levels", 5);
        var seconds = Number(args, "--seconds", 3);
        var keepNative = args.Contains("--keep-native");
        var noCollect = args.Contains("--no-collect");
        var liveHeap = args.Contains("--live-heap");
        var assets = Path.Combine(AppContext.BaseDirectory, "Assets");

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "Vorna level tour");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("No window: run under a display, e.g. xvfb-run -a -s \"-screen 0 1280x1024x24\".");
            return 2;
        }

        Raylib.SetTargetFPS(0);
        var data = Path.Combine(Path.GetTempPath(), "vorna-tour-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var engine = new GameEngine(PlatformServices.InMemory(data), randomSeed: 3);
            engine.Time.FixedStepMode = true;
            GameEngine.Current = engine;
            engine.AddSystem(new RaylibRenderer(engine, new ScreenLayout(), assets));
            var loader = LevelStartup.InstallScenes(engine, assets);
            loader.ReleasesNativeCopies = !keepNative;
            loader.CollectsAfterSwaps = !noCollect;
            ScreensContent.Register(loader);
            var worlds = Worlds(loader, assets, worldCount, levelCount);
            Console.WriteLine($"renderer: {Rlgl.GetVersion()}; {worlds.Count} worlds x {levelCount} levels, {seconds} s each" +
                              (keepNative ? "; native copies kept" : "") + (noCollect ? "; no collection after swaps" : ""));
            Console.WriteLine($"start: {Memory()}");

            var navigator = Navigator.Instance!;
            var firstWorldPeak = 0L;
            for (var w = 0; w < worlds.Count; w++)
            {
                var world = worlds[w];
                foreach (var level in world.levels.Take(levelCount))
                {
                    navigator.GotoLevel(world, level, true);
                    var worst = PlayUntilShown(engine, world.LevelScenePath(level), seconds);
                    Console.WriteLine($"  {world.id}/{level}: longest swap frame {worst:0.0} ms, {Memory()}; {NativeAssets.Count(engine)}");
                }

                if (w == 0) firstWorldPeak = PeakKiB();
                Console.WriteLine($"after world {w + 1} ({world.id}): {Memory()}" + (liveHeap ? $", live managed {LiveManagedMB():0.0} MB" : ""));
            }

            var peak = PeakKiB();
            Console.WriteLine($"peak after the first world {firstWorldPeak / 1024.0:0} MB, after all {peak / 1024.0:0} MB " +
                              $"(+{(peak - firstWorldPeak) * 100.0 / firstWorldPeak:0.0} %; goal <= 250 MB and <= +10 %)");
            engine.Shutdown();
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    // Frames until the level is shown and the loader gone, then the level's seconds; the longest frame of the swap.
    private static double PlayUntilShown(GameEngine engine, string scene, int seconds)
    {
        var worst = 0.0;
        var shownAt = -1;
        for (var f = 0; f < 60 * 30; f++)
        {
            var start = Stopwatch.GetTimestamp();
            engine.RunFrame(1f / 60f);
            var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var shown = engine.Scenes.IsLoaded(scene) && !engine.Scenes.IsLoaded(Navigator.LoaderScene);
            if (shownAt < 0)
            {
                worst = Math.Max(worst, ms);
                if (shown) shownAt = f;
            }
            else if (f - shownAt >= seconds * 60)
            {
                break;
            }

            // The countdown is held: the tour measures loads, not failure popups.
            if (GameObject.FindWithTag("LevelLogic")?.GetComponent<LevelLogic>() is { } logic) logic.levelTimer.currentCountdown = logic.GetTimeLimit();
        }

        return worst;
    }

    private static List<WorldModel> Worlds(AssetLoader loader, string assets, int count, int levels) =>
        [.. Directory.GetFiles(Path.Combine(assets, "Worlds"), "*.json")
            .Select(Path.GetFileNameWithoutExtension)
            .Where(id => id is not ("Tutorial" or null))
            .Order(StringComparer.Ordinal)
            .Select(id => WorldModel.ForWorld(loader, id!))
            .OfType<WorldModel>()
            .Where(w => w.levels.Count >= levels && w.levels.Take(levels).All(l => File.Exists(Path.Combine(assets, w.LevelScenePath(l) + ".json"))))
            .Take(count)];

    private static string Memory()
    {
        var gc = GC.GetGCMemoryInfo();
        return $"VmHWM {Status("VmHWM:") / 1024.0:0} MB, VmRSS {Status("VmRSS:") / 1024.0:0} MB, managed heap {gc.HeapSizeBytes / 1048576.0:0} MB " +
               $"({gc.TotalCommittedBytes / 1048576.0:0} MB committed, {GC.CollectionCount(0)} collections), {System.Runtime.JitInfo.GetCompiledILBytes() / 1024} KB of IL compiled";
    }

    private static long PeakKiB() => Status("VmHWM:");

    private static double LiveManagedMB()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true) / 1048576.0;
    }

    private static long Status(string key)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (!line.StartsWith(key, StringComparison.Ordinal)) continue;
            var digits = new string([.. line[key.Length..].Where(char.IsDigit)]);
            return long.Parse(digits, CultureInfo.InvariantCulture);
        }

        return 0;
    }

    private static int Number(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;
    }
}
