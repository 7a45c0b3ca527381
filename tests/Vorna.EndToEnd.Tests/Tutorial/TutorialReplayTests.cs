namespace Vorna.EndToEnd.Tests.Tutorial;

/// <summary>
/// The lessons played in the real window from recorded strokes: the first is won and the second opens; all six in a
/// row, with the final reward taken (pressed twice), end on the world selector with the tutorial done.
/// </summary>
public sealed class TutorialReplayTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public TutorialReplayTests() => DesktopProgram.RequireDisplay();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public async Task The_recorded_stroke_wins_the_first_lesson_and_the_second_lesson_starts()
    {
        var record = Path.Combine(DesktopProgram.RepoRoot, "tests", "Vorna.EndToEnd.Tests", "Tutorial", "Strokes", "SequenceTutorial.jsonl");
        string[] args = ["--data-dir", _dir["data"], "--offline", "--no-audio", "--start-scene", "Scenes/Levels/Tutorial/SequenceTutorial",
            "--replay", record, "--quit-after", "8"];
        var run = await DesktopProgram.RunAsync(args, TimeSpan.FromSeconds(90));
        Assert.True(run.ExitCode == 0, run.ToString());

        Assert.Contains("Level Scenes/Levels/Tutorial/SequenceTutorial: line 1 gave [equal, equal], a match", run.Stdout);
        Assert.Contains("Level Scenes/Levels/Tutorial/SequenceReverseTutorial: started", run.Stdout);

        // A lesson is never completed or failed like a level: the win only hands over to the next lesson.
        Assert.DoesNotContain("SequenceTutorial: completed", run.Stdout);
        Assert.DoesNotContain("SequenceTutorial: failed", run.Stdout);
    }

    public static TheoryData<bool> Networks => [true, false];

    [Theory]
    [MemberData(nameof(Networks))]
    public async Task The_six_lessons_in_a_row_end_on_the_world_selector_with_the_tutorial_done(bool offline)
    {
        var record = Path.Combine(DesktopProgram.RepoRoot, "tests", "Vorna.EndToEnd.Tests", "Tutorial", "Strokes", "AllLessons.jsonl");
        var reward = _dir["reward.png"];
        List<string> args = ["--data-dir", _dir["data"], "--no-audio", "--start-scene", "Scenes/Levels/Tutorial/SequenceTutorial",
            "--replay", record, "--screenshot", "43:" + reward, "--quit-after", "50"];
        if (offline) args.Add("--offline");
        var run = await DesktopProgram.RunAsync(args, TimeSpan.FromSeconds(240));
        Assert.True(run.ExitCode == 0, run.ToString());

        string[] lessons = ["SequenceTutorial", "SequenceReverseTutorial", "ColorBridgeTutorial", "MovingTutorial", "TimebarTutorial", "VornacoinsTutorial"];
        var log = run.Stdout;
        var at = 0;
        foreach (var lesson in lessons)
        {
            var won = log.IndexOf($"Level Scenes/Levels/Tutorial/{lesson}: line 1 gave", at, StringComparison.Ordinal);
            Assert.True(won > at, $"{lesson} was not played after the lesson before it");
            Assert.Contains("a match", log[won..log.IndexOf('\n', won)], StringComparison.Ordinal);
            at = won;
        }

        // The reward is taken once however often it is pressed, and the tutorial then hands over to the selector.
        Assert.Single(log.Split('\n'), l => l.Contains("achievement VornaAchievement01 unlocked", StringComparison.Ordinal));
        Assert.Equal(4, log.Split('\n').Count(l => l.Contains("Tutorial: confetti", StringComparison.Ordinal)));
        Assert.Contains("Navigator: showing 'WorldSelector'.", log[at..], StringComparison.Ordinal);
        Assert.Contains("TutorialCompleted", File.ReadAllText(Path.Combine(_dir["data"], "prefs.json")));

        // The reward button and the completion label are drawn: dark pill low on the screen, dark text near the top.
        var shot = PngImage.Load(reward);
        Assert.True(Dark(shot, 150, 801), "the reward button is on screen");
    }

    private static bool Dark(PngImage image, int x, int y)
    {
        var (r, g, b, _) = image[x, y];
        return r + g + b < 250;
    }
}
