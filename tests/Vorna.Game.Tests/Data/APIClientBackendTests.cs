/*
 * Runs the client's calls over HTTP against a live server and compares three things: what the
 * callbacks report, which actions went out, and whether the net-failure flag is set. The server is
 * shared by the tests of the class, so they rely on fresh keys or fresh player records instead of
 * an empty database. Calls finish only while frames run, which is why each batch is followed by
 * Settle before its results are read. Switching the handler offline and online again drives the
 * failure and catch-up path.
 */
using KVT;
using Vorna.Game.Data;
using Vorna.Game.Tests.Services;
using InitUserRequest = KVT.Request.InitUserModel;
using InitUserResponse = KVT.Response.InitUserModel;

namespace Vorna.Game.Tests.Data;

/// <summary>The client against the real backend listening on loopback.</summary>
public sealed class APIClientBackendTests(BackendFixture backend) : IClassFixture<BackendFixture>
{
    /// <summary>
    /// xUnit builds a new instance per test, so the recorded requests and the Offline switch start
    /// fresh each time, unlike the shared backend.
    /// </summary>
    private readonly SwitchableHandler _http = new();

    [Fact]
    public void Every_action_is_answered_by_the_real_backend()
    {
        using var run = new DataHost(TestPlatform.NewFolder(), _http, serverUrl: backend.Url);
        var client = APIClient.Instance!;
        var key = Guid.NewGuid().ToString("D");

        var first = Init(run, client, key);
        Assert.False(first.returning);
        Assert.False(string.IsNullOrEmpty(first.user_id));
        // The same key a second time must find the player just registered: returning turns true
        // and the id stays the same.
        var again = Init(run, client, key);
        Assert.True(again.returning);
        Assert.Equal(first.user_id, again.user_id);

        var results = new List<(string, bool)>();
        client.SaveTokens(first.user_id!, 777, ok => results.Add(("save_tokens", ok)));
        client.SaveProgresses(first.user_id!, [new Progress("Karelia1", 2), new Progress("Orbitalis", 5)], ok => results.Add(("save_progresses", ok)));
        client.SaveDeviceToken(first.user_id, "device-1", ok => results.Add(("save_device_token", ok)));
        client.SaveDeviceToken(null, "device-of-an-unlinked-player", ok => results.Add(("save_device_token without id", ok)));
        client.SaveStatsEvents([new KVT.Request.StatsEvent("gameplay", "tutorial_started", "2026-01-01T00:00:00Z", "TutorialLevelGUI", "Linux", "1.0.0")]);
        run.Settle();
        // Five calls were made but only four take a callback; the stats events are checked through
        // the action list at the end.
        Assert.Equal(4, results.Count);
        Assert.All(results, r => Assert.True(r.Item2, r.Item1));

        InitUserResponse? restored = null;
        // The record sent here names only Orbitalis. Karelia1 at level 2 can therefore come back
        // only from what save_progresses stored earlier, which shows that a restore keeps the
        // server's progress instead of replacing it. A failed restore throws inside the callback
        // and leaves restored null.
        client.RestoreUserFromUserdata(key, new UserData { tokens = 777, type = "AntiSocial", progresses = [new Progress("Orbitalis", 5)] },
            (ok, response) => restored = ok ? response : throw new InvalidOperationException("restore failed"));
        run.Settle();

        Assert.Equal(first.user_id, restored!.user_id);
        Assert.Equal(777, restored.tokens);
        Assert.Contains(new Progress("Orbitalis", 5), restored.progresses!);
        Assert.Contains(new Progress("Karelia1", 2), restored.progresses!);
        Assert.Equal(0, run.NetFailure);
        // The list is compared in order, so calls must leave in the order they were made, with no
        // extra restore slipped in.
        Assert.Equal(["init_user", "init_user", "save_tokens", "save_progresses", "save_device_token", "save_device_token", "save_events", "restore_user"],
            _http.Requests.Actions);
    }

    [Fact]
    public void After_a_failure_the_next_success_sends_exactly_one_restore_and_clears_the_flag()
    {
        using var run = new DataHost(TestPlatform.NewFolder(), _http, new FakeGameServices(null), backend.Url);
        var manager = UserDataManager.Instance!;
        var ready = 0;
        manager.InitializeUser(_ => ready++);
        run.Settle();
        Assert.Equal(1, ready);
        Assert.NotNull(manager.GetUserData()!.id);

        _http.Offline = true;
        // The change is made while offline, so the server misses it until the restore carries it
        // over.
        manager.AddTokens(-50);
        bool? offline = null;
        manager.SaveAndSyncTotalTokens(ok => offline = ok);
        run.Settle();
        Assert.False(offline);
        Assert.Equal(1, run.NetFailure);

        _http.Offline = false;
        bool? online = null;
        manager.SaveAndSyncWorldProgress("Karelia1", 3, ok => online = ok);
        // Settle waits until no call is in flight, so the restore that follows the successful save
        // is finished too before the flag is read.
        run.Settle();
        Assert.True(online);
        Assert.Equal(0, run.NetFailure);
        // The key must be gone from the preferences, which a read defaulting to 0 could not tell
        // from a stored 0.
        Assert.False(run.Platform.Preferences.HasKey(APIClient.NetFailureKey));
        Assert.Equal(["init_user", "save_tokens", "save_progresses", "restore_user"], _http.Requests.Actions);
        var restore = _http.Requests.Last("restore_user");
        Assert.Equal(manager.GetUserData()!.key, restore.GetProperty("key").GetString());
        // The restore carries the balance as it stands on the device, 500 - 50 = 450, although the
        // call that triggered it was about progress.
        Assert.Equal(450, restore.GetProperty("tokens").GetInt32());
        Assert.Equal(3, restore.GetProperty("progresses")[0].GetProperty("level").GetInt32());

        // With the flag cleared, another success must not bring a second restore, so the count
        // stays at one.
        manager.SaveAndSyncTotalTokens(_ => { });
        run.Settle();
        Assert.Equal(1, _http.Requests.Count("restore_user"));
    }

    [Fact]
    public void A_player_without_a_key_never_sends_a_restore_and_the_flag_stays()
    {
        using var run = new DataHost(TestPlatform.NewFolder(), _http, new FakeGameServices(null), backend.Url);
        // Going offline before InitializeUser makes the very first call fail, which leaves the
        // record without a key and the flag set.
        _http.Offline = true;
        var manager = UserDataManager.Instance!;
        manager.InitializeUser(_ => { });
        run.Settle();
        Assert.Null(manager.GetUserData()!.key);
        Assert.Equal(1, run.NetFailure);

        _http.Offline = false;
        bool? sent = null;
        manager.SaveAndSyncDeviceToken("token-9", ok => sent = ok);
        run.Settle();

        // The call itself succeeds, yet without a key there is no player to restore, so the flag
        // must survive for a later attempt.
        Assert.True(sent);
        Assert.Equal(0, _http.Requests.Count("restore_user"));
        Assert.Equal(1, run.NetFailure);
    }

    /// <summary>
    /// Makes the asynchronous call look synchronous: the callback fills answer while Settle runs
    /// frames, so a null afterwards means that no success was delivered.
    /// </summary>
    private static InitUserResponse Init(DataHost run, APIClient client, string key)
    {
        InitUserResponse? answer = null;
        client.APICall<InitUserRequest, InitUserResponse>(new InitUserRequest(key, "AntiSocial", KVTHelpers.GetTimestamp()),
            r => answer = r, e => throw new InvalidOperationException("init failed: " + e));
        run.Settle();
        return answer ?? throw new InvalidOperationException("no answer");
    }
}
