using Vorna.Engine.Core;
using Vorna.Engine.Input;
using Vorna.Engine.Input.Recording;
using Vorna.Engine.Physics2D;
using Vorna.Engine.Platform;
using Vorna.Engine.Raylib.Rendering;
using Vorna.Engine.Rendering;
using Vorna.Engine.UI;
using Vorna.Game.Foundation;
using Vorna.Game.Level;

namespace Vorna.Bench.Report;

/// <summary>What one level allocated in its steady frames.</summary>
/// <param name="Mean">Managed bytes per steady frame on average.</param>
/// <param name="Allocating">Steady frames that allocated anything.</param>
/// <param name="Frames">Steady frames counted.</param>
/// <param name="MaxBytes">The most one steady frame allocated.</param>
/// <param name="MaxAtSeconds">Level-clock seconds of that frame.</param>
/// <param name="Attempts">Lines the level judged during the run (the stroke's, when it has one).</param>
/// <param name="Library">Of the physics steps' bytes, those the physics library allocated inside its own step.</param>
internal readonly record struct AllocationFigures(double Mean, int Allocating, int Frames, long MaxBytes, float MaxAtSeconds, int Attempts, (long Behaviours, long Physics, long Tweens, long Others) Phases, long Library = 0);

/// <summary>
/// Plays one level as the desktop does on the level clock (fixed steps, the stroke file's seed, its events applied
/// k frames after the level's first playable frame) with the countdown topped up before it hurries, and counts the managed bytes the main
/// thread allocates in each steady frame: from one second after the level became playable to the end of the run,
/// leaving out any frame in which a scene other than the level is loaded (a popup).
/// </summary>
internal static class AllocationRun
{
    /// <summary>Level frames left out at the start: the level's first second.</summary>
    public const int SettleFrames = 60;

    private const int NeverPlayableFrames = 600;

    public static AllocationFigures Measure(string assets, string level, string? strokeFile, int seconds, bool drawn, AllocationTypes types)
    {
        var record = strokeFile != null ? InputRecord.Load(strokeFile) : null;
        var data = Directory.CreateTempSubdirectory("vorna-alloc-");
        var engine = new GameEngine(PlatformServices.InMemory(data.FullName), randomSeed: record?.Seed ?? 1);
        var frame = 0;
        int? origin = null;
        engine.Application.BecamePlayable += _ => origin ??= frame;
        try
        {
            engine.Time.FixedStepMode = true;
            GameEngine.Current = engine;
            var phases = new AllocationPhases();
            engine.AddSystem(phases.First);
            var replayer = record != null ? new InputReplayer(record) : null;
            if (replayer != null) InputSystem.For(engine).Source = replayer;
            if (drawn) engine.AddSystem(new RaylibRenderer(engine, new ScreenLayout(), assets));
            LevelStartup.InstallScenes(engine, assets);
            UIResources.For(engine).DefaultFont ??= new Font("DejaVuSans", Path.Combine(assets, "Fonts", "DejaVuSans.ttf"));
            var scene = "Scenes/Levels/" + level;
            LevelStartup.PrepareStartScene(engine, scene);
            if (engine.Scenes.LoadNow(scene, LoadSceneMode.Single) == null) throw new InvalidOperationException($"level {scene} did not load");
            var levelScenes = engine.Scenes.SceneCount;
            engine.AddSystem(phases.Last);
            var last = seconds * 60;
            long total = 0;
            long max = 0;
            var maxAt = 0;
            var counted = 0;
            var allocating = 0;
            long library = 0;
            LevelLogic? logic = null;
            while (true)
            {
                frame++;
                var levelFrame = origin is { } o ? frame - o : 0;
                if (levelFrame > last) break;
                if (origin == null && frame > NeverPlayableFrames) throw new InvalidOperationException($"level {scene} never became playable");
                replayer?.Advance(levelFrame);
                var steady = origin != null && levelFrame >= SettleFrames;
                types.Open = steady;
                var physics = engine.GetSystem<Physics2DWorld>();
                var libraryBefore = physics?.LibraryAllocatedBytes ?? 0;
                var before = GC.GetAllocatedBytesForCurrentThread();
                engine.RunFrame(1f / 60f);
                var after = GC.GetAllocatedBytesForCurrentThread();
                var bytes = after - before;
                types.Open = false;
                logic ??= GameObject.FindWithTag("LevelLogic")?.GetComponent<LevelLogic>();
                // The countdown runs (its text changes every second, as in play) but is topped up before the hurry-up.
                if (logic != null && logic.levelTimer.currentCountdown < GlobalSettings.hurryUpTime + 2) logic.levelTimer.currentCountdown = logic.levelTimer.initialCountdown;
                var keep = steady && engine.Scenes.SceneCount == levelScenes;
                phases.Close(after, keep);
                if (!keep) continue;
                counted++;
                if (physics != null && engine.GetSystem<Physics2DWorld>() == physics) library += physics.LibraryAllocatedBytes - libraryBefore;
                total += bytes;
                if (bytes > 0) allocating++;
                if (bytes <= max) continue;
                max = bytes;
                maxAt = levelFrame;
            }

            return new AllocationFigures(counted == 0 ? 0 : total / (double)counted, allocating, counted, max, maxAt / 60f, logic?.attempts ?? 0, phases.Totals, library);
        }
        finally
        {
            types.Open = false;
            engine.Shutdown();
            data.Delete(recursive: true);
        }
    }
}
