using System.Globalization;

namespace Vorna.EndToEnd.Tests.Hexaworld;

/// <summary>
/// The five Hexaworld levels played in the real window from recorded strokes, in fixed-step mode under the
/// record's seed: the winning stroke must complete each level and the wrong one must not. The winning runs save a
/// screenshot of each level's start to the test output folder ("Screenshots/Hexaworld") and check in it that the
/// level opens on the world's background with the hexagons of the winning line in place.
/// </summary>
public sealed class HexaworldReplayTests : IDisposable
{
    // Hit markers appear one per item every 0.3 s and the outcome follows 1 s later; the run then lasts one more second.
    private const float MarkerDelay = 0.3f;
    private const float FeedbackDelay = 1f;
    private const float AfterResult = 1f;

    // Level seconds (the strokes count from the level's first playable frame): the loader's fade-out is over by then.
    private const float StartShotTime = 1f;

    private readonly TempFolder _dir = new();

    public HexaworldReplayTests() => DesktopProgram.RequireDisplay();

    public static TheoryData<string> Levels => HexaworldLevel.Names();

    public static string ScreenshotFolder { get; } = Path.Combine(AppContext.BaseDirectory, "Screenshots", "Hexaworld");

    public void Dispose() => _dir.Dispose();

    [Theory]
    [MemberData(nameof(Levels))]
    public async Task The_recorded_winning_stroke_completes_the_level(string name)
    {
        var level = HexaworldLevel.Named(name);
        Directory.CreateDirectory(ScreenshotFolder);
        var shot = Path.Combine(ScreenshotFolder, name + "-start.png");
        File.Delete(shot);

        var run = await Replay(level, StrokeFile.Load(name), level.Items, "--screenshot", Seconds(StartShotTime) + ":" + shot);

        AssertStartLooksRight(level, PngImage.Load(shot));
        Assert.Contains($"Level {level.Scene}: started, {level.Items} items, 25 s, physics probes", run.Stdout);
        Assert.Contains($"Level {level.Scene}: line 1 gave {level.WinResult}, a match", run.Stdout);
        Assert.Contains($"Level {level.Scene}: completed in 1 lines", run.Stdout);
        Assert.DoesNotContain("no match", run.Stdout);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public async Task The_recorded_wrong_stroke_does_not_complete_the_level(string name)
    {
        var level = HexaworldLevel.Named(name);
        var markers = level.WrongResult.Split(", ").TakeWhile(r => r.Trim('[', ']') == "equal").Count() + 1;

        var run = await Replay(level, StrokeFile.Load(name + "-wrong"), markers);

        Assert.Contains($"Level {level.Scene}: line 1 gave {level.WrongResult}, no match", run.Stdout);
        Assert.DoesNotContain("a match", run.Stdout);
        Assert.DoesNotContain("completed", run.Stdout);
    }

    private async Task<RunResult> Replay(HexaworldLevel level, StrokeFile stroke, int markers, params string[] extra)
    {
        var quitAfter = stroke.ReleaseTime + (MarkerDelay * markers) + FeedbackDelay + AfterResult;
        string[] args = ["--data-dir", _dir["data"], "--offline", "--no-audio", "--start-scene", level.Scene,
            "--replay", stroke.Path, "--quit-after", Seconds(quitAfter), .. extra];
        var run = await DesktopProgram.RunAsync(args, TimeSpan.FromSeconds(90));
        Assert.True(run.ExitCode == 0, run.ToString());
        return run;
    }

    private static void AssertStartLooksRight(HexaworldLevel level, PngImage image)
    {
        Assert.Equal((540, 960), (image.Width, image.Height));

        // Between the minimap and the field nothing is drawn but the world's background.
        Assert.Equal(HexaworldLevel.Background, Hex(image, 270, 240));
        foreach (var swatch in level.Start)
        {
            var found = Hex(image, swatch.X, swatch.Y);
            Assert.True(swatch.Color == found, $"{level.Name}: expected {swatch.Color} at ({swatch.X}, {swatch.Y}), found {found}");
        }
    }

    private static string Seconds(float seconds) => seconds.ToString("0.###", CultureInfo.InvariantCulture);

    private static string Hex(PngImage image, int x, int y)
    {
        var (r, g, b, _) = image[x, y];
        return $"#{r:X2}{g:X2}{b:X2}";
    }
}
