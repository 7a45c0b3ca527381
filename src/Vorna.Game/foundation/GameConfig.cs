namespace Vorna.Game.Foundation;

/// <summary>
/// Deployment values: backend address, cipher key, ad-service game id, achievement ids and outbound links.
/// They come from "Assets/Config/game.json" with environment overrides (see <see cref="GameConfigLoader"/>),
/// never from code.
/// </summary>
public sealed record GameConfig
{
    private static readonly Lock Gate = new();
    private static GameConfig? _current;

    public required string KVTServerUrl { get; init; }

    public required string KVTKey { get; init; }

    /// <summary>The game's id at the advertising service (seven digits).</summary>
    public required string adGameId { get; init; }

    public required GameLinks Links { get; init; }

    /// <summary>The consent popup's own privacy page.</summary>
    public required string consentPrivacyUrl { get; init; }

    /// <summary>The consent popup's own terms-of-use page.</summary>
    public required string consentTermsUrl { get; init; }

    /// <summary>World id to achievement id.</summary>
    public required IReadOnlyDictionary<string, string> achievements { get; init; }

    /// <summary>
    /// The configuration in use: the one given to <see cref="Use"/>, or else the shipped file with the
    /// environment's overrides, read on first access. A bad configuration throws <see cref="GameConfigException"/>.
    /// </summary>
    public static GameConfig Current
    {
        get
        {
            lock (Gate) return _current ??= GameConfigLoader.LoadDefault();
        }
    }

    /// <summary>Reads and checks the configuration now, so that a bad one is refused at start rather than later.</summary>
    public static GameConfig EnsureLoaded() => Current;

    /// <summary>Sets the configuration (the composition root after its command-line overrides, or a test).</summary>
    public static void Use(GameConfig config)
    {
        GameConfigLoader.Validate(config);
        lock (Gate) _current = config;
    }

    /// <summary>Forgets the configuration so the next read loads the shipped one again (tests).</summary>
    public static void ResetToDefault()
    {
        lock (Gate) _current = null;
    }

    /// <summary>Never prints the key.</summary>
    public override string ToString() =>
        $"GameConfig {{ KVTServerUrl = {KVTServerUrl}, KVTKey = (32 characters), adGameId = {adGameId}, achievements = {achievements.Count} }}";
}
