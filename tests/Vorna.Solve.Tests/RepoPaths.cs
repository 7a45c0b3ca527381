/*
 * Locates test data: stroke files under the repository root, found by climbing to the folder that
 * holds Vorna.sln, and fixture levels beside the test binaries.
 */
namespace Vorna.Solve.Tests;

internal static class RepoPaths
{
    /// <summary>
    /// Searched once; a failure surfaces as a TypeInitializationException around Find's own.
    /// </summary>
    public static readonly string Root = Find();

    public static string Strokes(string world, string file) =>
        Path.Combine(Root, "tests", "Vorna.EndToEnd.Tests", "Worlds", "Strokes", world, file);

    public static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Fixtures", "Scenes", "Levels", "Fixture", name + ".json");

    private static string Find()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Vorna.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("Vorna.sln not found above the test folder.");
    }
}
