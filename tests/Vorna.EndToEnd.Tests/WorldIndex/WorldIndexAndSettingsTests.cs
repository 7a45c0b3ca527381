namespace Vorna.EndToEnd.Tests.WorldIndex;

/// <summary>
/// The world index and the settings popup opened straight from the command line, checked by screenshot pixels and the
/// log, with one recorded press on each. Offline, so the local player is ready within the first frames.
/// </summary>
public sealed class WorldIndexAndSettingsTests : IDisposable
{
    private static readonly (byte, byte, byte) ScreenWhite = (244, 245, 240);
    private static readonly (byte, byte, byte) HexaworldYellow = (255, 200, 69);
    private static readonly (byte, byte, byte) PanelDark = (51, 51, 51);
    private readonly TempFolder _dir = new();

    public WorldIndexAndSettingsTests() => DesktopProgram.RequireDisplay();

    public void Dispose() => _dir.Dispose();

    private static (byte, byte, byte) Rgb(string shot, int x, int y)
    {
        var (r, g, b, _) = PngImage.Load(shot)[x, y];
        return (r, g, b);
    }

    private static bool Near((byte, byte, byte) a, (byte, byte, byte) b) =>
        Math.Abs(a.Item1 - b.Item1) <= 4 && Math.Abs(a.Item2 - b.Item2) <= 4 && Math.Abs(a.Item3 - b.Item3) <= 4;

    private Task<RunResult> Run(string replay, params string[] extra) =>
        DesktopProgram.RunAsync(["--data-dir", _dir["data"], "--no-audio", "--offline", "--fixed-step", "--seed", "5", "--replay", replay, .. extra]);

    private string Click(int frame, int x, int y) => _dir.Write($"click{frame}.jsonl",
        """{"type":"header","version":1,"seed":5,"fixedStep":true}""",
        $$"""{"frame":{{frame}},"type":"down","x":{{x}},"y":{{y}}}""",
        $$"""{"frame":{{frame + 4}},"type":"up","x":{{x}},"y":{{y}}}""");

    [Fact]
    public async Task The_index_lists_the_worlds_under_its_totals_and_its_back_arrow_returns_to_the_selector()
    {
        // The back arrow sits at (90, 88) on the 540x960 window; the first row (Hexaworld) spans y 363..460.
        var run = await Run(Click(120, 90, 88), "--start-scene", "Scenes/WorldIndex",
            "--screenshot", $"1.8:{_dir["index.png"]}", "--screenshot", $"3.6:{_dir["back.png"]}", "--quit-after", "3.7");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Starting on 'Scenes/WorldIndex'.", run.Stdout);
        Assert.DoesNotContain("fail:", run.Output);
        Assert.Equal(ScreenWhite, Rgb(_dir["index.png"], 20, 20));
        Assert.Equal(PanelDark, Rgb(_dir["index.png"], 270, 335)); // the totals card
        Assert.True(Near(HexaworldYellow, Rgb(_dir["index.png"], 360, 410)), Rgb(_dir["index.png"], 360, 410).ToString());
        Assert.False(Near(HexaworldYellow, Rgb(_dir["back.png"], 360, 410))); // the selector's tutorial poster instead
        Assert.Equal(ScreenWhite, Rgb(_dir["back.png"], 20, 20));
    }

    [Fact]
    public async Task Settings_shows_its_switches_and_a_press_turns_the_music_off_for_good()
    {
        // The music switch sits at (425, 262), the sound switch below it at (425, 329).
        var run = await Run(Click(100, 425, 262), "--start-scene", "Scenes/Settings",
            "--screenshot", $"1.5:{_dir["before.png"]}", "--screenshot", $"2.4:{_dir["after.png"]}", "--quit-after", "2.5");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("fail:", run.Output);
        Assert.NotEqual(ScreenWhite, Rgb(_dir["before.png"], 20, 20)); // the dimmed backdrop
        Assert.Equal(ScreenWhite, Rgb(_dir["before.png"], 60, 730)); // the card
        Assert.True(Near(PanelDark, Rgb(_dir["before.png"], 400, 262)), "music starts on");
        Assert.False(Near(PanelDark, Rgb(_dir["after.png"], 400, 262)), "music is off after the press");
        Assert.True(Near(PanelDark, Rgb(_dir["after.png"], 400, 329)), "sound stays on");
        Assert.Contains("\"prefs.Music\": 2", File.ReadAllText(Path.Combine(_dir["data"], "prefs.json")));
    }
}
