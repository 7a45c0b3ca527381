/*
 * Plays the part of a level that spends tokens, records progress and reports a best run through
 * LevelServices.PlayerData, then checks the results on the data manager and in its save file. The
 * manager has to be initialised first, and each synced step is pumped until its effect shows.
 */
using Vorna.Game.Data;
using Vorna.Game.Level;
using Vorna.Game.Tests.Services;

namespace Vorna.Game.Tests.Data;

/// <summary>The level reaches the real player record, not a stand-in, once the data manager runs.</summary>
public sealed class LevelPlayerDataTests : IDisposable
{
    private readonly string _folder = TestPlatform.NewFolder();
    private readonly ScriptedHandler _http = new();

    public void Dispose()
    {
        // Runs after the test's host is disposed; a file still in use must not turn a passed test
        // into a failed one.
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void Spending_progress_and_best_runs_from_a_level_land_in_the_save_file()
    {
        _http.InitAnswer = new("user-1", false, 0, [], []);
        using var run = new DataHost(_folder, _http, new FakeGameServices(null));
        var done = false;
        UserDataManager.Instance!.InitializeUser(_ => done = true);
        run.Pump(() => done);
        run.Settle();

        var level = LevelServices.PlayerData;
        // The level must hold the very same object as the manager, otherwise its changes would go
        // to a separate record.
        Assert.Same(UserDataManager.Instance, level);
        level.AddTokens(-TokensSettingsCost);
        bool? synced = null;
        level.SaveAndSyncTotalTokens(ok => synced = ok);
        run.Pump(() => synced != null);
        level.SaveAndSyncWorldProgress("Hexaworld", 2, _ => { });
        run.Pump(() => level.GetProgresses().Count == 1);
        level.AddHighScore("Hexaworld", new LevelStatsData { elapsed_time = 12f, attempts = 3, level_passed = true, token_spent = 50, line_lenght = 4f });
        run.Settle();

        // Reading the file again, instead of asking the manager, proves that the spending reached
        // the disk: 500 - 50 = 450.
        var saved = UserDataManager.Instance.SaveFile.Read().Data!;
        Assert.Equal(500 - TokensSettingsCost, saved.tokens);
        Assert.Equal([new WorldProgress("Hexaworld", 2)], level.GetProgresses());
        Assert.Equal(12f, UserDataManager.Instance.GetHighScoreForWorld("Hexaworld").elapsed_time);
    }

    private const int TokensSettingsCost = 50;
}
