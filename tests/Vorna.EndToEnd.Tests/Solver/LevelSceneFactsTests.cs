/*
 * Reads scene files with LevelSceneFacts and compares the facts with known levels, then checks
 * that unusable files give null instead of an exception. No window is opened, as only files are
 * read.
 */
using Vorna.Solve.Window;

namespace Vorna.EndToEnd.Tests.Solver;

/// <summary>What the window side reads from level scenes: the colour scan that needs the window, the sequence length, the tutorial lesson.</summary>
public sealed class LevelSceneFactsTests
{
    private static readonly RepositoryPaths Paths = RepositoryPaths.Find();

    /// <summary>
    /// An items value of -1 means the sequence length is not checked for that scene.
    /// </summary>
    [Theory]
    [InlineData("Scenes/Levels/Karelia1/Level1", true, 4, false)]
    [InlineData("Scenes/Levels/Test/Level3", true, 3, false)]
    [InlineData("Scenes/Levels/Hexaworld/Level1", false, -1, false)]
    [InlineData("Scenes/Levels/Tutorial/SequenceTutorial", false, -1, true)]
    public void A_level_scene_tells_what_its_line_reads_and_what_wins_it(string scene, bool capture, int items, bool tutorial)
    {
        var facts = LevelSceneFacts.Read(Paths.SceneFile(scene));
        Assert.NotNull(facts);
        Assert.Equal((capture, tutorial), (facts.UseScreenCapture, facts.Tutorial));
        if (items >= 0) Assert.Equal(items, facts.SequenceLength);
        // The evaluator's own answer for the same file must agree with the screen capture flag.
        Assert.Equal(capture, WindowStrokeEvaluator.Needs(Paths.SceneFile(scene)));
    }

    [Theory]
    [InlineData("not json {")]
    [InlineData("{\"objects\": []}")]
    public void A_file_without_a_level_gives_nothing(string text)
    {
        using var dir = new TempFolder();
        Assert.Null(LevelSceneFacts.Read(dir.Write("scene.json", text)));
        // This name was never written, so a missing file must give null just like an unreadable
        // one.
        Assert.Null(LevelSceneFacts.Read(dir["missing.json"]));
    }
}
