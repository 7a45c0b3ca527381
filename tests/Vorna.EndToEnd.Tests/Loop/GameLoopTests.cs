using System.Globalization;

namespace Vorna.EndToEnd.Tests.Loop;

/// <summary>
/// The game loop in the real program with recorded input, offline so that the save file is the only place the
/// player's record can come from: a level lost and won with its popups, the reward and a paid replay kept across a
/// relaunch with the same data folder, and the back key on a level and on the world selector.
/// </summary>
public sealed class GameLoopTests : IDisposable
{
    // The level's own background, and the popups' pill colour in the light style of the test levels.
    private static readonly (byte, byte, byte) LevelBackground = (0x1E, 0x22, 0x35);
    private static readonly (byte, byte, byte) PillWhite = (0xF4, 0xF5, 0xF0);

    private readonly TempFolder _dir = new();

    public GameLoopTests() => DesktopProgram.RequireDisplay();

    public void Dispose() => _dir.Dispose();

    private static string Record(string name) => Path.Combine(DesktopProgram.RepoRoot, "tests", "Vorna.EndToEnd.Tests", "Loop", "Strokes", name + ".jsonl");

    private static string Seconds(float s) => s.ToString(CultureInfo.InvariantCulture);

    private async Task<RunResult> Play(string scene, float seconds, params string[] extra)
    {
        var run = await DesktopProgram.RunAsync(
            ["--data-dir", _dir["data"], "--offline", "--no-audio", "--start-scene", scene, "--quit-after", Seconds(seconds), .. extra],
            TimeSpan.FromSeconds(120));
        Assert.True(run.ExitCode == 0, run.ToString());
        return run;
    }

    // The player as the game read them back from the save file at start-up.
    private static void AssertPlayer(RunResult run, int tokens, int worldsWithProgress) =>
        Assert.Contains($"Player ready: local only, {tokens} tokens, {worldsWithProgress} worlds with progress.", run.Stdout);

    private static (byte, byte, byte) Rgb(string shot, int x, int y)
    {
        var (r, g, b, _) = PngImage.Load(shot)[x, y];
        return (r, g, b);
    }

    [Fact]
    public async Task A_wrong_line_then_a_right_one_completes_the_level_and_its_reward_and_progress_survive_a_relaunch()
    {
        var popup = _dir["welldone.png"];
        var first = await Play("Scenes/Levels/Test/Level1", 12.5f, "--replay", Record("Level1-wrong-right-redeem"), "--screenshot", $"6.8:{popup}");

        AssertPlayer(first, 500, 0);
        Assert.Contains("Level Scenes/Levels/Test/Level1: line 1 gave [different, different], no match", first.Stdout);
        Assert.Contains("Level Scenes/Levels/Test/Level1: line 2 gave [equal, equal], a match", first.Stdout);
        Assert.Contains("Level Scenes/Levels/Test/Level1: completed in 2 lines", first.Stdout);

        // The level-completed popup: its reward pill is up where the level was, the HUD's refill button is gone.
        Assert.Equal(PillWhite, Rgb(popup, 180, 725));
        Assert.Equal(LevelBackground, Rgb(popup, 484, 63));

        // The redeemed reward moves on to the next level by itself.
        Assert.Contains("Level Scenes/Levels/Test/Level2: started", first.Stdout);

        var again = await Play("Scenes/Levels/Test/Level2", 1f, "--fixed-step");
        AssertPlayer(again, 500 + 300, 1);
    }

    [Fact]
    public async Task A_level_whose_time_runs_out_shows_the_level_failed_popup_and_a_paid_replay_costs_50_tokens_for_good()
    {
        var popup = _dir["gameover.png"];
        var first = await Play("Scenes/Levels/Test/Level5", 28.5f, "--replay", Record("Level5-timeout-paid-replay"), "--screenshot", $"26.5:{popup}");

        Assert.Contains("Level Scenes/Levels/Test/Level5: failed, out of time after 0 lines", first.Stdout);

        // Level 5 of its world: the paid replay pill is shown.
        Assert.Equal(PillWhite, Rgb(popup, 130, 581));
        Assert.Equal(LevelBackground, Rgb(popup, 484, 63));

        // Pressing it reloads the same level.
        var starts = first.Stdout.Split('\n').Count(l => l.Contains("Level Scenes/Levels/Test/Level5: started", StringComparison.Ordinal));
        Assert.Equal(2, starts);

        var again = await Play("Scenes/Levels/Test/Level5", 1f, "--fixed-step");
        AssertPlayer(again, 500 - 50, 0);
    }

    [Fact]
    public async Task The_back_key_on_a_level_pauses_it_under_the_menu_until_resume()
    {
        var menu = _dir["menu.png"];

        // Escape at 1 s, resume at 6 s: by 27 s only 21 s of the 25-second countdown have run.
        var run = await Play("Scenes/Levels/Test/Level5", 27f, "--replay", Record("Level5-menu-resume"), "--screenshot", $"4:{menu}");

        Assert.Contains("InGameMenu: shown over Scenes/Levels/Test/Level5.", run.Stdout);
        Assert.Contains("InGameMenu: back to the level.", run.Stdout);
        Assert.DoesNotContain("failed, out of time", run.Stdout);
        Assert.NotEqual(LevelBackground, Rgb(menu, 20, 900)); // the menu's dimmed backdrop over the level
    }

    [Fact]
    public async Task The_back_key_on_the_world_selector_sends_the_game_to_the_background()
    {
        var run = await Play("WorldSelector", 3f, "--replay", Record("Selector-back"));

        Assert.Contains("Main: back on the world selector; sending the app to the background.", run.Stdout);
        Assert.DoesNotContain("InGameMenu: shown", run.Stdout);
    }
}
