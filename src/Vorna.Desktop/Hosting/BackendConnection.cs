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
/// process on a free loopback port with its SQLite file in the data folder and the game's own cipher key. The
/// in-process one starts on a worker while the window opens; <see cref="Ready"/> waits for it before the game's
/// first call.
/// </summary>
internal sealed class BackendConnection : IDisposable
{
    public const string DatabaseFile = "backend.db";
    public const string FailedDescription = "offline (in-process backend failed to start)";

    private Task<RunningBackend>? _starting;
    private RunningBackend? _inProcess;

    private BackendConnection(Uri? baseUrl, Task<RunningBackend>? starting, string description)
    {
        BaseUrl = baseUrl;
        _starting = starting;
        Description = description;
    }

    /// <summary>The backend's base address; null when the run has no backend (or, in process, before <see cref="Ready"/>).</summary>
    public Uri? BaseUrl { get; private set; }

    public string Description { get; private set; }

    /// <summary>True while an in-process backend is still starting (until <see cref="Ready"/>).</summary>
    public bool Starting => _starting != null;

    /// <summary>Picks the backend, starting the in-process one on a worker; null (logged) for an address the game refuses.</summary>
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

        var backendOptions = new BackendOptions
        {
            Key = GlobalSettings.KVTKey,
            SqlitePath = Path.Combine(options.DataDir, DatabaseFile),
            ConfigureLogging = b =>
            {
                b.SetMinimumLevel(LogLevel.Warning);
                b.AddProvider(new ForwardingLoggerProvider(logging, "Backend."));
            },
        };
        return StartInProcess(() => BackendHost.StartAsync(backendOptions));
    }

    /// <summary>Runs <paramref name="start"/> on a worker; the connection is settled by <see cref="Ready"/>.</summary>
    public static BackendConnection StartInProcess(Func<Task<RunningBackend>> start) =>
        new(null, Task.Run(start), "in-process (starting)");

    /// <summary>
    /// Waits for an in-process backend still starting and points the game's configuration at it; one that failed
    /// is logged and the run plays offline (the catch-up sends everything at the next run with a backend). Then,
    /// without a backend, every request fails at once, as with no connection. Call it once, before the game's first
    /// backend call; later calls do nothing.
    /// </summary>
    public void Ready(PlatformServices platform, EngineLog log, Action<Uri>? started = null)
    {
        if (_starting is { } starting)
        {
            _starting = null;
            try
            {
                _inProcess = starting.GetAwaiter().GetResult();
                BaseUrl = _inProcess.BaseUrl;
                Description = $"in-process at {BaseUrl}";
                GameConfig.Use(GameConfig.Current with { KVTServerUrl = BaseUrl.ToString() });
                started?.Invoke(BaseUrl);
            }
            catch (Exception ex) when (IsStartFailure(ex))
            {
                log.Error($"The in-process backend did not start ({ex.GetType().Name}: {ex.Message}); playing offline.");
                Description = FailedDescription;
            }
        }

        if (BaseUrl == null) platform.Set<HttpMessageHandler>(new OfflineHttpHandler());
    }

    public void Dispose()
    {
        // A run that ends before the game started (no window) still stops the backend it started.
        if (_starting is { } starting)
        {
            _starting = null;
            try
            {
                _inProcess = starting.GetAwaiter().GetResult();
            }
            catch (Exception ex) when (IsStartFailure(ex))
            {
                // Never used: nothing to stop.
            }
        }

        _inProcess?.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    private static bool IsStartFailure(Exception ex) =>
        ex is IOException or InvalidDataException or InvalidOperationException or ArgumentException or Microsoft.Data.Sqlite.SqliteException;
}
