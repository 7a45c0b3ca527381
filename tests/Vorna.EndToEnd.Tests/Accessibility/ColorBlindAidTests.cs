namespace Vorna.EndToEnd.Tests.Accessibility;

/// <summary>
/// The colour-blind aid switched on in the preferences: glyphs are drawn on the items and on the sequence dots, and
/// the colour capture still reads the plain colours (a colour-scan level is still won by its stroke).
/// </summary>
public sealed class ColorBlindAidTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public ColorBlindAidTests() => DesktopProgram.RequireDisplay();

    public void Dispose() => _dir.Dispose();

    private string DataWithAid()
    {
        var data = _dir["data"];
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{"ints":{"prefs.ColorBlindAid":1},"floats":{},"strings":{}}""");
        return data;
    }

    [Fact]
    public async Task Items_and_sequence_dots_carry_a_glyph_in_the_window()
    {
        var shot = _dir["aid.png"];
        var run = await DesktopProgram.RunAsync(["--data-dir", DataWithAid(), "--offline", "--no-audio", "--fixed-step",
            "--start-scene", "Scenes/Levels/Hexaworld/Level1", "--screenshot", "1:" + shot, "--quit-after", "1.1"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Load(shot);

        // The raspberry hexagon: its edge keeps the colour, its middle shows the light glyph of the first colour.
        var (r, g, b, _) = image[116 + 40, 518];
        Assert.Equal((0xE8, 0x36, 0x5D), (r, g, b));
        Assert.True(Light(image, 116, 518), "no glyph in the middle of the raspberry hexagon");

        // The first dot of the sequence minimap carries the same glyph.
        Assert.True(Light(image, 210, 170), "no glyph on the first sequence dot");
    }

    [Fact]
    public async Task The_colour_capture_reads_past_the_glyphs()
    {
        var stroke = Path.Combine(DesktopProgram.RepoRoot, "tests", "Vorna.EndToEnd.Tests", "Worlds", "Strokes", "Karelia1", "Level1.jsonl");
        var run = await DesktopProgram.RunAsync(["--data-dir", DataWithAid(), "--offline", "--no-audio",
            "--start-scene", "Scenes/Levels/Karelia1/Level1", "--replay", stroke, "--quit-after", "8"], TimeSpan.FromSeconds(120));
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("colour scan", run.Stdout);
        Assert.Contains("Level Scenes/Levels/Karelia1/Level1: completed in 1 lines", run.Stdout);
    }

    private static bool Light(PngImage image, int x, int y)
    {
        var (r, g, b, _) = image[x, y];
        return r > 200 && g > 200 && b > 200;
    }
}
