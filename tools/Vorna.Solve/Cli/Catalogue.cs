using Vorna.Solve.Evaluation;

namespace Vorna.Solve.Cli;

/// <summary>The catalogue's worlds and levels as the game ships them (Assets/Worlds/ID.json), and where their strokes live.</summary>
public static class Catalogue
{
    /// <summary>
    /// Worlds whose replay tests play hand-recorded strokes of their own (tests/Vorna.EndToEnd.Tests/Hexaworld and
    /// Tutorial): the solver keeps its strokes and manifest for them apart, so it never overwrites those recordings.
    /// </summary>
    public static readonly IReadOnlySet<string> OwnReplayWorlds = new HashSet<string>(StringComparer.Ordinal) { "Hexaworld", "Tutorial" };

    /// <summary>The repository around the program or the working folder; null when run elsewhere.</summary>
    public static string? RepoRoot { get; } = FindRepoRoot(Environment.CurrentDirectory) ?? FindRepoRoot(AppContext.BaseDirectory);

    /// <summary>The game's own catalogue: the build's assets, the strokes in the repository.</summary>
    public static LevelCatalogue Game { get; } = new(LevelScene.AssetsRoot, world => StrokesFolder(world));

    public static IReadOnlyList<string> Worlds() => Game.Worlds();

    /// <summary>The world's levels in play order whose scene file is in the build.</summary>
    public static IReadOnlyList<string> Levels(string world) => Game.Levels(world);

    /// <summary>
    /// Where the solver keeps the strokes of <paramref name="world"/> (under <paramref name="root"/> when given): the
    /// world replays' folder, or the solver's own for a world with replay tests of its own.
    /// </summary>
    public static string? StrokesFolder(string world, string? root = null)
    {
        if (root != null) return Path.Combine(root, world);
        if (RepoRoot == null) return null;
        var tests = Path.Combine(RepoRoot, "tests", "Vorna.EndToEnd.Tests");
        return OwnReplayWorlds.Contains(world) ? Path.Combine(tests, "Solver", "Strokes", world) : Path.Combine(tests, "Worlds", "Strokes", world);
    }

    private static string? FindRepoRoot(string start)
    {
        var dir = new DirectoryInfo(start);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Vorna.sln"))) dir = dir.Parent;
        return dir?.FullName;
    }
}
