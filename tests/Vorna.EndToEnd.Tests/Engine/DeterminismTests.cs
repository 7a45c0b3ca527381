namespace Vorna.EndToEnd.Tests.Engine;

/// <summary>
/// Replays of one record repeat every random draw, log line and pixel; another seed changes the draws; recorded
/// focus changes come through while the window's own are ignored, and nothing stops.
/// </summary>
public sealed class DeterminismTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public DeterminismTests() => DesktopProgram.RequireDisplay();

    public void Dispose() => _dir.Dispose();

    private static readonly string[] Input =
    [
        """{"frame":10,"type":"down","x":120,"y":420}""",
        """{"frame":20,"type":"move","x":400,"y":600}""",
        """{"frame":30,"type":"focus","value":false}""",
        """{"frame":34,"type":"up","x":400,"y":600}""",
        """{"frame":40,"type":"key","key":"Space","down":true}""",
        """{"frame":42,"type":"key","key":"Space","down":false}""",
        """{"frame":60,"type":"focus","value":true}""",
    ];

    private string Record(int seed) =>
        _dir.Write($"seed{seed}.jsonl", [$$"""{"type":"header","version":1,"seed":{{seed}},"fixedStep":true}""", .. Input]);

    private async Task<(string[] Lines, PngImage Shot, string Stdout)> Replay(string record, string name)
    {
        var shot = _dir[name + ".png"];
        var run = await DesktopProgram.RunAsync(
            ["--data-dir", _dir[name], "--start-scene", "Sandbox", "--replay", record, "--screenshot", $"2.5:{shot}", "--quit-after", "2.5", "--no-audio"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        var lines = run.Stdout.Split('\n').Where(l => l.Contains("Sandbox:") || l.Contains("Application ")).Select(l => l.Trim()).ToArray();
        return (lines, PngImage.Load(shot), run.Stdout);
    }

    [Fact]
    public async Task The_same_seed_and_input_give_the_same_log_and_final_frame_and_another_seed_other_draws()
    {
        var first = await Replay(Record(7), "first");
        var second = await Replay(Record(7), "second");
        var other = await Replay(Record(8), "other");

        Assert.Equal(first.Lines, second.Lines);
        Assert.True(first.Shot.SamePixels(second.Shot), "two replays of one record end on different frames");

        string[] Drops(string[] lines) => [.. lines.Where(l => l.Contains("dropped at"))];
        Assert.Equal(4, Drops(first.Lines).Length); // at 0.3, 0.9, 1.5 and 2.1 s
        Assert.NotEqual(Drops(first.Lines), Drops(other.Lines));
        Assert.False(first.Shot.SamePixels(other.Shot), "another seed should place the bodies elsewhere");
        // Everything that is not drawn from the random service is the same under both seeds.
        Assert.Equal(first.Lines.Where(l => !l.Contains("dropped at")), other.Lines.Where(l => !l.Contains("dropped at")));
    }

    [Fact]
    public async Task Recorded_focus_changes_come_through_and_the_run_goes_on()
    {
        var run = await Replay(Record(11), "focus");

        Assert.Contains(run.Lines, l => l.Contains("Application focus off (recorded), frame 30"));
        Assert.Contains(run.Lines, l => l.Contains("Application focus on (recorded), frame 60"));
        Assert.DoesNotContain("(window)", run.Stdout);
        // After the focus loss: the line still finishes, the key still toggles the effect, bodies still drop.
        var focusOff = Array.FindIndex(run.Lines, l => l.Contains("focus off"));
        var after = run.Lines[(focusOff + 1)..];
        Assert.Contains(after, l => l.Contains("Sandbox: line of"));
        Assert.Contains(after, l => l.Contains("Sandbox: greyscale on"));
        Assert.Contains(after, l => l.Contains("dropped at"));

        // The greyscale effect is on in the last frame: the red square of the first row is grey.
        var (r, g, b, _) = run.Shot[110, 150];
        Assert.True(Math.Abs(r - g) < 8 && Math.Abs(g - b) < 8, $"expected grey, found ({r},{g},{b})");
    }
}
