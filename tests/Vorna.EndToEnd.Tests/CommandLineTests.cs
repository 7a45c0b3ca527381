/*
 * Runs the real program with arguments that make it stop early, then checks the exit code and the
 * text it printed. Help must end with 0, a bad option with any other code, and a bad replay file
 * or start scene with exactly 2. The tests also look for exception text, because a mistake by the
 * user should end in a message and not a stack trace. None of them asks for a display.
 */
namespace Vorna.EndToEnd.Tests;

/// <summary>Runs that end before the window opens: help, bad options, a bad replay file, an unknown scene.</summary>
public sealed class CommandLineTests
{
    [Fact]
    public async Task Help_lists_every_option()
    {
        var run = await DesktopProgram.RunAsync(["--help"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        // Only the names listed here are checked, so a new option needs its name added.
        foreach (var option in new[]
                 {
                     "--data-dir", "--server-url", "--offline", "--window", "--fixed-step", "--record", "--replay", "--screenshot",
                     "--quit-after", "--start-scene", "--seed", "--clock-offset", "--language", "--log-level", "--no-audio", "--frame-stats", "--help",
                 })
        {
            Assert.Contains(option, run.Stdout);
        }
    }

    /// <summary>
    /// Each row pairs the arguments with a fragment of the expected message. Some values are wrong
    /// at a later step: "1:shot.bmp" has the SECONDS:PATH form and is refused for its extension.
    /// </summary>
    public static TheoryData<string[], string> BadOptions => new()
    {
        { ["--window", "0x5"], "--window: '0x5' is not WxH" },
        { ["--window", "wide"], "--window: 'wide' is not WxH" },
        { ["--screenshot", "soon.png"], "--screenshot: 'soon.png' is not SECONDS:PATH" },
        { ["--screenshot", "1:shot.bmp"], "must name a .png file" },
        { ["--quit-after", "-3"], "--quit-after: '-3' is not a positive number" },
        { ["--clock-offset", "later"], "--clock-offset: 'later' is not a duration" },
        { ["--language", "xx"], "--language: 'xx' is not a known language code" },
        { ["--seed", "many"], "--seed: 'many' is not a whole number" },
        { ["--log-level", "loud"], "--log-level: 'loud' is not one of Trace, Debug" },
        { ["--server-url", "ftp://x"], "is not an http or https address" },
        { ["--record", "a.jsonl", "--replay", "b.jsonl"], "--record and --replay cannot be used together" },
        { ["--bogus"], "--bogus" },
    };

    [Theory]
    [MemberData(nameof(BadOptions))]
    public async Task A_bad_option_is_named_and_the_program_stops(string[] args, string message)
    {
        using var dir = new TempFolder();
        // The data folder is a temporary one, which keeps the run away from a real player's files.
        var run = await DesktopProgram.RunAsync([.. args, "--data-dir", dir["data"]]);
        Assert.True(run.ExitCode != 0, run.ToString());
        Assert.Contains(message, run.Output);
        Assert.DoesNotContain("Unhandled exception", run.Output);
    }

    [Fact]
    public async Task A_bad_replay_line_is_reported_with_its_line_number()
    {
        using var dir = new TempFolder();
        var replay = dir.Write("replay.jsonl",
            """{"type":"header","version":1,"seed":7}""",
            """{"frame":3,"type":"down","x":10,"y":20}""",
            """{"frame":4,"type":"wiggle","x":10,"y":20}""");
        // The time limit ends the run even if the bad line were accepted, and the exit code would
        // then tell the two apart.
        var run = await DesktopProgram.RunAsync(["--data-dir", dir["data"], "--replay", replay, "--quit-after", "1"]);
        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains($"Replay stopped: {replay} line 3: unknown type \"wiggle\"", run.Stdout);
        Assert.DoesNotContain("Exception", run.Output);
    }

    [Fact]
    public async Task An_unknown_start_scene_gives_a_clear_error()
    {
        using var dir = new TempFolder();
        var run = await DesktopProgram.RunAsync(["--data-dir", dir["data"], "--start-scene", "Scenes/Nowhere", "--quit-after", "1"]);
        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains("Unknown start scene 'Scenes/Nowhere'", run.Stdout);
        // The error must reach the log file as well as the console. It is read before the
        // temporary folder is disposed.
        Assert.Contains("Unknown start scene 'Scenes/Nowhere'", File.ReadAllText(Path.Combine(dir["data"], "vorna.log")));
        Assert.DoesNotContain("Exception", run.Output);
    }
}
