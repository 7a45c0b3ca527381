using Microsoft.Extensions.Logging;
using Vorna.Desktop.Cli;
using Vorna.Desktop.Platform;
using Vorna.Desktop.Sandbox;
using Vorna.Engine.Core;
using Vorna.Engine.Input.Recording;
using Vorna.Engine.Platform;
using Vorna.Engine.Raylib.Hosting;
using Vorna.Game.Foundation;

namespace Vorna.Desktop.Hosting;

/// <summary>The composition root: logging, platform services, the engine with its scenes, the window host.</summary>
internal sealed class DesktopApp(DesktopOptions options)
{
    /// <summary>Exit code for bad input (options, replay file, scene name).</summary>
    public const int BadInput = 2;

    public int Run()
    {
        JitWarmup.Start(typeof(GameEngine).Assembly, typeof(RaylibHost).Assembly, typeof(GlobalSettings).Assembly);
        Directory.CreateDirectory(options.DataDir);
        using var logging = DesktopLogging.Create(options.DataDir, options.LogLevel);
        var logger = logging.CreateLogger("Vorna");
        var bootLog = new EngineLog { Sink = logger };

        InputRecord? replay = null;
        if (options.ReplayPath != null)
        {
            try
            {
                replay = InputRecord.Load(options.ReplayPath);
            }
            catch (InputRecordException ex)
            {
                bootLog.Error($"Replay stopped: {ex.Message}");
                return BadInput;
            }
        }

        try
        {
            GameConfig.EnsureLoaded();
        }
        catch (GameConfigException ex)
        {
            bootLog.Error($"Configuration refused: {ex.Message}");
            return BadInput;
        }

        using var backend = BackendConnection.Open(options, logging, bootLog);
        if (backend == null) return BadInput;

        var seed = options.Seed ?? replay?.Seed ?? SeedFromClock();
        using var local = LocalPlatform.Create(options.DataDir, new LocalPlatformOptions
        {
            Backend = backend.BaseUrl ?? new Uri("http://127.0.0.1:5080/"),
        }, new SystemClock(options.ClockOffset), logger);
        var platform = DesktopPlatform.Create(options, bootLog, local);
        var engine = new GameEngine(platform, seed);
        GameEngine.Current = engine;
        engine.Log.Sink = logger;
        engine.Application.Quitting += platform.Preferences.Save;
        engine.Log.Info($"Vorna {platform.SystemInfo.Version}: seed {seed}, data folder {options.DataDir}, language {platform.SystemInfo.SystemLanguage}"
            + $"{(options.ClockOffset != TimeSpan.Zero ? $", clock offset {options.ClockOffset}" : "")}{(options.FixedStep ? ", fixed step" : "")}");
        if (!backend.Starting) engine.Log.Info($"Backend: {backend.Description}");

        var assets = GameContent.Install(engine, Path.Combine(AppContext.BaseDirectory, "Assets"));
        Vorna.Game.Screens.ScreensContent.Register(assets);
        local.AttachTo(engine);
        SandboxScene.Register(engine.Scenes);
        Vorna.Game.Screens.UIGallery.Register(engine);
        Vorna.Game.Effects.EffectsGallery.Register(engine);
        if (options.LoaderSlowdown != 1f)
        {
            platform.Set(new Vorna.Game.Screens.LoaderTiming(options.LoaderSlowdown));
            engine.Log.Info($"Loader slowed down {options.LoaderSlowdown:0.##} times.");
        }

        var first = options.StartScene ?? Vorna.Game.Screens.GameLaunch.BootScene;
        if (!engine.Scenes.Exists(first))
        {
            engine.Log.Error($"Unknown start scene '{first}': no scene of that name is registered.");
            return BadInput;
        }

        var host = new RaylibHost(engine, new HostOptions
        {
            WindowWidth = options.Window.Width,
            WindowHeight = options.Window.Height,
            FixedStep = options.FixedStep,
            RecordPath = options.RecordPath,
            RecordClock = options.StartScene?.StartsWith("Scenes/Levels/", StringComparison.Ordinal) == true ? RecordClock.Level : RecordClock.Process,
            Replay = replay,
            Screenshots = options.Screenshots,
            QuitAfterSeconds = options.QuitAfter,
            NoAudio = options.NoAudio,
            FrameStatsPath = options.FrameStatsPath,
            LoadingScenes = [Vorna.Game.Screens.Navigator.LoaderScene],
        });
        var code = host.Run(running =>
        {
            if (options.NoHiddenDraw && engine.GetSystem<Vorna.Engine.Raylib.Rendering.RaylibRenderer>() is { } renderer) renderer.DrawsScenesBeforeShown = false;
            // The development scenes stand alone; every game scene starts through boot or "Main", which initialise the player
            // (a level's world and game state are set by the navigator there).
            var standalone = first is SandboxScene.Name or Vorna.Game.Screens.UIGallery.SceneName or Vorna.Game.Effects.EffectsGallery.SceneName;
            // The in-process backend started while the window opened; the game's first call comes next.
            var waiting = backend.Starting;
            backend.Ready(platform, engine.Log, local.Reachability.Retarget);
            if (waiting) engine.Log.Info($"Backend: {backend.Description}");
            if (standalone) PlayerStartup.Begin(engine);
            var started = standalone
                ? engine.Scenes.LoadNow(first) != null
                : Vorna.Game.Screens.GameLaunch.Start(engine, options.StartScene);
            if (!started)
            {
                engine.BeginQuit();
                return;
            }

            // The host draws the window once before the first frame (the GL driver's shader compiles). Meanwhile a
            // worker compiles the generic code over our value types that the first frame reaches (the walk only reads
            // fields, so a list the drawing grows meanwhile costs at most a type missed). It usually ends within that
            // drawing; on a starved machine the first frame waits for it a little, never long. Only a scene loaded at
            // once (boot) has a first frame worth it; a build behind the loader compiles its own code.
            if (engine.Scenes.LoadedScenes.Count == 0) return;
            var compiling = new Thread(() => FirstFrameCode.Collect(engine, running).Compile()) { IsBackground = true, Name = "First frame code" };
            compiling.Start();
            running.AfterFirstDrawing = () => compiling.Join(FirstFrameCodeWait);
        });
        engine.Log.Info($"Vorna stopped (exit code {code}).");
        return code;
    }

    // The longest the first frame waits for the first-frame code after the window's first drawing.
    private static readonly TimeSpan FirstFrameCodeWait = TimeSpan.FromMilliseconds(50);

    private static int SeedFromClock() => (int)(DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() & int.MaxValue);
}
