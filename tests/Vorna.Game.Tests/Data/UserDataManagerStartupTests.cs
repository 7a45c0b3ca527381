/*
 * Follows UserDataManager.InitializeUser through its sources: a readable save wins, a backup
 * replaces a bad save, and without either the backend is asked, with a local player as the last
 * resort. Tests prepare the folder with WriteSave or raw text, script the backend through
 * ScriptedHandler, build a DataHost and run Initialise. They then check the requests sent, the
 * record in memory and the file on disk. The folder and the handler outlive a host, so two hosts
 * in one test act as two runs of the game, with their requests in one list.
 */
using KVT;
using Vorna.Game.Data;
using Vorna.Game.Tests.Services;

namespace Vorna.Game.Tests.Data;

/// <summary>The start-up paths: save file, backend, new local player, restore at sign-in.</summary>
public sealed class UserDataManagerStartupTests : IDisposable
{
    private readonly string _folder = TestPlatform.NewFolder();
    private readonly ScriptedHandler _http = new();

    [Fact]
    public void A_first_start_without_network_makes_a_local_player_and_the_next_start_reads_it_without_a_request()
    {
        _http.Answer = _ => throw new HttpRequestException("no network");
        using (var first = new DataHost(_folder, _http, new FakeGameServices(null)))
        {
            var calls = Initialise(first);
            Assert.Equal(1, calls);
            // The failed request is listed because the handler records before it throws. The
            // second run must leave this list unchanged, which proves that it started from the
            // file.
            Assert.Equal(["init_user"], _http.Requests.Actions);
            var record = UserDataManager.Instance!.SaveFile.Read().Data!;
            Assert.Null(record.id);
            Assert.Null(record.key);
            Assert.Equal(500, record.tokens);
            Assert.False(record.returning);
        }

        using var second = new DataHost(_folder, _http, new FakeGameServices(null));
        Assert.Equal(1, Initialise(second));
        var manager = UserDataManager.Instance!;
        Assert.Null(manager.GetUserData()!.id);
        // Starts as null so that a callback that never came would fail the check below. No Settle
        // is needed: without an id the sync reports false at once and sends nothing, while the new
        // balance, 500 - 20 = 480, is still saved.
        bool? synced = null;
        manager.AddTokens(-20);
        manager.SaveAndSyncTotalTokens(ok => synced = ok);
        Assert.False(synced);
        Assert.Single(_http.Requests.Actions);
        Assert.Equal(480, manager.SaveFile.Read().Data!.tokens);
    }

    /// <summary>
    /// A new player gets 500 tokens whatever the backend says, so 9000 still gives 500. A returning
    /// player keeps the backend's number, and 0 is a real balance that must not be replaced by the
    /// starting amount.
    /// </summary>
    [Theory]
    [InlineData(false, 7, 500)]
    [InlineData(false, 9000, 500)]
    [InlineData(true, 7, 7)]
    [InlineData(true, 0, 0)]
    public void Registration_takes_the_backend_balance_only_for_a_returning_player(bool returning, int backendTokens, int expected)
    {
        _http.InitAnswer = new("user-7", returning, backendTokens, [new Progress("Olim", 2)], []);
        using var run = new DataHost(_folder, _http, new FakeGameServices(null));

        Assert.Equal(1, Initialise(run));

        var manager = UserDataManager.Instance!;
        Assert.Equal(expected, manager.GetTotalTokens());
        Assert.Equal("user-7", manager.GetUserData()!.id);
        Assert.Equal(UserDataManager.AntiSocialMode, manager.GetUserData()!.type);
        // An unsigned player has no platform id to digest, so the key is a lower-case GUID with
        // hyphens.
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", manager.GetUserData()!.key);
        Assert.Equal(2, manager.GetProgressForWorld("Olim"));
        Assert.Equal(expected, manager.SaveFile.Read().Data!.tokens);
    }

    [Fact]
    public void A_signed_in_player_registers_under_the_digest_of_the_platform_id()
    {
        var services = new FakeGameServices("player-42");
        using var run = new DataHost(_folder, _http, services);
        Initialise(run);

        var sent = _http.Requests.Last("init_user");
        Assert.Equal(KVTHelpers.MD5("player-42"), sent.GetProperty("key").GetString());
        Assert.Equal("GooglePlay", sent.GetProperty("type").GetString());
        Assert.True(services.Activated);
    }

    /// <summary>
    /// The saved key decides: if it equals the digest of the current platform id, the save is used
    /// as it is, with only the type filled in; if it differs, restore_user is sent.
    /// </summary>
    [Fact]
    public void The_same_sign_in_sends_nothing_and_a_new_one_restores_the_local_record_under_the_new_key()
    {
        WriteSave(new UserData { id = "old", key = KVTHelpers.MD5("player-1"), tokens = 321, progresses = [new Progress("Olim", 4)], device_token = "push-1" });
        using (var same = new DataHost(_folder, _http, new FakeGameServices("player-1")))
        {
            Initialise(same);
            Assert.Empty(_http.Requests.Actions);
            Assert.Equal("GooglePlay", UserDataManager.Instance!.GetUserData()!.type);
        }

        // Every value here differs from the local save, so the checks show which side wins: id,
        // tokens, progress and high score come from the answer, while the device token stays
        // local.
        _http.InitAnswer = new("new-id", true, 999, [new Progress("Olim", 6)], [new HighScore("Olim", 1, 2, 3f, 4f)]);
        using var other = new DataHost(_folder, _http, new FakeGameServices("player-2"));
        Initialise(other);

        Assert.Equal(["restore_user"], _http.Requests.Actions);
        var sent = _http.Requests.Last("restore_user");
        Assert.Equal(KVTHelpers.MD5("player-2"), sent.GetProperty("key").GetString());
        Assert.Equal(321, sent.GetProperty("tokens").GetInt32());
        var record = UserDataManager.Instance!.GetUserData()!;
        Assert.Equal(("new-id", 999, 6, 3f), (record.id, record.tokens, record.GetProgressForWorld("Olim"), record.GetHighScoreForWorld("Olim").elapsed_time));
        Assert.Equal((KVTHelpers.MD5("player-2"), "GooglePlay", "push-1"), (record.key, record.type, record.device_token));
        Assert.Equal("new-id", UserDataManager.Instance.SaveFile.Read().Data!.id);
    }

