/*
 * Compares the engine's frame times on a physics level with those of a bare drawing loop, then
 * runs the level on to see whether its bodies stay put in number and range. Run opens the window,
 * loads the level and alternates the two loops through Frames and the plain loop's own Run; Watch
 * follows on the same engine, so it starts from an already played level. The exit code is 2
 * without a window and 0 after a full run.
 */
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Vorna.Bench.Rendering;
using Vorna.Engine.Core;
using Vorna.Engine.Physics2D;
using Vorna.Engine.Platform;
using Vorna.Engine.Raylib.Rendering;
using Vorna.Engine.Rendering;
using Vorna.Game.Level;

namespace Vorna.Bench.Physics;

/// <summary>
/// <c>dotnet run -c Release --project bench/Vorna.Bench -- physics-level [--scene NAME] [--frames N] [--minutes M]</c>
/// under a display: the plain raylib loop and a physics level drawn by the engine (its world look included), in one
/// window, in the same run; then the level alone for M minutes of game time, watching its body count and how far
/// its bodies travel.
/// </summary>
internal static class PhysicsLevelHarness
{
    public static int Run(string[] args)
    {
        var scene = Text(args, "--scene", "Scenes/Levels/Orbitalis/Level9");
        var frames = Number(args, "--frames", 900);
        var minutes = Number(args, "--minutes", 5);
        var assets = Path.Combine(AppContext.BaseDirectory, "Assets");

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "Vorna physics level");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("No window: run under a display, e.g. xvfb-run -a -s \"-screen 0 1280x1024x24\".");
            return 2;
        }

        // Zero removes the frame cap, so the times show work done and not waiting for the next
        // frame.
        Raylib.SetTargetFPS(0);
        // The random name gives this run a folder of its own, so the recursive delete at the end
        // cannot take another run's data.
        var folder = Path.Combine(Path.GetTempPath(), "vorna-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Declared inside the try, so it is disposed before the finally block closes the
            // window its graphics resources depend on.
            using var plainLoop = new PlainRaylibLoop(Path.Combine(assets, "Shaders"));
            var engine = new GameEngine(PlatformServices.InMemory(folder), randomSeed: 1);
            engine.Time.FixedStepMode = true;
            GameEngine.Current = engine;
            engine.AddSystem(new RaylibRenderer(engine, new ScreenLayout(), assets));
            LevelStartup.InstallScenes(engine, assets);
            LevelStartup.PrepareStartScene(engine, scene);
            if (engine.Scenes.LoadNow(scene) == null) throw new InvalidOperationException("the level did not load: " + scene);
            engine.RunFrame(1f / 60f);

            // The countdown would end the level after 25 s; the long run watches the physics, not the rules.
            var logic = GameObject.FindWithTag("LevelLogic")!.GetComponent<LevelLogic>()!;
            logic.levelTimer.running = false;

            Console.WriteLine($"renderer: {Rlgl.GetVersion()}, level {scene}, {frames} frames per run after 120 warm-up frames, 2 rounds");
            var plain = new List<FrameStats>();
            var level = new List<FrameStats>();
            // Alternating the loops spreads slow drift, such as a warming machine, over both sides
            // of the ratio. The engine is made current again before each level run, whatever the
            // plain loop left.
            for (var r = 0; r < 2; r++)
            {
                plain.Add(plainLoop.Run(120, frames));
                GameEngine.Current = engine;
                level.Add(Frames(engine, 120, frames, scene));
                Console.WriteLine(plain[^1]);
                Console.WriteLine(level[^1]);
            }

            // Each side is the mean of its rounds' percentiles: level p50s of 4 and 6 ms over
            // plain ones of 2 and 3 ms give x2.00.
            Console.WriteLine($"level / plain: p50 x{level.Average(s => s.P50) / plain.Average(s => s.P50):0.00}, p99 x{level.Average(s => s.P99) / plain.Average(s => s.P99):0.00}");
            Console.WriteLine($"level p99: {level.Max(s => s.P99):0.00} ms (target <= 16.7)");
            Watch(engine, minutes);
            engine.Shutdown();
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
            try
            {
                // A folder that was never created raises DirectoryNotFoundException, which is an
                // IOException and so is ignored as well.
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // Temp folder; harmless if left.
            }
        }
    }

    /// <summary>
    /// Runs the warm-up and timed frames in one loop and keeps only the latter: with 120 and 900,
    /// frame 120 fills times[0] and frame 1019 fills times[899]. The allocation baseline is read
    /// just before the first timed frame, after the array exists, and covers this thread only.
    /// </summary>
    private static FrameStats Frames(GameEngine engine, int warmup, int frames, string name)
    {
        var times = new double[frames];
        long allocated = 0;
        for (var f = 0; f < warmup + frames; f++)
        {
            if (f == warmup) allocated = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            engine.RunFrame(1f / 60f);
            if (f >= warmup) times[f - warmup] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        return new FrameStats(name, times, GC.GetAllocatedBytesForCurrentThread() - allocated);
    }

    // Minute by minute: bodies in the world and the farthest any of them has been from the centre.
    private static void Watch(GameEngine engine, int minutes)
    {
        var world = Physics2DWorld.For(engine);
        var bodies = new List<Rigidbody2D>();
        var first = world.BodyCount;
        var fewest = first;
        var most = first;
        var farthest = 0f;
        for (var m = 1; m <= minutes; m++)
        {
            for (var f = 0; f < 3600; f++)
            {
                engine.RunFrame(1f / 60f);
                // Positions are sampled twice per game second, so a short excursion between
                // samples goes unseen; farthest is kept across minutes.
                if (f % 30 != 0) continue;
                world.GetBodies(bodies);
                foreach (var rb in bodies) farthest = MathF.Max(farthest, rb.Position.Length());
            }

            fewest = Math.Min(fewest, world.BodyCount);
            most = Math.Max(most, world.BodyCount);
            Console.WriteLine($"minute {m}: {world.BodyCount} bodies, farthest body so far {farthest:0.0} units from the centre");
        }

        // The count is compared at the start and at each minute's end only. Bounded is true when
        // those are all equal, so even one body gained or lost makes it false.
        Console.WriteLine($"bodies over {minutes} min: {first} at the start, {fewest} to {most} (bounded: {fewest == most})");
    }

    private static string Text(string[] args, string name, string fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : fallback;
    }

    /// <summary>
    /// Falls back silently when the option is absent, is the last argument or has no plain integer
    /// after it: "--frames 1,000" gives the fallback, while a negative number is accepted.
    /// </summary>
    private static int Number(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;
    }
}
