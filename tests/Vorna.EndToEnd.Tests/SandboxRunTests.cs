/*
 * Runs the Sandbox scene in the real program and checks its log, its screenshots and the records
 * it writes. Every run advances by a fixed step, asked for on the command line or by the header of
 * the replay file, so times translate to exact frames and single pixels can be checked. The tests
 * cover plain drawing, a hand-written replay played twice, and a record made by the program and
 * then replayed. Each test works in its own temporary folder, which also holds the program's data.
 */
namespace Vorna.EndToEnd.Tests;

/// <summary>The program in a real window in fixed-step mode, driven by replay files and checked by screenshots and logs.</summary>
public sealed class SandboxRunTests : IDisposable
{
    private static readonly (byte, byte, byte) Background = (24, 26, 33);
    private static readonly (byte, byte, byte) Line = (255, 217, 51);
    private readonly TempFolder _dir = new();

    public SandboxRunTests() => DesktopProgram.RequireDisplay();

    public void Dispose() => _dir.Dispose();

    private static (byte, byte, byte) Rgb(PngImage image, int x, int y)
    {
        var (r, g, b, _) = image[x, y];
        return (r, g, b);
    }

    [Fact]
    public async Task The_sandbox_draws_its_panels_at_the_games_resolution()
    {
        var shot = _dir["sandbox.png"];
        var run = await DesktopProgram.RunAsync(
            ["--data-dir", _dir["data"], "--start-scene", "Sandbox", "--fixed-step", "--seed", "99", "--window", "800x800", "--screenshot", $"0.5:{shot}", "--quit-after", "0.6"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("seed 99", run.Stdout);
        // Fixed steps run at 60 a second: 0.5 s is frame 30 and 0.6 s is frame 36.
        Assert.Contains("Screenshot at 0.5 s (frame 30)", run.Stdout);
        Assert.Contains("Quitting after 0.6 s (36 frames, ", run.Stdout);
        Assert.Contains("sounds are silent", run.Stdout);
        var image = PngImage.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height)); // the virtual screen, not the 800x800 window
        Assert.Equal((255, 0, 0), Rgb(image, 110, 150));
        Assert.Equal((0, 255, 0), Rgb(image, 270, 150));
        Assert.Equal((0, 0, 255), Rgb(image, 430, 150));
        Assert.Equal(Background, Rgb(image, 270, 600));
        Assert.Contains("seed 99", File.ReadAllText(Path.Combine(_dir["data"], "vorna.log")));
    }

    [Fact]
    public async Task The_line_is_drawn_where_the_replay_moved_and_replays_repeat_exactly()
    {
        // The press and the three moves make the 4 points the log must report; the release at
        // (440,640) repeats the last one and adds none. The focus loss at frame 22 comes while the
        // line is still being drawn, and must not cut it short.
        var replay = _dir.Write("replay.jsonl",
            """{"type":"header","version":1,"seed":4242,"fixedStep":true}""",
            """{"frame":5,"time":0.0667,"type":"down","x":100,"y":400}""",
            """{"frame":10,"type":"move","x":270,"y":400}""",
            """{"frame":15,"type":"move","x":270,"y":640}""",
            """{"frame":20,"type":"move","x":440,"y":640}""",
            """{"frame":22,"type":"focus","value":false}""",
            """{"frame":25,"type":"up","x":440,"y":640}""");

        var first = await Replay(replay, "first.png");
        var second = await Replay(replay, "second.png");

        Assert.Contains("seed 4242", first.Stdout);
        Assert.Contains("Sandbox: line of 4 points from (100,400) to (440,640)", first.Stdout);
        Assert.Contains("Application focus off (recorded), frame 22", first.Stdout);
        Assert.DoesNotContain("(window)", first.Stdout); // the window's own focus changes are ignored under a replay

        var image = PngImage.Load(_dir["first.png"]);
        // The four points of the line and the middle of each stretch between them, for example
        // (185,400) halfway from (100,400) to (270,400).
        foreach (var (x, y) in new[] { (100, 400), (185, 400), (270, 400), (270, 520), (270, 640), (355, 640), (440, 640) })
        {
            Assert.True(Rgb(image, x, y) == Line, $"line pixel expected at ({x},{y}), found {Rgb(image, x, y)}");
        }

        // Places a wrong line would cross. (185,520) is halfway from (100,400) to (270,640), so it
        // would be painted if the point (270,400) were dropped, and (355,520) does the same for
        // (270,640). (270,670) lies 30 pixels below the corner and shows that the line does not
        // run past it.
        foreach (var (x, y) in new[] { (100, 640), (440, 400), (185, 520), (355, 520), (270, 670) })
        {
            Assert.True(Rgb(image, x, y) == Background, $"background expected at ({x},{y}), found {Rgb(image, x, y)}");
        }

        Assert.True(image.SamePixels(PngImage.Load(_dir["second.png"])), "two replays of one record differ");
    }

    [Fact]
    public async Task A_recorded_run_carries_its_seed_and_replays()
    {
        var record = _dir["run.jsonl"];
        var recorded = await DesktopProgram.RunAsync(
            ["--data-dir", _dir["data"], "--start-scene", "Sandbox", "--fixed-step", "--seed", "31337", "--record", record, "--quit-after", "0.3",
             "--language", "it", "--clock-offset", "3d", "--no-audio"]);
        Assert.True(recorded.ExitCode == 0, recorded.ToString());
        Assert.Contains("language Italian, clock offset 3.00:00:00", recorded.Stdout);
        Assert.Contains("sound switched off (--no-audio)", recorded.Stdout);
        var lines = File.ReadAllLines(record);
        // The header must hold the seed and the step mode given on the command line, because the
        // replay below depends on them.
        Assert.Equal("""{"type":"header","version":2,"seed":31337,"fixedStep":true,"clock":"process"}""", lines[0]);

        // Neither --seed nor --fixed-step is passed here, so the seed and the fixed step in the
        // log can only come from the record.
        var replayed = await DesktopProgram.RunAsync(["--data-dir", _dir["data"], "--start-scene", "Sandbox", "--replay", record, "--quit-after", "0.3", "--no-audio"]);
        Assert.True(replayed.ExitCode == 0, replayed.ToString());
        Assert.Contains("seed 31337", replayed.Stdout);
        Assert.Contains("fixed step", replayed.Stdout);
    }

    /// <summary>
    /// Takes the screenshot at 0.6 s, frame 36, well after the release at frame 25. The shot
    /// argument is a file name inside the test's folder, not a path.
    /// </summary>
    private async Task<RunResult> Replay(string replay, string shot)
    {
        var run = await DesktopProgram.RunAsync(
            ["--data-dir", _dir["data"], "--start-scene", "Sandbox", "--replay", replay, "--screenshot", $"0.6:{_dir[shot]}", "--quit-after", "0.65", "--no-audio"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        return run;
    }
}
