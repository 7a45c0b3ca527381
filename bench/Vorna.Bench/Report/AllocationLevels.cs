using System.Text.Json;

namespace Vorna.Bench.Report;

/// <summary>The levels the allocation harness plays: every level of every catalogue world, each with its stroke file.</summary>
internal static class AllocationLevels
{
    /// <summary>"WORLD/LevelN" of every level of every world file under Assets/Worlds, in file order.</summary>
    public static IEnumerable<string> All(string assets)
    {
        foreach (var worldFile in Directory.GetFiles(Path.Combine(assets, "Worlds"), "*.json").Order(StringComparer.Ordinal))
        {
            var world = Path.GetFileNameWithoutExtension(worldFile);
            using var doc = JsonDocument.Parse(File.ReadAllText(worldFile));
            foreach (var level in doc.RootElement.GetProperty("levels").EnumerateArray())
            {
                var name = level.GetString();
                if (name != null && File.Exists(Path.Combine(assets, "Scenes", "Levels", world, name + ".json"))) yield return $"{world}/{name}";
            }
        }
    }

    /// <summary>
    /// The level's stroke on the level clock from the world replays' folders ("LevelN-wrong.jsonl" for
    /// <paramref name="suffix"/> "-wrong"), or null when the repository or the file is not there.
    /// </summary>
    public static string? Stroke(string? repo, string level, string suffix)
    {
        if (repo == null) return null;
        var parts = level.Split('/');
        if (parts.Length != 2) return null;
        var tests = Path.Combine(repo, "tests", "Vorna.EndToEnd.Tests");
        foreach (var folder in new[] { Path.Combine(tests, "Worlds", "Strokes", parts[0]), Path.Combine(tests, parts[0], "Strokes") })
        {
            var file = Path.Combine(folder, parts[1] + suffix + ".jsonl");
            if (File.Exists(file)) return file;
        }

        return null;
    }

    /// <summary>The repository above the bench program, or null when it runs outside one.</summary>
    public static string? FindRepo()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Vorna.sln"))) return dir.FullName;
        }

        return null;
    }
}
