using System.Diagnostics;
using Raylib_cs;
using Vorna.Engine.Audio;
using Vorna.Engine.Core;
using Vorna.Engine.Input;
using Vorna.Engine.Input.Recording;
using Vorna.Engine.Raylib.Audio;
using Vorna.Engine.Raylib.Input;
using Vorna.Engine.Raylib.Rendering;
using Vorna.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Vorna.Engine.Raylib.Hosting;

/// <summary>
/// Runs an engine in a desktop window: opens it, adds the window's input, audio and drawing systems, then runs
/// raylib's plain loop (while the window is open: one engine frame, which polls input, updates and draws) and
/// closes everything. Optionally records or replays input, saves screenshots and stops after a set time.
/// </summary>
public sealed partial class RaylibHost(GameEngine engine, HostOptions options)
{
    private const float FixedFrameSeconds = 1f / 60f;
    private readonly ApplicationEventGate _gate = new(options.Replay != null);
    private readonly List<ScreenshotRequest> _pendingShots = [.. options.Screenshots.OrderBy(s => s.Seconds)];
    private readonly Stopwatch _clock = new();
    private InputReplayer? _replayer;
    private InputRecorder? _recorder;
    private InputRecordWriter? _recordWriter;
    private IFrameSaver? _frames;
    private int _frame;
    private int _appliedFrameRate = int.MinValue;

    /// <summary>The game's virtual screen inside the window; shared by drawing and pointer mapping.</summary>
    public ScreenLayout Layout { get; } = new(options.VirtualWidth, options.VirtualHeight);

    public GameEngine Engine => engine;

    /// <summary>True when each frame advances exactly 1/60 s (asked for, or implied by a replay).</summary>
    public bool FixedStep => options.FixedStep || options.Replay != null;

    /// <summary>Run once after the window's first drawing, before the first frame (set it in the start callback).</summary>
    public Action? AfterFirstDrawing { get; set; }

    /// <summary>
    /// Opens the window, calls <paramref name="start"/> once the systems are in place (load the first scene
    /// there), runs until the window closes or the set time is up, then shuts down. Returns the exit code.
    /// </summary>
    public int Run(Action<RaylibHost> start)
    {
        GameEngine.Current = engine;
        engine.Time.FixedStepMode = FixedStep;
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: the game draws into an offscreen virtual screen, so the window's samples would only
        // smooth the edges of one axis-aligned quad, at a real cost under software GL.
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(options.WindowWidth, options.WindowHeight, options.Title);
        if (!RL.IsWindowReady())
        {
            engine.Log.Error("The window could not be opened (is a display available?).");
            return 3;
        }

        try
        {
            // Escape is the game's back key, not raylib's close key.
            RL.SetExitKey(KeyboardKey.Null);
            AddSystems();
            WatchSwaps();
            SetUpSceneBuilding();
            start(this);
            // The window's first drawing compiles the GL driver's shaders (about 100 ms in software): done here, before
            // the first frame, so neither that frame nor a build behind the loader pays for it.
            engine.RenderOnly();
            _pictureShown = true;
            AfterFirstDrawing?.Invoke();
            Loop();
            WriteFrameStats();
            return 0;
        }
        finally
        {
            engine.Shutdown();
            _recordWriter?.Dispose();
            RL.CloseWindow();
        }
    }

    private void AddSystems()
    {
        WatchLevelClock();
        IInputSource source = new RaylibInputSource(Layout);
        if (options.Replay is { } replay)
        {
            _replayer = new InputReplayer(replay);
            source = _replayer;
            if (!replay.RecordedInFixedStep) engine.Log.Warning("Replay: the record was made without --fixed-step; its frames replay one fixed step each.");
        }
        else if (options.RecordPath is { } path)
        {
            _recordWriter = new InputRecordWriter(new StreamWriter(path, append: false), engine.Random.Seed, FixedStep, options.RecordClock);
            _recorder = new InputRecorder(source, _recordWriter);
            source = _recorder;
            engine.Log.Info($"Recording input to {path}");
        }

        var input = engine.GetSystem<InputSystem>() ?? engine.AddSystem(new InputSystem(source));
        input.Source = source;
        if (engine.GetSystem<AudioSystem>() == null) engine.AddSystem(new AudioSystem(engine, RaylibAudioDevice.Create(engine.Log, options.NoAudio)));
        if (engine.GetSystem<OverlayRegistry>() == null) engine.AddSystem(new OverlayRegistry());
        if (engine.GetSystem<SceneCodeWarmup>() == null) engine.AddSystem(new SceneCodeWarmup(() => BuildingBetweenFrames || engine.Scenes.Budget != null));
        var renderer = engine.GetSystem<RaylibRenderer>() ?? engine.AddSystem(new RaylibRenderer(engine, Layout, options.AssetsRoot));
        _frames = renderer;

        // Game code (the debug screenshot loop) saves frames through the platform, never through Raylib.
        engine.Platform.Set<IFrameSaver>(renderer);
    }

    private const double MaxClockHoldSeconds = 15;
    private bool _ignoreClockHolds;

    // In fixed-step mode game time stands still while start-up work is pending (the window stays responsive), so a
    // replay sees the same frames however fast the backend answers. A hold that never ends is given up once, loudly.
    private void WaitWhileClockHeld()
    {
        if (_ignoreClockHolds || !engine.Application.FixedStepClockHeld) return;
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (engine.Application.FixedStepClockHeld && waited.Elapsed.TotalSeconds < MaxClockHoldSeconds && !RL.WindowShouldClose())
        {
            engine.RunMainThreadQueue();
            RL.PollInputEvents();
            Thread.Sleep(1);
        }

        if (!engine.Application.FixedStepClockHeld) return;
        engine.Log.Warning($"Start-up work still pending after {MaxClockHoldSeconds} s; the fixed-step clock goes on without it.");
        _ignoreClockHolds = true;
    }

    private void Loop()
    {
        _clock.Start();
        while (!RL.WindowShouldClose() && !engine.Application.IsQuitting)
        {
            ApplyFrameRate();
            Layout.Update(RL.GetScreenWidth(), RL.GetScreenHeight());
            if (FixedStep) WaitWhileClockHeld();
            if (FixedStep) BuildQueuedScenesBetweenFrames();
            _frame++;
            BeginFrameTiming();
            var dt = FixedStep ? FixedFrameSeconds : RL.GetFrameTime();
            FeedInput();
            engine.RunFrame(dt);
            _pictureShown = true;
            if (SecondsOnRunClock() is not { } seconds)
            {
                EndFrameTiming();
                if (GaveUpWaitingForLevel()) break;
                continue;
            }

            TakeDueScreenshots(seconds);
            EndFrameTiming();
            if (options.QuitAfterSeconds is { } quitAfter && seconds >= quitAfter - 1e-4f)
            {
                engine.Log.Info($"Quitting after {seconds:0.###} s ({_frame} frames, {_framesBetween} more timed while scenes were built between them, {_clock.Elapsed.TotalSeconds:0.00} s of wall time).");
                break;
            }
        }
    }
}
