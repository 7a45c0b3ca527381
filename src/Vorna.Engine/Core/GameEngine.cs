using Vorna.Engine.Platform;
using Vorna.Engine.Routines;

namespace Vorna.Engine.Core;

/// <summary>
/// One running engine: scenes, clock, life cycle, routines, systems and platform ports, advanced one frame at a
/// time by a host. The game reaches it through <see cref="Current"/>; a host (desktop or headless) sets it.
/// </summary>
public sealed partial class GameEngine
{
    private static GameEngine? _current;
    private readonly List<EngineSystem> _systems = [];
    private float _fixedAccumulator;

    public GameEngine(PlatformServices platform, int randomSeed = 0)
    {
        Platform = platform;
        Log = new EngineLog();
        Time = new EngineTime();
        Application = new ApplicationState();
        Random = new EngineRandom(randomSeed);
        Dispatcher = new MainThreadDispatcher(Log);
        Scenes = new SceneSystem(this);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Invokes = new InvokeScheduler(this);
        Destroyer = new Destroyer(this);
    }

    /// <summary>The engine the current host runs.</summary>
    public static GameEngine Current
    {
        get => _current ?? throw new InvalidOperationException("No engine is running: create a host first.");
        set => _current = value;
    }

    public static bool HasCurrent => _current != null;

    public PlatformServices Platform { get; }

    public EngineLog Log { get; }

    public EngineTime Time { get; }

    public ApplicationState Application { get; }

    public EngineRandom Random { get; }

    public MainThreadDispatcher Dispatcher { get; }

    public SceneSystem Scenes { get; }

    public RoutineScheduler Routines { get; }

    public InvokeScheduler Invokes { get; }

    internal Lifecycle Lifecycle { get; }

    internal Destroyer Destroyer { get; }

    internal IReadOnlyList<EngineSystem> Systems => _systems;

    /// <summary>Adds a system; it is ticked from the next frame on.</summary>
    public T AddSystem<T>(T system) where T : EngineSystem
    {
        _systems.Add(system);
        return system;
    }

    public T? GetSystem<T>() where T : EngineSystem
    {
        foreach (var s in _systems)
        {
            if (s is T t) return t;
        }

        return null;
    }

    public T RequireSystem<T>() where T : EngineSystem =>
        GetSystem<T>() ?? throw new InvalidOperationException($"The engine has no {typeof(T).Name}.");
}
