using System.Text.Json;
using Vorna.Solve.Evaluation;

namespace Vorna.Solve.Cli;

/// <summary>
/// The levels a check or report goes over and where their strokes are kept: a folder laid out as the game's assets
/// (Worlds/ID.json listing the levels, Scenes/Levels/ID/LevelN.json), and a stroke folder per world. The game's is
/// <see cref="Catalogue.Game"/>; another folder of the same shape (a test's) is loaded as scene files by path.
/// </summary>
/// <param name="assetsRoot">The folder holding Worlds/ and Scenes/Levels/.</param>
/// <param name="strokesFolder">The stroke folder of a world (its LevelN.jsonl and solver-manifest.json); null when there is none.</param>
public sealed class LevelCatalogue(string assetsRoot, Func<string, string?> strokesFolder)
{
    public string AssetsRoot { get; } = Path.GetFullPath(assetsRoot);

    public IReadOnlyList<string> Worlds()
    {
        var folder = Path.Combine(AssetsRoot, "Worlds");
        if (!Directory.Exists(folder)) return [];
        return [.. Directory.GetFiles(folder, "*.json").Select(Path.GetFileNameWithoutExtension).OfType<string>().Order(StringComparer.Ordinal)];
    }

    /// <summary>The world's levels in play order whose scene file is there.</summary>
    public IReadOnlyList<string> Levels(string world)
    {
        var file = Path.Combine(AssetsRoot, "Worlds", world + ".json");
        if (!File.Exists(file)) return [];
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        if (!doc.RootElement.TryGetProperty("levels", out var levels) || levels.ValueKind != JsonValueKind.Array) return [];
        return [.. levels.EnumerateArray().Select(l => l.GetString()).OfType<string>().Where(l => File.Exists(SceneFile(world, l)))];
    }

    /// <summary>What the solver takes for the level (--level): its catalogue name in the game's assets, its file anywhere else.</summary>
    public string SceneArgument(string world, string level) =>
        IsGame ? $"Scenes/Levels/{world}/{level}" : SceneFile(world, level);

    public LevelScene? Scene(string world, string level) => LevelScene.Resolve(SceneArgument(world, level));

    public string? StrokesFolder(string world) => strokesFolder(world);

    private bool IsGame => AssetsRoot == Path.GetFullPath(LevelScene.AssetsRoot);

    private string SceneFile(string world, string level) => Path.Combine(AssetsRoot, "Scenes", "Levels", world, level + ".json");
}
