namespace Vorna.EndToEnd.Tests.Screens;

/// <summary>
/// The sound, music and vibration switches look alike in the settings popup and in the in-game menu: read off the
/// screenshots, each is a track of the same size with its knob on the side of its state, a dark fill when on, a light
/// one when off, and a state word written in the free part of the track. A press flips the pressed switch only.
/// </summary>
public sealed class SwitchLookTests : IDisposable
{
    private static readonly (byte, byte, byte) CardWhite = (244, 245, 240);

    // Rows of the music, sound and vibration switches on the 540x960 window.
    private static readonly int[] SettingsRows = [262, 329, 396];
    private static readonly int[] MenuRows = [357, 425, 492];

    private readonly TempFolder _dir = new();

    public SwitchLookTests() => DesktopProgram.RequireDisplay();

    public void Dispose() => _dir.Dispose();

    private sealed record Switch(int Left, int Right, bool KnobRight, bool DarkFill, bool LightFill, int WordPixels)
    {
        public int Width => Right - Left;
    }

    private static int Distance((byte R, byte G, byte B, byte A) p, (byte, byte, byte) c) =>
        Math.Abs(p.R - c.Item1) + Math.Abs(p.G - c.Item2) + Math.Abs(p.B - c.Item3);

    private static int Luma((byte R, byte G, byte B, byte A) p) => (p.R + p.G + p.B) / 3;

    // Finds the track on the row between x 300 and 480 (inside both cards) and reads its knob side, its fill and the ink of its state word.
    private static Switch Read(PngImage shot, int y)
    {
        int left = -1, right = -1;
        for (var x = 300; x < 480; x++)
        {
            if (Distance(shot[x, y], CardWhite) <= 12) continue;
            if (left < 0) left = x;
            right = x;
        }

        Assert.True(left > 0 && right - left > 40, $"no switch on row {y}");
        var w = right - left;
        var knobRight = Luma(shot[right - w / 5, y + 10]) > 220;
        var knobLeft = Luma(shot[left + w / 5, y + 10]) > 220;
        Assert.True(knobRight != knobLeft, $"row {y}: the knob should sit on one side only");

        // The knob is read below the height of the word; the fill beside the knob above the word; then the word's ink against that fill in the knob-free half.
        var freeFrom = knobRight ? left + 6 : left + w / 2;
        var fill = shot[freeFrom + w / 4 - 6, y - 12];
        var fillRgb = (fill.R, fill.G, fill.B);
        var ink = 0;
        for (var x = freeFrom; x < freeFrom + w / 2 - 6; x++)
        {
            for (var dy = -6; dy <= 6; dy++)
            {
                if (Distance(shot[x, y + dy], fillRgb) > 90) ink++;
            }
        }

        return new Switch(left, right, knobRight, Luma(fill) < 90, Luma(fill) is > 150 and < 225, ink);
    }

    private static void AssertReads(Switch s, bool on, string where)
    {
        Assert.True(s.KnobRight == on, $"{where}: knob on the {(s.KnobRight ? "right" : "left")}");
        Assert.True(on ? s.DarkFill : s.LightFill, $"{where}: fill does not read {(on ? "on" : "off")}");
        Assert.True(s.WordPixels >= 12, $"{where}: no state word in the track ({s.WordPixels} ink pixels)");
    }

    private string Replay(string name, params string[] events) =>
        _dir.Write(name + ".jsonl", ["""{"type":"header","version":1,"seed":5,"fixedStep":true}""", .. events]);

    private static string Press(int frame, int x, int y) =>
        $$"""{"frame":{{frame}},"type":"down","x":{{x}},"y":{{y}}}""" + "\n" + $$"""{"frame":{{frame + 4}},"type":"up","x":{{x}},"y":{{y}}}""";

    private async Task<(PngImage Before, PngImage After)> Run(string data, string scene, string replay)
    {
        var run = await DesktopProgram.RunAsync(
            ["--data-dir", data, "--offline", "--no-audio", "--fixed-step", "--seed", "5", "--start-scene", scene, "--replay", replay,
             "--screenshot", $"3:{_dir[scene.Replace('/', '_') + "-before.png"]}", "--screenshot", $"4.5:{_dir[scene.Replace('/', '_') + "-after.png"]}",
             "--quit-after", "4.7"],
            TimeSpan.FromSeconds(90));
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("fail:", run.Output);
        return (PngImage.Load(_dir[scene.Replace('/', '_') + "-before.png"]), PngImage.Load(_dir[scene.Replace('/', '_') + "-after.png"]));
    }

    [Fact]
    public async Task The_settings_popup_and_the_in_game_menu_draw_the_same_switches_and_a_press_flips_one()
    {
        // Settings: press the music switch at frame 200. The menu: Escape opens it over the level, then the same press.
        var settingsRun = Run(_dir["settings-data"], "Scenes/Settings", Replay("settings", Press(200, 425, SettingsRows[0])));
        var menuRun = Run(_dir["menu-data"], "Scenes/Levels/Test/Level5", Replay("menu",
            """{"frame":90,"type":"key","key":"Escape","down":true}""",
            """{"frame":94,"type":"key","key":"Escape","down":false}""",
            Press(200, 411, MenuRows[0])));
        var settings = await settingsRun;
        var menu = await menuRun;

        var places = new (string Name, (PngImage Before, PngImage After) Shots, int[] Rows)[] { ("settings", settings, SettingsRows), ("menu", menu, MenuRows) };
        var reference = Read(settings.Before, SettingsRows[0]);
        foreach (var (name, shots, rows) in places)
        {
            for (var i = 0; i < rows.Length; i++)
            {
                var before = Read(shots.Before, rows[i]);
                var after = Read(shots.After, rows[i]);
                AssertReads(before, on: true, $"{name} row {i} before");
                AssertReads(after, on: i != 0, $"{name} row {i} after the music press");
                Assert.True(Math.Abs(before.Width - reference.Width) <= 2, $"{name} row {i}: a track {before.Width} px wide, the settings' is {reference.Width}");
            }
        }

        foreach (var data in new[] { "settings-data", "menu-data" })
        {
            Assert.Contains("\"prefs.Music\": 2", File.ReadAllText(Path.Combine(_dir[data], "prefs.json")));
        }
    }
}
