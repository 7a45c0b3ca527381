using System.Text.Json;

namespace Vorna.EndToEnd.Tests.Worlds;

/// <summary>The catalogue's worlds as the game ships them (Assets/Worlds/ID.json) and where their strokes live.</summary>
internal static class WorldCatalogueFiles
{
    private static readonly string Assets = Path.Combine(DesktopProgram.RepoRoot, "src", "Vorna.Game", "Assets");

    public static string StrokesFolder(string world) =>
        Path.Combine(DesktopProgram.RepoRoot, "tests", "Vorna.EndToEnd.Tests", "Worlds", "Strokes", world);

    /// <summary>The catalogue's worlds but the tutorial and Hexaworld, which have replay tests of their own.</summary>
    public static IEnumerable<string> Worlds() =>
        Directory.GetFiles(Path.Combine(Assets, "Worlds"), "*.json")
            .Select(Path.GetFileNameWithoutExtension)
            .OfType<string>()
            .Where(id => id is not ("Tutorial" or "Hexaworld"))
            .Order(StringComparer.Ordinal);

    /// <summary>True when the world's first level scene is in the build (the game shows the others as coming soon).</summary>
    public static bool IsPlayable(string world) =>
        Levels(world) is [var first, ..] && File.Exists(Path.Combine(Assets, "Scenes", "Levels", world, first + ".json"));

    public static IReadOnlyList<string> Levels(string world)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Assets, "Worlds", world + ".json")));
        return [.. doc.RootElement.GetProperty("levels").EnumerateArray().Select(l => l.GetString()!)];
    }
}
