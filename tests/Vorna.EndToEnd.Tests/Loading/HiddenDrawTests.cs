using System.Text.RegularExpressions;

namespace Vorna.EndToEnd.Tests.Loading;

/// <summary>
/// A level is drawn once out of sight behind the loader before it is shown. That early draw changes nothing a player
/// sees or plays: the level becomes playable in the same frame and its frames, from the first playable one on, are
/// the same bytes as in a run that leaves it out.
/// </summary>
public sealed partial class HiddenDrawTests
{
    private static readonly string[] Seconds = ["0", "1", "2"];

    public HiddenDrawTests() => DesktopProgram.RequireDisplay();

    public static TheoryData<string> Levels => ["Arcology/Level1", "Depthune/Level1"];

    [Theory]
    [MemberData(nameof(Levels))]
    public async Task The_early_draw_leaves_the_first_playable_frame_and_those_after_it_unchanged(string level)
    {
        using var folder = new TempFolder();
        var runs = await Task.WhenAll(Play(folder, level, "drawn", earlyDraw: true), Play(folder, level, "plain", earlyDraw: false));
        var (drawn, plain) = (runs[0], runs[1]);

        Assert.Equal(plain, drawn);
        foreach (var s in Seconds)
        {
            var (a, b) = (folder[$"drawn-{s}.png"], folder[$"plain-{s}.png"]);
            Assert.True(File.ReadAllBytes(a).AsSpan().SequenceEqual(File.ReadAllBytes(b)), $"{level} at {s} s: {a} and {b} differ");
        }

        // The later frames show the level itself, not a blank or the loader: many colours.
        var last = PngImage.Load(folder["drawn-2.png"]);
        var colours = new HashSet<(byte, byte, byte, byte)>();
        for (var y = 0; y < last.Height; y += 8)
        {
            for (var x = 0; x < last.Width; x += 8) colours.Add(last[x, y]);
        }

        Assert.True(colours.Count > 20, $"{level} at 2 s shows only {colours.Count} colours");
    }

    private static async Task<int> Play(TempFolder folder, string level, string name, bool earlyDraw)
    {
        var args = new List<string>
        {
            "--data-dir", folder["data-" + name], "--offline", "--no-audio", "--fixed-step", "--seed", "7",
            "--start-scene", $"Scenes/Levels/{level}", "--quit-after", "2.2",
        };
        foreach (var s in Seconds) args.AddRange(["--screenshot", $"{s}:{folder[$"{name}-{s}.png"]}"]);
        if (!earlyDraw) args.Add("--no-hidden-draw");
        var run = await DesktopProgram.RunAsync(args, TimeSpan.FromSeconds(300));
        Assert.True(run.ExitCode == 0, run.ToString());
        var playable = PlayableFrame().Match(run.Stdout);
        Assert.True(playable.Success, run.ToString());
        return int.Parse(playable.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
    }

    [GeneratedRegex(@"playable from frame (\d+)")]
    private static partial Regex PlayableFrame();
}
