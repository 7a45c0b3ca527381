/*
 * Tests LocalPushService, which keeps a token and an inbox of message files in a folder, and
 * FCMmanager, which passes the token on and logs messages. Each test gets its own folder, created
 * in the constructor and deleted in Dispose. Manager tests register the push service and a token
 * sink with the host before calling Init, then step frames with short pauses until the result
 * shows in the sink or the log.
 */
using Vorna.Desktop.Platform;
using Vorna.Engine.Platform;
using Vorna.Game.Services;
using Vorna.Game.Tests.Foundation;

namespace Vorna.Game.Tests.Services;

public sealed class PushTests : IDisposable
{
    private readonly string _folder = TestPlatform.NewFolder();

    public PushTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Services made in one test share the folder, which is how a second one can stand for a
    /// restart.
    /// </summary>
    private LocalPushService Service(ListLogger? log = null) => new(_folder, TimeSpan.FromMilliseconds(20), log ?? new ListLogger());

    [Fact]
    public void The_token_is_issued_on_first_run_and_kept_across_restarts()
    {
        string first;
        // The first service is disposed before the next one opens the folder, as in a real
        // restart.
        using (var s = Service()) first = s.Token;
        Assert.True(first.Length >= 40);
        Assert.Equal(first, File.ReadAllText(Path.Combine(_folder, LocalPushService.TokenFileName)));
        using var again = Service();
        Assert.Equal(first, again.Token);

        again.RenewToken();
        Assert.NotEqual(first, again.Token);
        // A renewed token must be saved too, otherwise this service would still read the first
        // one.
        using var third = Service();
        Assert.Equal(again.Token, third.Token);
    }

    [Fact]
    public void The_manager_hands_the_token_to_the_player_data_and_logs_dropped_messages()
    {
        using var push = Service();
        var sink = new RecordingTokenSink();
        using var scene = new SceneTest(new SceneTestOptions { Platform = TestPlatform.Create(folder: _folder) });
        var host = scene.Host;
        // Both services must be registered before Init, which starts the work that uses them.
        host.Platform.Set<IPushService>(push);
        host.Platform.Set<IDeviceTokenSink>(sink);
        using var log = new LogCollector(host.Engine);

        FCMmanager.Instance!.Init(null);
        Assert.True(host.StepUntil(() => Pause(sink.Tokens.Count == 1)));
        Assert.Equal([push.Token], sink.Tokens);
        Assert.Same(push.DefaultInstance, FCMmanager.Instance!.app);
        Assert.True(log.Contains("[FCM] user id:"));
        Assert.True(log.Contains("[FCM] Received Registration Token: " + push.Token));
        Assert.True(log.Contains("[FCM] Saved Registration Token on quellon"));

        // Dropping a JSON file into the inbox is how a message is sent. Once handled, it is found
        // in the "delivered" subfolder.
        File.WriteAllText(Path.Combine(push.InboxPath, "001.json"), """{ "from": "vorna-backend", "notification": { "title": "Hi", "body": "New worlds" }, "data": { "world": "Olim" } }""");
        Assert.True(host.StepUntil(() => Pause(log.Contains("[FCM] Received a new message from: vorna-backend"))));
        Assert.True(File.Exists(Path.Combine(push.InboxPath, "delivered", "001.json")));

        // The handler stays attached after the first token, so a renewal reaches the sink as a
        // second entry.
        push.RenewToken();
        Assert.True(host.StepUntil(() => Pause(sink.Tokens.Count == 2)));
        Assert.Equal(push.Token, sink.Tokens[1]);
    }

    [Fact]
    public void Disabling_the_manager_detaches_its_handlers()
    {
        using var push = Service();
        var sink = new RecordingTokenSink();
        using var scene = new SceneTest(new SceneTestOptions { Platform = TestPlatform.Create(folder: _folder) });
        var host = scene.Host;
        host.Platform.Set<IPushService>(push);
        host.Platform.Set<IDeviceTokenSink>(sink);
        FCMmanager.Instance!.Init("42");
        // The first token must have arrived before the manager is disabled, or it could not be
        // told from one delivered afterwards.
        Assert.True(host.StepUntil(() => Pause(sink.Tokens.Count == 1)));

        FCMmanager.Instance!.GameObject.SetActive(false);
        push.RenewToken();
        // The condition is never true, so this simply runs 30 frames with 5 ms pauses, giving a
        // token that still got through time to reach the sink.
        host.StepUntil(() => Pause(false), 30);
        Assert.Single(sink.Tokens);
    }

    /// <summary>
    /// The cases are text that is not JSON, a message without "from", "data" that is an array where
    /// an object is expected, and a root that is not an object.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("""{ "notification": { "title": "no sender" } }""")]
    [InlineData("""{ "from": "x", "data": [1, 2] }""")]
    [InlineData("[]")]
    public void A_malformed_message_file_is_logged_and_moved_aside(string content)
    {
        var log = new ListLogger();
        using var push = Service(log);
        Directory.CreateDirectory(push.InboxPath);
        var file = Path.Combine(push.InboxPath, "bad.json");
        File.WriteAllText(file, content);
        // The write time is set a minute back so the file does not look as if it had only just
        // been written.
        File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddMinutes(-1));
        var delivered = 0;
        push.MessageReceived += (_, _) => delivered++;

        // Polling directly makes the outcome checkable on the next line, without waiting.
        push.PollInbox();

        Assert.Equal(0, delivered);
        // The rejected file keeps its content unchanged, so it can still be examined.
        Assert.Equal(content, File.ReadAllText(Path.Combine(push.InboxPath, "rejected", "bad.json")));
        Assert.True(log.Contains("bad.json"));
    }

    [Fact]
    public void A_dependency_check_that_fails_leaves_push_off_with_one_error()
    {
        using var scene = new SceneTest(new SceneTestOptions { Platform = TestPlatform.Create() });
        var host = scene.Host;
        host.Platform.Set<IPushService>(new UnavailablePush());
        using var log = new LogCollector(host.Engine);
        FCMmanager.Instance!.Init("7");
        Assert.True(host.StepUntil(() => Pause(log.Contains("UnavailableMissing"))));
        // The app stays null because the manager stops after the failed check.
        Assert.Null(FCMmanager.Instance!.app);
    }

    /// <summary>
    /// Returns the condition unchanged and sleeps only when it is false, so StepUntil does not use
    /// up its frames before background work has had time to finish.
    /// </summary>
    private static bool Pause(bool condition)
    {
        if (!condition) Thread.Sleep(5);
        return condition;
    }

    private sealed class UnavailablePush : IPushService
    {
        /// <summary>
        /// Throws so that using the app in spite of the failed dependency check would not go
        /// unnoticed.
        /// </summary>
        public PushApp DefaultInstance => throw new InvalidOperationException("unavailable");

        public event EventHandler<PushTokenEventArgs>? TokenReceived { add { } remove { } }

        public event EventHandler<PushMessageEventArgs>? MessageReceived { add { } remove { } }

        public Task<PushDependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(PushDependencyStatus.UnavailableMissing);
    }
}
