namespace Vorna.EndToEnd.Tests.Screens;

/// <summary>
/// Texts that once stayed English in every language: the same screen shot in English and in German must differ where
/// the text stands (an untranslated text draws the very same pixels), and something must be drawn there at all.
/// </summary>
public sealed class LanguageTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public LanguageTests() => DesktopProgram.RequireDisplay();

    public void Dispose() => _dir.Dispose();

    private static string Stroke(string folder, string name) => Path.Combine(DesktopProgram.RepoRoot, "tests", "Vorna.EndToEnd.Tests", folder, "Strokes", name + ".jsonl");

    /// <summary>Case, start scene ("" for a first run through boot), recording (folder/name, or "" or "escape"), shot time, and the text's box.</summary>
    public static TheoryData<string, string, string, float, int, int, int, int> Cases => new()
    {
        { "boot tagline", "", "", 1.5f, 100, 588, 440, 614 },
        { "in-game menu title", "Scenes/Levels/Test/Level5", "escape", 2.8f, 150, 245, 390, 290 },
        // The last lesson won and its reward taken: the completion label stands where the first panel stood, above
        // the shapes and clear of the thanks panel low on the screen.
        { "tutorial completed label", "Scenes/Levels/Tutorial/VornacoinsTutorial", "Tutorial/VornacoinsTutorial", 10.2f, 60, 240, 480, 285 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task The_text_reads_in_the_players_language(string what, string scene, string recording, float seconds, int x0, int y0, int x1, int y1)
    {
        var replay = recording switch
        {
            "" => null,
            "escape" => _dir.Write("escape.jsonl",
                """{"type":"header","version":1,"seed":5,"fixedStep":true}""",
                """{"frame":120,"type":"key","key":"Escape","down":true}""",
                """{"frame":124,"type":"key","key":"Escape","down":false}"""),
            _ => Stroke(recording.Split('/')[0], recording.Split('/')[1]),
        };

        var shots = await Task.WhenAll(new[] { "en", "de" }.Select(async language =>
        {
            var shot = _dir[$"{language}.png"];
            List<string> args = ["--data-dir", _dir[language + "-data"], "--offline", "--no-audio", "--language", language,
                "--screenshot", $"{seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}:{shot}",
                "--quit-after", (seconds + 0.2f).ToString(System.Globalization.CultureInfo.InvariantCulture)];
            if (scene.Length > 0) args.AddRange(["--start-scene", scene]);
            if (replay != null) args.AddRange(["--replay", replay]);
            else args.Add("--fixed-step");
            var run = await DesktopProgram.RunAsync(args, TimeSpan.FromSeconds(120));
            Assert.True(run.ExitCode == 0, run.ToString());
            return PngImage.Load(shot);
        }));

        var (en, de) = (shots[0], shots[1]);
        int ink = 0, differ = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var (a, b) = (en[x, y], de[x, y]);
                if (a != en[x0, y0]) ink++;
                if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 60) differ++;
            }
        }

        Assert.True(ink > 50, $"{what}: nothing drawn in its box");
        Assert.True(differ > 50, $"{what}: the German screen draws the English text ({differ} pixels differ)");
    }
}
