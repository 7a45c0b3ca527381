/*
 * Drives BackendConnection through its life: StartInProcess begins the start, Ready waits for the
 * outcome and applies it, Dispose stops the backend. Successful tests run a real BackendHost with
 * a database in a temporary folder and probe its port with Accepts; failing ones pass in a faulted
 * task. Ready changes the process-wide GameConfig and the given platform, so Dispose resets the
 * configuration. Log entries are collected in _lines for the checks.
 */
using System.Net;
using System.Net.Sockets;
using Microsoft.Extensions.Logging;
using Vorna.Backend.Hosting;
using Vorna.Desktop.Hosting;
using Vorna.Engine.Core;
using Vorna.Engine.Platform;
using Vorna.Game.Foundation;
using Vorna.Game.Tests.Data;
using Vorna.Game.Tests.Services;

namespace Vorna.Game.Tests.Desktop;

/// <summary>The in-process backend starts on a worker while the window opens and is settled before the game's first call.</summary>
public sealed class BackendConnectionTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "vorna-connection-" + Guid.NewGuid().ToString("N"));
    private readonly List<(LogLevel Level, string Text)> _lines = [];
    private readonly EngineLog _log = new();

    public BackendConnectionTests() => _log.Logged += (level, text) => _lines.Add((level, text));

    [Fact]
    public async Task A_started_backend_is_in_use_once_ready_and_stopped_with_the_connection()
    {
        RunningBackend? running = null;
        // Holds the start open so that the unfinished state can be observed. It must be released
        // before Ready, which returns only with the start settled.
        var gate = new TaskCompletionSource();
        var connection = BackendConnection.StartInProcess(async () =>
        {
            await gate.Task;
            running = await BackendHost.StartAsync(new BackendOptions { Key = TestKeys.Game, SqlitePath = Path.Combine(_folder, "backend.db") });
            return running;
        });

        // Until it is ready the game has no address yet, and nothing was decided about going offline.
        Assert.True(connection.Starting);
        Assert.Null(connection.BaseUrl);

        var platform = TestPlatform.Create();
        Uri? told = null;
        gate.SetResult();
        connection.Ready(platform, _log, url => told = url);

        Assert.False(connection.Starting);
        Assert.NotNull(running);
        Assert.Equal(running.BaseUrl, connection.BaseUrl);
        Assert.Equal(running.BaseUrl, told);
        Assert.Equal(running.BaseUrl.ToString(), GameConfig.Current.KVTServerUrl);
        // No handler is registered on success; the offline one appears here only when the start
        // has failed.
        Assert.Null(platform.Get<HttpMessageHandler>());
        Assert.DoesNotContain(_lines, l => l.Level == LogLevel.Error);
        Assert.True(await Accepts(running.BaseUrl));

        // A second call must be harmless and keep the address, also without a callback.
        connection.Ready(platform, _log);
        Assert.Equal(running.BaseUrl, connection.BaseUrl);

        connection.Dispose();
        Assert.False(await Accepts(running.BaseUrl));
    }

    public static TheoryData<Exception> StartFailures => new()
    {
        new IOException("the data folder is read-only"),
        new Microsoft.Data.Sqlite.SqliteException("database disk image is malformed", 11),
        new InvalidOperationException("no free port"),
        new ArgumentException("bad key"),
    };

    /// <summary>
    /// The exception types differ, but each must end alike: no address, no callback, the server URL
    /// untouched, an OfflineHttpHandler in the platform and the exception's message in an error
    /// entry.
    /// </summary>
    [Theory]
    [MemberData(nameof(StartFailures))]
    public void A_backend_that_fails_to_start_is_logged_and_the_run_plays_offline(Exception failure)
    {
        var before = GameConfig.Current.KVTServerUrl;
        using var connection = BackendConnection.StartInProcess(() => Task.FromException<RunningBackend>(failure));
        var platform = TestPlatform.Create();
        var told = false;
        connection.Ready(platform, _log, _ => told = true);

        Assert.Null(connection.BaseUrl);
        Assert.Equal(BackendConnection.FailedDescription, connection.Description);
        Assert.False(told);
        Assert.Equal(before, GameConfig.Current.KVTServerUrl);
        Assert.IsType<OfflineHttpHandler>(platform.Get<HttpMessageHandler>());
        Assert.Contains(_lines, l => l.Level == LogLevel.Error && l.Text.Contains(failure.Message, StringComparison.Ordinal));
    }

    /// <summary>
    /// Ready is never called, so Dispose itself has to wait for the start. Otherwise running could
    /// still be null here, or the backend could come up after its owner has gone.
    /// </summary>
    [Fact]
    public async Task A_run_that_ends_before_the_game_starts_still_stops_its_backend()
    {
        RunningBackend? running = null;
        var connection = BackendConnection.StartInProcess(async () =>
            running = await BackendHost.StartAsync(new BackendOptions { Key = TestKeys.Game, SqlitePath = Path.Combine(_folder, "early.db") }));
        connection.Dispose();
        Assert.NotNull(running);
        Assert.False(await Accepts(running.BaseUrl));
    }

    /// <summary>
    /// The faulted task was never observed by Ready; Dispose must swallow its exception, as one
    /// escaping would fail the test.
    /// </summary>
    [Fact]
    public void A_failed_start_never_waited_for_does_not_break_disposal()
    {
        var connection = BackendConnection.StartInProcess(() => Task.FromException<RunningBackend>(new IOException("disk full")));
        connection.Dispose();
        Assert.False(connection.Starting);
    }

    /// <summary>
    /// Tells whether something listens on the port by opening a TCP connection over loopback; a
    /// refused connection gives false. No HTTP request is made.
    /// </summary>
    private static async Task<bool> Accepts(Uri url)
    {
        using var client = new TcpClient();
        try
        {
            await client.ConnectAsync(IPAddress.Loopback, url.Port);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        // Ready may have put this test's backend address into the shared configuration, where
        // later tests would otherwise find it.
        GameConfig.ResetToDefault();
        try
        {
            if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // Left in the temp folder; harmless.
        }
    }
}
