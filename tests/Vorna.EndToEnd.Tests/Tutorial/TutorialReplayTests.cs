namespace Vorna.EndToEnd.Tests.Tutorial;

/// <summary>The first lesson played in the real window from a recorded stroke: it is won and the second lesson opens.</summary>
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
}
