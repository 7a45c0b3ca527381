using System.Text.Json;
using System.Text.RegularExpressions;

namespace Vorna.Bench.Report;

/// <summary>Every level of every catalogue world and every screen, as desktop runs.</summary>
internal static partial class RunCatalogue
{
    /// <summary>Screens build their views in code, so their scene files name no drawn parts: the plain loop draws this many.</summary>
    public const int ScreenSprites = 100;

    // Screens as the game opens them by name; "boot" starts as a first launch does (boot, then the consent popup).
    private static readonly (string Name, string? Scene)[] Screens =
    [
        ("boot and consent", null),
        ("selector", "WorldSelector"),
        ("world index", "Scenes/WorldIndex"),
        ("store", "Store"),
        ("settings", "Scenes/Settings"),
        ("welcome back", "WelcomeBack"),
    ];

    public static IEnumerable<RunPlan> Levels(string repo)
    {
        var assets = Path.Combine(repo, "src", "Vorna.Game", "Assets");
        foreach (var worldFile in Directory.GetFiles(Path.Combine(assets, "Worlds"), "*.json").Order(StringComparer.Ordinal))
        {
            var world = Path.GetFileNameWithoutExtension(worldFile);
            using var doc = JsonDocument.Parse(File.ReadAllText(worldFile));
            foreach (var level in doc.RootElement.GetProperty("levels").EnumerateArray().Select(l => l.GetString()!))
            {
                var scene = Path.Combine(assets, "Scenes", "Levels", world, level + ".json");
                if (!File.Exists(scene)) continue;
                var stroke = Stroke(repo, world, level);
                List<string> args = ["--start-scene", $"Scenes/Levels/{world}/{level}"];
                if (stroke != null) args.AddRange(["--replay", stroke]);
                yield return new RunPlan($"{world}/{level}", "levels", args, stroke, DrawnObjects(scene));
            }
        }
    }

    public static IEnumerable<RunPlan> ScreenRuns()
    {
        foreach (var (name, scene) in Screens)
        {
            yield return new RunPlan(name, "screens", scene == null ? [] : ["--start-scene", scene], null, ScreenSprites);
        }
    }

    /// <summary>The level's winning stroke on the level clock, from the world replays' folders, or null.</summary>
    private static string? Stroke(string repo, string world, string level)
    {
        var tests = Path.Combine(repo, "tests", "Vorna.EndToEnd.Tests");
        foreach (var folder in new[] { Path.Combine(tests, "Worlds", "Strokes", world), Path.Combine(tests, world, "Strokes") })
        {
            var file = Path.Combine(folder, level + ".jsonl");
            if (File.Exists(file) && File.ReadLines(file).FirstOrDefault() is { } header && LevelClock().IsMatch(header)) return file;
        }

        return null;
    }

    // Renderer components written in the scene file: what a hand-written loop would draw as one sprite each.
    private static int DrawnObjects(string sceneFile) => DrawnComponent().Matches(File.ReadAllText(sceneFile)).Count;

    [GeneratedRegex("\"clock\"\\s*:\\s*\"level\"")]
    private static partial Regex LevelClock();

    [GeneratedRegex("\"type\"\\s*:\\s*\"(SpriteRenderer|MeshRenderer|LineRenderer|Image|RawImage|Text|TextMeshPro|TextMeshProUGUI)\"")]
    private static partial Regex DrawnComponent();
}
