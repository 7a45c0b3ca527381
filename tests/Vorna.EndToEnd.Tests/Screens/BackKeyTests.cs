namespace Vorna.EndToEnd.Tests.Screens;

/// <summary>
/// Escape in the real window closes whatever is on top (settings, store, world index, welcome-back gift, in-game
/// menu) and does nothing else: the game is not sent to the background. Read from screenshots before and after.
/// </summary>
public sealed class BackKeyTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public BackKeyTests() => DesktopProgram.RequireDisplay();

    public void Dispose() => _dir.Dispose();

    private static string Key(int frame) =>
        $$"""{"frame":{{frame}},"type":"key","key":"Escape","down":true}""" + "\n" + $$"""{"frame":{{frame + 4}},"type":"key","key":"Escape","down":false}""";

    // A returning player whose last visit was long ago: the selector offers the welcome-back gift at once.
    private void SeedReturningPlayer(string data)
    {
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"),
            """{"ints":{"prefs.TutorialSeen":1},"floats":{},"strings":{"prefs.LegalApproved":"2024-01-01T00:00:00Z","prefs.LastLogin":"2024-01-01T00:00:00Z"}}""");
    }

    /// <summary>
    /// Start scene, the Escape presses (frames), what the back key closes, and a pixel with the colour it shows once
    /// that is closed: the empty container under a popup opened on its own, the selector, or the level.
    /// </summary>
    public static TheoryData<string, int[], string, int, int, int, int, int> Cases => new()
    {
        { "Scenes/Settings", [120], "Settings", 20, 20, 51, 51, 51 },
        { "Store", [120], "Store", 20, 20, 51, 51, 51 },
        { "Scenes/WorldIndex", [120], "WorldIndex", 270, 480, 233, 235, 229 },
        { "WorldSelector", [120], "WelcomeBack", 20, 20, 244, 245, 240 },
        // The first press opens the menu over the level, the second closes it.
        { "Scenes/Levels/Test/Level5", [60, 120], "InGameMenu", 20, 20, 30, 34, 53 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task Escape_closes_what_is_on_top(string scene, int[] presses, string closes, int x, int y, int r, int g, int b)
    {
        var data = _dir["data"];
        if (closes == "WelcomeBack") SeedReturningPlayer(data);
        var replay = _dir.Write("back.jsonl", ["""{"type":"header","version":1,"seed":5,"fixedStep":true}""", .. presses.Select(Key)]);
        var run = await DesktopProgram.RunAsync(
            ["--data-dir", data, "--offline", "--no-audio", "--fixed-step", "--seed", "5", "--start-scene", scene, "--replay", replay,
             "--screenshot", $"1.8:{_dir["before.png"]}", "--screenshot", $"3.5:{_dir["after.png"]}", "--quit-after", "3.6"],
            TimeSpan.FromSeconds(90));
        Assert.True(run.ExitCode == 0, run.ToString());

        var beneath = ((byte)r, (byte)g, (byte)b);
        var before = PngImage.Load(_dir["before.png"])[x, y];
        var after = PngImage.Load(_dir["after.png"])[x, y];
        Assert.NotEqual(beneath, (before.R, before.G, before.B));
        Assert.Equal(beneath, (after.R, after.G, after.B));
        Assert.DoesNotContain("sending the app to the background", run.Stdout);
        Assert.Contains($"Main: back closes {closes}.", run.Stdout);
    }
}
