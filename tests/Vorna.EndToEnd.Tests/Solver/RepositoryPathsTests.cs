/*
 * Passes one catalogue scene in different spellings to RepositoryPaths.SceneName and expects its
 * catalogue name back, or null for a refusal. Each row gives a literal path or a keyword, and the
 * test turns a keyword into a file in its temp folder. Place and content both count: the unchanged
 * text is accepted under Assets/Scenes but refused at the folder's top, and edited text is refused
 * even in the right place.
 */
using Vorna.Solve.Window;

namespace Vorna.EndToEnd.Tests.Solver;

/// <summary>Which scenes the desktop program can open for the window side: catalogue names, and files that are a catalogue scene.</summary>
public sealed class RepositoryPathsTests : IDisposable
{
    private static readonly RepositoryPaths Paths = RepositoryPaths.Find();
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData("catalogue name", "Scenes/Levels/Karelia1/Level1")]
    [InlineData("the game's scene file", "src/Vorna.Game/Assets/Scenes/Levels/Karelia1/Level1.json")]
    [InlineData("a copy under another assets folder", "COPY")]
    [InlineData("a draft in a scenes folder", "DRAFT")]
    [InlineData("a file elsewhere", "ELSEWHERE")]
    public void A_scene_is_named_as_the_program_knows_it_or_refused(string what, string given)
    {
        var original = Paths.SceneFile("Scenes/Levels/Karelia1/Level1");
        // COPY and DRAFT use the same relative path, so only the replaced word can explain their
        // different results; the scene must contain "Medium" for that.
        var path = given switch
        {
            "COPY" => Copy(Path.Combine(_dir.Path, "Assets", "Scenes", "Levels", "Karelia1", "Level1.json"), File.ReadAllText(original)),
            "DRAFT" => Copy(Path.Combine(_dir.Path, "Assets", "Scenes", "Levels", "Karelia1", "Level1.json"), File.ReadAllText(original).Replace("\"Medium\"", "\"Short\"", StringComparison.Ordinal)),
            "ELSEWHERE" => Copy(Path.Combine(_dir.Path, "Level1.json"), File.ReadAllText(original)),
            _ when given.StartsWith("src/", StringComparison.Ordinal) => Path.Combine(Paths.Root, given),
            _ => given,
        };

        var expected = given is "DRAFT" or "ELSEWHERE" ? null : "Scenes/Levels/Karelia1/Level1";
        Assert.True(expected == Paths.SceneName(path), $"{what}: {Paths.SceneName(path)}");
    }

    private static string Copy(string path, string text)
    {
        // WriteAllText does not create missing folders.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }
}
