using Vorna.Engine.Platform;
using Vorna.Game.Foundation;
using Vorna.Game.Tests.Services;

namespace Vorna.Game.Tests.Data;

/// <summary>
/// A headless engine for the player data: the test key, a backend address, a data folder (kept across runs when
/// given) and the HTTP layer and game services a test chooses. Disposing it restores the shipped configuration.
/// </summary>
public sealed class DataHost : SceneTest
{
    public DataHost(string folder, HttpMessageHandler? http, IGameServices? services = null, string serverUrl = "http://127.0.0.1:9/",
        IPreferencesStore? preferences = null)
        : base(new SceneTestOptions { Platform = Configure(folder, http, services, serverUrl, preferences) })
    {
        Folder = folder;
    }

    public string Folder { get; }

    public PlatformServices Platform => Host.Platform;

    public int NetFailure => Platform.Preferences.GetInt(KVT.APIClient.NetFailureKey, 0);

    /// <summary>Runs frames, sleeping a little between them, until <paramref name="condition"/> holds (answers come over real sockets).</summary>
    public void Pump(Func<bool> condition, double timeoutSeconds = 10)
    {
        var until = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        while (!condition())
        {
            if (DateTime.UtcNow > until) throw new TimeoutException("The condition did not hold in time.");
            Host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Runs frames until posted work has run and every backend call has been answered.</summary>
    public void Settle()
    {
        Host.Step(2);
        Pump(() => KVT.APIClient.Instance!.InFlight == 0 && Host.Engine.Dispatcher.PendingCount == 0);
        Host.Step();
    }

    // The game's configuration is set before the engine starts, as the shipped start-up does.
    private static PlatformServices Configure(string folder, HttpMessageHandler? http, IGameServices? services, string serverUrl, IPreferencesStore? preferences)
    {
        GameConfig.Use(GameConfig.Current with { KVTKey = TestKeys.Game, KVTServerUrl = serverUrl });
        var platform = TestPlatform.Create(preferences: preferences, folder: folder);
        if (http != null) platform.Set(http);
        if (services != null) platform.Set(services);
        return platform;
    }

    protected override void Dispose(bool disposing)
    {
        base.Dispose(disposing);
        if (disposing) GameConfig.ResetToDefault();
    }
}
