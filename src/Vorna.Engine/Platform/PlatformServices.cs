namespace Vorna.Engine.Platform;

/// <summary>
/// The device services the game uses. The core ports are properties; further services (ads, push, haptics,
/// game services) are kept by type through <see cref="Set{T}"/> and <see cref="Get{T}"/>.
/// </summary>
public sealed class PlatformServices
{
    private readonly Dictionary<Type, object> _extra = [];

    public required IPreferencesStore Preferences { get; init; }

    public required IDataFolder DataFolder { get; init; }

    public required IClock Clock { get; init; }

    public required IReachability Reachability { get; init; }

    public required IUrlOpener UrlOpener { get; init; }

    public required IApplicationControl ApplicationControl { get; init; }

    public required ISystemInfo SystemInfo { get; init; }

    public void Set<T>(T service) where T : class => _extra[typeof(T)] = service;

    public T? Get<T>() where T : class => _extra.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T Require<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"The platform offers no {typeof(T).Name}.");

    /// <summary>In-memory services for tests, with a data folder at <paramref name="dataFolder"/>.</summary>
    public static PlatformServices InMemory(string dataFolder) => new()
    {
        Preferences = new MemoryPreferencesStore(),
        DataFolder = new DirectoryDataFolder(dataFolder),
        Clock = new ManualClock(),
        Reachability = new FixedReachability(),
        UrlOpener = new RecordingUrlOpener(),
        ApplicationControl = new RecordingApplicationControl(),
        SystemInfo = new FixedSystemInfo(),
    };
}