    /// <summary>
    /// The old key must survive along with the id and tokens. As it still differs from the digest
    /// for player-9, the next start can see the mismatch again.
    /// </summary>
    [Fact]
    public void A_failed_restore_keeps_the_local_record_and_still_completes_once()
    {
        var key = KVTHelpers.MD5("player-1");
        WriteSave(new UserData { id = "old", key = key, tokens = 321 });
        _http.Answer = _ => throw new HttpRequestException("down");
        using var run = new DataHost(_folder, _http, new FakeGameServices("player-9"));

        Assert.Equal(1, Initialise(run));

        var record = UserDataManager.Instance!.GetUserData()!;
        Assert.Equal(("old", key, 321), (record.id, record.key, record.tokens));
    }

    /// <summary>
    /// Garbage and an empty file take the same path: the text is moved unchanged to
    /// Userdata.kvt.bad, the backend is asked, and its answer is written as the new save.
    /// </summary>
    [Theory]
    [InlineData("garbage")]
    [InlineData("")]
    public void A_corrupt_save_without_backup_asks_the_backend_and_keeps_the_bad_file(string content)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, "Userdata.kvt"), content);
        _http.InitAnswer = new("back-1", true, 640, [], []);
        using var run = new DataHost(_folder, _http, new FakeGameServices("player-3"));

        Assert.Equal(1, Initialise(run));

        Assert.Equal(640, UserDataManager.Instance!.GetTotalTokens());
        Assert.Equal(content, File.ReadAllText(Path.Combine(_folder, "Userdata.kvt.bad")));
        Assert.Equal("back-1", UserDataManager.Instance.SaveFile.Read().Data!.id);
    }

    [Fact]
    public void A_corrupt_save_with_a_backup_loads_the_backup_and_writes_it_back_as_the_file()
    {
        // The second write pushes 77 into the backup, so 77 rather than 78 shows where the record
        // came from.
        WriteSave(new UserData { id = "u", key = "k", tokens = 77 });
        WriteSave(new UserData { id = "u", key = "k", tokens = 78 });
        File.WriteAllText(Path.Combine(_folder, "Userdata.kvt"), "$broken$");
        using var run = new DataHost(_folder, _http, new FakeGameServices(null));

        Initialise(run);

        Assert.Equal(77, UserDataManager.Instance!.GetTotalTokens());
        Assert.Empty(_http.Requests.Actions);
        // Reading would set the broken file aside and report Backup; File as the source proves
        // that the loaded record was written back.
        Assert.Equal(SaveFileSource.File, UserDataManager.Instance.SaveFile.Read().Source);
    }

    /// <summary>
    /// SafeInit only looks at the file, so with an empty folder there is no record afterwards. A
    /// full InitializeUser must still be able to register the player.
    /// </summary>
    [Fact]
    public void Without_game_services_the_player_starts_unsigned_and_a_level_scene_alone_reads_only_the_file()
    {
        using var run = new DataHost(_folder, _http);
        var manager = UserDataManager.Instance!;
        manager.SafeInit();
        Assert.Null(manager.GetUserData());

        Initialise(run);
        Assert.Equal(UserDataManager.AntiSocialMode, _http.Requests.Last("init_user").GetProperty("type").GetString());
    }

    [Fact]
    public void A_player_without_id_still_sends_the_push_token()
    {
        // Only registration fails; null hands other requests to the default script. The player
        // thus stays without an id, and the push token goes out with a null user_id, unlike the
        // token balance, which is not sent without an id.
        _http.Answer = json => json.Contains("init_user", StringComparison.Ordinal) ? throw new HttpRequestException("down") : null;
        using var run = new DataHost(_folder, _http, new FakeGameServices(null));
        Initialise(run);
        bool? sent = null;

        UserDataManager.Instance!.SaveAndSyncDeviceToken("push-7", ok => sent = ok);
        run.Settle();

        Assert.True(sent);
        Assert.Equal(System.Text.Json.JsonValueKind.Null, _http.Requests.Last("save_device_token").GetProperty("user_id").ValueKind);
        Assert.Equal("push-7", UserDataManager.Instance.SaveFile.Read().Data!.device_token);
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Counts the callbacks: a success adds 1 and a failure 100, so the result 1 means exactly one
    /// success, 2 a repeated one and 100 a single failure. Pump waits for the first callback, and
    /// Settle then gives a second one the chance to show up.
    /// </summary>
    private static int Initialise(DataHost run)
    {
        var calls = 0;
        UserDataManager.Instance!.InitializeUser(ok => calls += ok ? 1 : 100);
        run.Pump(() => calls > 0);
        run.Settle();
        return calls;
    }

    /// <summary>
    /// Enciphers with the key the tests share with the host, so the save is readable at start-up. A
    /// second call turns the earlier record into the backup.
    /// </summary>
    private void WriteSave(UserData data)
    {
        Directory.CreateDirectory(_folder);
        new UserDataFile(_folder, new KVTCrypt.EncryptManager(TestKeys.Game)).Write(data);
    }
}
