using System.Text.Json;
using Vorna.Solve.Evaluation;

namespace Vorna.Solve.Cli;

/// <summary>The catalogue's worlds and levels as the game ships them (Assets/Worlds/ID.json), and where their strokes live.</summary>
public static class Catalogue
{
    /// <summary>The repository around the program or the working folder; null when run elsewhere.</summary>
    public static string? RepoRoot { get; } = FindRepoRoot(Environment.CurrentDirectory) ?? FindRepoRoot(AppContext.BaseDirectory);

    public static IReadOnlyList<string> Worlds() =>
        [.. Directory.GetFiles(Path.Combine(LevelScene.AssetsRoot, "Worlds"), "*.json")
            .Select(Path.GetFileNameWithoutExtension).OfType<string>().Order(StringComparer.Ordinal)];

    /// <summary>The world's levels in play order whose scene file is in the build.</summary>
    public static IReadOnlyList<string> Levels(string world)
    {
        var file = Path.Combine(LevelScene.AssetsRoot, "Worlds", world + ".json");
        if (!File.Exists(file)) return [];
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        if (!doc.RootElement.TryGetProperty("levels", out var levels) || levels.ValueKind != JsonValueKind.Array) return [];
        return [.. levels.EnumerateArray().Select(l => l.GetString()).OfType<string>()
            .Where(l => File.Exists(Path.Combine(LevelScene.AssetsRoot, "Scenes", "Levels", world, l + ".json")))];
    }

    /// <summary>Where the world replays read the strokes of <paramref name="world"/> (under <paramref name="root"/> when given).</summary>
    public static string? StrokesFolder(string world, string? root = null)
    {
        if (root != null) return Path.Combine(root, world);
        return RepoRoot == null ? null : Path.Combine(RepoRoot, "tests", "Vorna.EndToEnd.Tests", "Worlds", "Strokes", world);
    }

    private static string? FindRepoRoot(string start)
    {
        var dir = new DirectoryInfo(start);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Vorna.sln"))) dir = dir.Parent;
        return dir?.FullName;
    }
}
