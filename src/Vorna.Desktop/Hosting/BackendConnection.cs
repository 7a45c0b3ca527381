using Microsoft.Extensions.Logging;
using Vorna.Backend.Hosting;
using Vorna.Desktop.Cli;
using Vorna.Engine.Core;
using Vorna.Engine.Platform;
using Vorna.Game.Data;
using Vorna.Game.Foundation;

namespace Vorna.Desktop.Hosting;

/// <summary>
/// The backend this run talks to: the one named by --server-url, none with --offline, or else one started in this
/// process on a free loopback port with its SQLite file in the data folder and the game's own cipher key.
/// </summary>
internal sealed class BackendConnection : IDisposable
{
    public const string DatabaseFile = "backend.db";

    private readonly RunningBackend? _inProcess;

    private BackendConnection(Uri? baseUrl, RunningBackend? inProcess, string description)
    {
        BaseUrl = baseUrl;
        _inProcess = inProcess;
        Description = description;
    }

    /// <summary>The backend's base address; null when the run has no backend.</summary>
    public Uri? BaseUrl { get; }

    public string Description { get; }

    /// <summary>Picks or starts the backend and points the game's configuration at it; null (logged) for an address the game refuses.</summary>
    public static BackendConnection? Open(DesktopOptions options, ILoggerFactory logging, EngineLog log)
    {
        if (options.Offline) return new BackendConnection(null, null, "offline");
        if (options.ServerUrl != null)
        {
            if (!BackendAddress.IsAllowed(options.ServerUrl))
            {
                log.Error($"--server-url: '{options.ServerUrl}' must be https (plain http only to this machine).");
                return null;
            }

            var url = new Uri(options.ServerUrl.EndsWith('/') ? options.ServerUrl : options.ServerUrl + "/");
            GameConfig.Use(GameConfig.Current with { KVTServerUrl = url.ToString() });
            return new BackendConnection(url, null, url.ToString());
        }

        try
        {
            var backend = BackendHost.StartAsync(new BackendOptions
            {
                Key = GlobalSettings.KVTKey,
                SqlitePath = Path.Combine(options.DataDir, DatabaseFile),
                ConfigureLogging = b =>
                {
                    b.SetMinimumLevel(LogLevel.Warning);
                    b.AddProvider(new ForwardingLoggerProvider(logging, "Backend."));
                },
            }).GetAwaiter().GetResult();
            GameConfig.Use(GameConfig.Current with { KVTServerUrl = backend.BaseUrl.ToString() });
            return new BackendConnection(backend.BaseUrl, backend, $"in-process at {backend.BaseUrl}");
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or InvalidOperationException or ArgumentException or Microsoft.Data.Sqlite.SqliteException)
        {
            // The game still plays from its save file; the catch-up sends everything at the next run with a backend.
            log.Error($"The in-process backend did not start ({ex.GetType().Name}: {ex.Message}); playing offline.");
            return new BackendConnection(null, null, "offline (in-process backend failed to start)");
        }
    }

    /// <summary>Without a backend every request fails at once, as with no connection.</summary>
    public void Register(PlatformServices platform)
    {
        if (BaseUrl == null) platform.Set<HttpMessageHandler>(new OfflineHttpHandler());
    }

    public void Dispose() => _inProcess?.DisposeAsync().AsTask().GetAwaiter().GetResult();
}
