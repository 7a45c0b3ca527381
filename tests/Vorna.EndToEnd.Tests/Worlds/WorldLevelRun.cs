using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Vorna.EndToEnd.Tests.Worlds;

/// <summary>
/// One recorded stroke of a world's level played in the real window, in its own process and data folder: the
/// winning stroke must complete the level with one line, the wrong one must not complete it.
/// </summary>
internal sealed partial class WorldLevelRun(string world, string level, bool winning)
{
    private const float FixedStep = 1f / 60f;

    // Hit markers appear every 0.3 s up to the longest sequence, the outcome 1 s later, then one more second.
    private const float AfterRelease = (0.3f * 12) + 1f + 1f;

    // Level seconds: the loader's fade-out is over by then.
    private const float StartShotTime = 1f;

    public string Scene => $"Scenes/Levels/{world}/{level}";

    public string StrokePath => Path.Combine(WorldCatalogueFiles.StrokesFolder(world), level + (winning ? "" : "-wrong") + ".jsonl");

    public static string ScreenshotFolder(string world) => Path.Combine(AppContext.BaseDirectory, "Screenshots", world);

    /// <summary>Plays the stroke; returns what went wrong, or null when the level behaved as the stroke promises.</summary>
    public async Task<string?> PlayAsync()
    {
        var name = $"{Scene} ({(winning ? "winning" : "wrong")} stroke)";
        if (!File.Exists(StrokePath)) return $"{name}: no stroke file {StrokePath}";
        if (ReadRelease(StrokePath) is not { } release) return $"{name}: the stroke file needs a level-clock header and exactly one release";

        using var data = new TempFolder();
        var shot = Path.Combine(ScreenshotFolder(world), level + "-start.png");
        List<string> args = ["--data-dir", data["data"], "--offline", "--no-audio", "--start-scene", Scene,
            "--replay", StrokePath, "--quit-after", Seconds((release * FixedStep) + AfterRelease)];
        if (winning)
        {
            Directory.CreateDirectory(ScreenshotFolder(world));
            File.Delete(shot);
            args.AddRange(["--screenshot", Seconds(StartShotTime) + ":" + shot]);
        }

        RunResult run;
        try
        {
            run = await DesktopProgram.RunAsync(args, TimeSpan.FromSeconds(300));
        }
        catch (TimeoutException ex)
        {
            return $"{name}: {ex.Message}";
        }

        if (run.ExitCode != 0) return $"{name}: exit code {run.ExitCode}\n{Tail(run.Output)}";
        var log = run.Stdout;
        if (winning)
        {
            if (!WinningLine(Regex.Escape(Scene)).IsMatch(log)) return $"{name}: the first line did not match the sequence\n{Outcomes(log)}";
            if (!log.Contains($"Level {Scene}: completed in 1 lines", StringComparison.Ordinal)) return $"{name}: the level was not completed\n{Outcomes(log)}";
            return LooksDrawn(shot) ? null : $"{name}: the start screenshot {shot} is missing or blank";
        }

        if (!log.Contains($"Level {Scene}: line 1 gave", StringComparison.Ordinal) || !log.Contains("no match", StringComparison.Ordinal))
        {
            return $"{name}: the wrong line was not refused\n{Outcomes(log)}";
        }

        return log.Contains($"Level {Scene}: completed", StringComparison.Ordinal) ? $"{name}: the wrong stroke completed the level" : null;
    }

    private static Regex WinningLine(string scene) => new($@"Level {scene}: line 1 gave \[equal(, equal)*\], a match");

    // The frame of the stroke's release on the level clock, or null when the file is not a one-stroke level record.
    private static int? ReadRelease(string path)
    {
        var releases = new List<int>();
        var levelClock = false;
        foreach (var line in File.ReadLines(path))
        {
            if (string.IsNullOrWhiteSpace(line)) continue;
            using var doc = JsonDocument.Parse(line);
            var e = doc.RootElement;
            var type = e.GetProperty("type").GetString();
            if (type == "header") levelClock = e.TryGetProperty("clock", out var c) && c.GetString() == "level";
            else if (type == "up") releases.Add(e.GetProperty("frame").GetInt32());
        }

        return levelClock && releases.Count == 1 ? releases[0] : null;
    }

    // A finished level shows more than a flat fill: the background plus its shapes in several colours.
    private static bool LooksDrawn(string shot)
    {
        if (!File.Exists(shot)) return false;
        var image = PngImage.Load(shot);
        if ((image.Width, image.Height) != (540, 960)) return false;
        var colours = new HashSet<(byte, byte, byte)>();
        for (var y = 0; y < image.Height; y += 12)
        {
            for (var x = 0; x < image.Width; x += 12)
            {
                var (r, g, b, _) = image[x, y];
                colours.Add((r, g, b));
            }
        }

        return colours.Count >= 4;
    }

    private static string Outcomes(string log) =>
        string.Join('\n', log.Split('\n').Where(l => l.Contains("Level ", StringComparison.Ordinal) || l.Contains("fail", StringComparison.OrdinalIgnoreCase)).TakeLast(12));

    private static string Tail(string output) => string.Join('\n', output.Split('\n').TakeLast(15));

    private static string Seconds(float seconds) => seconds.ToString("0.###", CultureInfo.InvariantCulture);
}
