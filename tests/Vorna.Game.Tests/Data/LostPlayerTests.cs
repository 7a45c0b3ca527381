/*
 * Uses two live backends with separate databases to stage the loss: the player registers with one,
 * then the client's address is switched to the other, which has never seen the id. Recovery is
 * then followed through the callbacks, the recorded requests, the save file and the second
 * server's own storage. Another test checks the filter between the device's record and what is
 * sent, where the local values stay as they are.
 */
using KVT;
using Microsoft.Extensions.DependencyInjection;
using Vorna.Backend.Hosting;
using Vorna.Backend.Storage;
using Vorna.Engine.Assets;
using Vorna.Game.Data;
using Vorna.Game.Tests.Services;

namespace Vorna.Game.Tests.Data;

/// <summary>
/// A player the backend has lost (its database replaced by an empty one): the first refused call registers the key
/// again with the device's balance and progress, the record takes the new id, and syncing goes on.
/// </summary>
public sealed class LostPlayerTests : IAsyncLifetime
{
    private readonly string _folder = TestPlatform.NewFolder();
    private readonly SwitchableHandler _http = new();
    private RunningBackend _first = null!;
    private RunningBackend _empty = null!;

    /// <summary>
    /// xUnit awaits this before each test, so the two null! fields are set by the time a test body
    /// runs.
    /// </summary>
    public async Task InitializeAsync()
    {
        _first = await Start("first.db");
        _empty = await Start("empty.db");
    }

    /// <summary>
    /// The backends go first because their database files lie in the folder that is deleted last.
    /// </summary>
    public async Task DisposeAsync()
    {
        await _first.DisposeAsync();
        await _empty.DisposeAsync();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public async Task A_refused_id_registers_the_key_again_with_the_local_record_and_the_player_goes_on_syncing()
    {
        using var run = new DataHost(TestPlatform.NewFolder(), _http, new FakeGameServices(null), _first.BaseUrl.ToString());
        run.Host.Engine.AddSystem(new AssetLoader(Path.Combine(AppContext.BaseDirectory, "Assets")));
        var manager = UserDataManager.Instance!;
        manager.InitializeUser(_ => { });
        run.Settle();
        // The old id is kept for comparison, because recovery replaces it in the record.
        var lostId = manager.GetUserData()!.id!;
        manager.AddTokens(120);
        manager.SaveAndSyncWorldProgress("Karelia1", 2, _ => { });
        manager.SaveAndSyncDeviceToken("push-7", _ => { });
        run.Settle();

        // The backend comes back without the player: every call for the stored id is refused.
        APIClient.Instance!.APIURL = _empty.BaseUrl.ToString();
        manager.AddTokens(-20);
        bool? refused = null;
        // This call still carries the lost id and is refused; the refusal is what sets off the new
        // registration.
        manager.SaveAndSyncTotalTokens(ok => refused = ok);
        run.Settle();

        // The caller is told false even though recovery succeeds within the same Settle: the
        // answer belongs to the refused call, which is not repeated on its behalf.
        Assert.False(refused);
        var record = manager.GetUserData()!;
        Assert.NotEqual(lostId, record.id);
        Assert.Equal(0, run.NetFailure);
        // The new id must be in the save file too, or the next start would come back with the lost
        // one.
        Assert.Equal(record.id, manager.SaveFile.Read().Data!.id);
        var restore = _http.Requests.Last("restore_user");
        Assert.Equal(record.key, restore.GetProperty("key").GetString());
        // The restore sends the device's balance, 500 + 120 - 20 = 600, including the 20 whose own
        // sync was refused.
        Assert.Equal(600, restore.GetProperty("tokens").GetInt32());

        manager.AddTokens(-50);
        bool? synced = null;
        manager.SaveAndSyncTotalTokens(ok => synced = ok);
        run.Settle();

        Assert.True(synced);
        // Reads the second server's storage directly. The balance is 600 - 50 = 550, and Karelia1
        // can only have arrived with the restore, since its own save went to the first server.
        PlayerState stored = (await Players(_empty).FindAsync(record.id!))!;
        Assert.Equal(550, stored.Tokens);
        Assert.Equal([new Progress("Karelia1", 2)], stored.Progresses);
        // One restore is enough: the later save already uses the new id and is accepted.
        Assert.Equal(1, _http.Requests.Count("restore_user"));
        // The device token was first saved under the lost id. Its last request carries the new
        // one, so recovery sends the token again without the test asking for it.
        Assert.Equal("push-7", _http.Requests.Last("save_device_token").GetProperty("device_token").GetString());
        Assert.Equal(record.id, _http.Requests.Last("save_device_token").GetProperty("user_id").GetString());
    }

    [Fact]
    public void Progress_outside_the_catalogue_and_balances_out_of_range_never_leave_the_device()
    {
        using var run = new DataHost(TestPlatform.NewFolder(), _http, new FakeGameServices(null), _first.BaseUrl.ToString());
        run.Host.Engine.AddSystem(new AssetLoader(Path.Combine(AppContext.BaseDirectory, "Assets")));
        var manager = UserDataManager.Instance!;
        manager.InitializeUser(_ => { });
        run.Settle();

        manager.SaveAndSyncWorldProgress("Test", 1, _ => { });
        manager.SaveAndSyncWorldProgress("Hexaworld", 2, _ => { });
        // Written straight into the record, without a sync of its own, so it can only go out with
        // the next progress save.
        manager.GetUserData()!.AddProgress("Olim", 7);
        bool? progress = null;
        manager.SaveAndSyncWorldProgress("Karelia1", 1, ok => progress = ok);
        // Takes the balance from 500 to -100. The request carries 0, while the device keeps -100.
        manager.AddTokens(-600);
        bool? tokens = null;
        manager.SaveAndSyncTotalTokens(ok => tokens = ok);
        run.Settle();

        Assert.True(progress);
        Assert.True(tokens);
        Assert.Equal(0, run.NetFailure);
        var sent = _http.Requests.Last("save_progresses").GetProperty("progresses").EnumerateArray()
            .Select(p => p.GetProperty("world").GetString()).ToList();
        // The save for Karelia1 sends the list of progresses, not just the new entry. Test and
        // Olim at level 7 are left out, and the call still succeeds instead of being refused
        // because of them.
        Assert.Equal(["Hexaworld", "Karelia1"], sent);
        Assert.Equal(0, _http.Requests.Last("save_tokens").GetProperty("tokens").GetInt32());
        Assert.Equal(-100, manager.GetTotalTokens());
        // Filtering applies to the request only; the entry stays in the local record.
        Assert.Contains(new Progress("Test", 1), manager.GetProgresses());
    }

    private static PlayerRepository Players(RunningBackend backend) => backend.Services.GetRequiredService<PlayerRepository>();

    /// <summary>
    /// Each file name gives a backend its own database in the shared folder, which is what makes
    /// the second one empty. The key matches the one DataHost configures for the client.
    /// </summary>
    private Task<RunningBackend> Start(string file) => BackendHost.StartAsync(new BackendOptions
    {
        Key = TestKeys.Game,
        SqlitePath = Path.Combine(_folder, file),
        PermitsPerSecond = 10_000,
    });
}
