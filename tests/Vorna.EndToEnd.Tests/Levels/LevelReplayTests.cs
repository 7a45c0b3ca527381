/*
 * Runs the game as a separate process on one test level per run and judges it from outside, by
 * exit code, log lines and, for the wrong stroke, screenshot pixels. Tests that expect a clean
 * exit go through Replay, which builds the command line and hands back the finished run for its
 * log to be searched. The refused scene starts the process directly, because Replay insists on
 * exit code 0. Each test gets its own instance from xUnit, so its data folder starts empty and is
 * disposed with it.
 */
namespace Vorna.EndToEnd.Tests.Levels;

/// <summary>
/// Each test level played in the real window from a recorded stroke, in fixed-step mode: the log must show the
/// level completing (or, for the wrong stroke and the untouched level, not completing).
/// </summary>
public sealed class LevelReplayTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public LevelReplayTests() => DesktopProgram.RequireDisplay();

    public void Dispose() => _dir.Dispose();

    private async Task<RunResult> Replay(string level, string stroke, float seconds, params string[] extra)
    {
        var record = Path.Combine(DesktopProgram.RepoRoot, "tests", "Vorna.EndToEnd.Tests", "Levels", "Strokes", stroke + ".jsonl");
        // The invariant culture keeps 26.5 from being written as "26,5" on a machine with a
        // decimal comma.
        string[] args = ["--data-dir", _dir["data"], "--offline", "--no-audio", "--start-scene", "Scenes/Levels/Test/" + level,
            "--replay", record, "--quit-after", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), .. extra];
        var run = await DesktopProgram.RunAsync(args, TimeSpan.FromSeconds(90));
        Assert.True(run.ExitCode == 0, run.ToString());
        return run;
    }

    [Theory]
    [InlineData("Level1", "[equal, equal]")]
    [InlineData("Level2", "[equal, equal]")]
    [InlineData("Level3", "[equal, equal, equal]")]
    [InlineData("Level4", "[equal, equal]")]
    public async Task The_recorded_stroke_completes_the_level(string level, string result)
    {
        // Level and stroke file share a name here, so Level1 replays Strokes/Level1.jsonl.
        var run = await Replay(level, level, 5f);
        Assert.Contains($"Level Scenes/Levels/Test/{level}: line 1 gave {result}, a match", run.Stdout);
        Assert.Contains($"Level Scenes/Levels/Test/{level}: completed in 1 lines", run.Stdout);
    }

    [Fact]
    public async Task The_wrong_stroke_resets_the_level_and_does_not_complete_it()
    {
        var shot = _dir["after-reset.png"];
        // The shot at 4.5 s must fall after the reset yet before the run quits at 5 s.
        var run = await Replay("Level1", "Level1-wrong", 5f, "--screenshot", $"4.5:{shot}");
        Assert.Contains("line 1 gave [different, different], no match", run.Stdout);
        Assert.DoesNotContain("completed", run.Stdout);
        var image = PngImage.Load(shot);

        // The line is gone and the shapes are back: the red circle's centre shows red, the level's background beside it.
        Assert.Equal((0xE8, 0x4A, 0x5F), Rgb(image, 116, 480));
        Assert.Equal((0x1E, 0x22, 0x35), Rgb(image, 300, 700));
    }

    [Fact]
    public async Task An_untouched_level_fails_when_its_countdown_runs_out()
    {
        // The run has to outlast the level's countdown, or the failure is never logged.
        var run = await Replay("Level5", "Level5", 26.5f);
        Assert.Contains("Level Scenes/Levels/Test/Level5: failed, out of time after 0 lines", run.Stdout);
        Assert.DoesNotContain("completed", run.Stdout);
    }

    [Fact]
    public async Task A_level_scene_that_does_not_exist_is_refused_with_its_name()
    {
        var run = await DesktopProgram.RunAsync(["--data-dir", _dir["data"], "--offline", "--no-audio", "--start-scene", "Scenes/Levels/Test/Level99", "--quit-after", "1"]);
        Assert.NotEqual(0, run.ExitCode);
        Assert.Contains("Scenes/Levels/Test/Level99", run.Output);
    }

    /// <summary>
    /// Drops alpha, so a pixel compares directly with a three-part colour.
    /// </summary>
    private static (byte, byte, byte) Rgb(PngImage image, int x, int y)
    {
        var (r, g, b, _) = image[x, y];
        return (r, g, b);
    }
}
