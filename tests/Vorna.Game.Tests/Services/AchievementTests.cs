/*
 * Runs achievement unlocking against LocalGameServices, which keeps its data in a folder of its
 * own for each test, and checks the GameKit sign-in handlers as well. Sign-in and loading answer
 * through callbacks, so the tests block until sign-in has finished and then step frames until
 * loadedAchievements shows the result. Most outcomes are read from the collected log, which makes
 * the exact log texts part of what is tested.
 */
using Vorna.Desktop.Platform;
using Vorna.Engine.Hosting;
using Vorna.Engine.Platform;
using Vorna.Game.Services;
using Vorna.Game.Tests.Foundation;

namespace Vorna.Game.Tests.Services;

public sealed class AchievementTests : SceneTest
{
    private readonly string _folder;
    private readonly LocalGameServices _services;

    /// <summary>
    /// The base constructor already needs the folder for its platform, so it is created here and
    /// passed on. The platform and the services then share one folder.
    /// </summary>
    public AchievementTests()
        : this(TestPlatform.NewFolder())
    {
    }

    private AchievementTests(string folder)
        : base(new SceneTestOptions { Platform = TestPlatform.Create(folder: folder), CollectLog = true })
    {
        _folder = folder;
        _services = new LocalGameServices(_folder, Host.Platform.Clock, new ListLogger());
        Host.Platform.Set<IGameServices>(_services);
    }

    protected override void Dispose(bool disposing)
    {
        // The scene is torn down first, so the folder outlives everything in the scene that uses
        // it.
        base.Dispose(disposing);
        if (disposing) Directory.Delete(_folder, recursive: true);
    }

    private void SignIn() => Assert.True(SignIn(_services));

    private static bool SignIn(LocalGameServices services)
    {
        // The answer may arrive on another thread. The event is set after ok is written, so a
        // successful wait sees the final value; no answer within 5 seconds counts as a failed
        // sign-in.
        using var done = new ManualResetEventSlim();
        var ok = false;
        services.Authenticate(result =>
        {
            ok = result;
            done.Set();
        });
        return done.Wait(5000) && ok;
    }

    private int Count(string text) => Log.Count(text);

    private bool Wait(Func<bool> condition) => Host.StepUntil(() =>
    {
        if (condition()) return true;
        // Frames can be stepped much faster than work on other threads completes; the short sleep
        // gives that work real time between checks.
        Thread.Sleep(5);
        return false;
    });

    [Fact]
    public void Sign_in_keeps_one_local_player_id_across_runs()
    {
        SignIn();
        var id = _services.LocalPlayerId;
        Assert.StartsWith("local-", id);
        // A second instance on the same folder plays the part of the next run, so an equal id can
        // only have come from disk.
        var again = new LocalGameServices(_folder, Host.Platform.Clock, new ListLogger());
        Assert.True(SignIn(again));
        Assert.Equal(id, again.LocalPlayerId);
    }

    [Fact]
    public void A_completed_world_unlocks_its_achievement_once()
    {
        SignIn();
        var manager = AchievementManager.Instance!;
        manager.Init();
        Assert.True(Wait(() => manager.loadedAchievements != null));
        Assert.Equal(1, Count("0 ACHIEVEMENTS LOADED"));

        manager.Unlock("Hexaworld");
        // The second call comes before the first result is back in loadedAchievements, so it is
        // sent too and the log counts 2. Only once the list shows the achievement as completed
        // does a further call stop at "ALREADY UNLOCKED".
        manager.Unlock("Hexaworld");
        Assert.Equal(2, Count("UNLOCK ACHIEVEMENT ID VornaAchievement02"));
        Assert.True(Wait(() => manager.loadedAchievements!.Any(a => a.Id == "VornaAchievement02" && a.Completed)));

        manager.Unlock("Hexaworld");
        Assert.Equal(2, Count("UNLOCK ACHIEVEMENT ID VornaAchievement02"));
        Assert.Equal(1, Count("ACHIEVEMENT ID VornaAchievement02 ALREADY UNLOCKED"));
        Assert.Contains("VornaAchievement02", File.ReadAllText(_services.AchievementsPath));
    }

    [Fact]
    public void Worlds_outside_the_table_and_signed_out_players_unlock_nothing()
    {
        var manager = AchievementManager.Instance!;
        // This call is made before SignIn and covers the signed-out player; the one after it is
        // signed in but names a world without an achievement id. Neither may reach the UNLOCK log
        // line.
        manager.Unlock("Hexaworld");
        SignIn();
        manager.Unlock("NoSuchWorld");
        manager.Init();
        Assert.True(Wait(() => manager.loadedAchievements != null));
        Assert.Empty(manager.loadedAchievements!);
        Assert.DoesNotContain(Log.Lines, l => l.Text.Contains("UNLOCK", StringComparison.Ordinal));
        Assert.Null(manager.AchievementID("NoSuchWorld"));
        Assert.Equal("VornaAchievement01", manager.AchievementID("Tutorial"));
    }

    [Fact]
    public void A_corrupt_achievements_file_is_kept_aside_and_unlocking_starts_again()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_services.AchievementsPath)!);
        // The broken text has to be on disk before sign-in and unlocking, so that the services
        // meet it on their first read.
        File.WriteAllText(_services.AchievementsPath, "{{{");
        SignIn();
        var manager = AchievementManager.Instance!;
        manager.Unlock("Olim");
        // A count of 1 means the unreadable file was treated as an empty list and "Olim" was added
        // to it.
        Assert.True(Wait(() => manager.loadedAchievements?.Count == 1));
        Assert.Equal("{{{", File.ReadAllText(_services.AchievementsPath + ".bad"));
    }

    [Fact]
    public void GameKit_sign_in_reaches_its_handlers()
    {
        var kit = GameKitManager.Instance!;
        string? signedIn = null;
        var none = 0;
        kit.StartAuthentication(id => signedIn = id, () => none++);
        kit.PlayerLoggedIn("G:123");
        // The failure handler runs for this call alone, so none ends at 1, and the userID from the
        // earlier login stays in place.
        kit.NoGameCenter("none");
        Assert.Equal("G:123", signedIn);
        Assert.Equal("G:123", kit.userID);
        Assert.Equal(1, none);
    }
}
