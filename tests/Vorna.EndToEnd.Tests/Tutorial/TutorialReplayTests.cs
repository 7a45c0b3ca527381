namespace Vorna.EndToEnd.Tests.Tutorial;

/// <summary>
/// The lessons played in the real window from recorded strokes: the first is won and the second opens; all six in a
/// row, with the final reward taken (pressed twice), end on the world selector with the tutorial done, also on a first
/// run from a fresh data folder through boot and consent, online and offline.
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

        // The thanks panel above it ends before the button begins: some plain screen shows between the two.
        var buttonTop = Enumerable.Range(600, 300).First(y => Dark(shot, 100, y) && Dark(shot, 100, y + 8));
        var panel = Enumerable.Range(600, buttonTop - 600).Where(y => shot[100, y] is { R: > 246, G: > 246, B: > 244 }).ToList();
        Assert.NotEmpty(panel);
        Assert.True(buttonTop - panel[^1] > 4, $"the thanks panel runs into the reward button (panel to {panel[^1]}, button from {buttonTop})");
    }

    // On a first run the lesson opens after boot and consent: the consent press at frame 250, the first lesson then
    // playable from frame 285 instead of frame 32 when it is the start scene. The lessons' strokes shift by the difference.
    private const int ConsentFrame = 250;
    private const int LessonFromBoot = 285;
    private const int LessonFromStartScene = 32;

    private string FirstRunRecording()
    {
        var lessons = File.ReadAllLines(Path.Combine(DesktopProgram.RepoRoot, "tests", "Vorna.EndToEnd.Tests", "Tutorial", "Strokes", "AllLessons.jsonl"));
        var shifted = lessons.Skip(1).Where(l => l.Trim().Length > 0).Select(l =>
        {
            var e = System.Text.Json.Nodes.JsonNode.Parse(l)!.AsObject();
            e["frame"] = e["frame"]!.GetValue<int>() + LessonFromBoot - LessonFromStartScene;
            return e.ToJsonString();
        });

        // "Accept and continue" on the consent popup sits at (270, 657).
        return _dir.Write("first-run.jsonl",
        [
            lessons[0],
            $$"""{"frame":{{ConsentFrame}},"type":"down","x":270,"y":657}""",
            $$"""{"frame":{{ConsentFrame + 4}},"type":"up","x":270,"y":657}""",
            .. shifted,
        ]);
    }

    [Theory]
    [MemberData(nameof(Networks))]
    public async Task A_first_run_from_a_fresh_data_folder_goes_from_consent_through_the_six_lessons_to_the_selector(bool offline)
    {
        List<string> args = ["--data-dir", _dir["fresh"], "--no-audio", "--replay", FirstRunRecording(),
            "--screenshot", "50:" + _dir["selector.png"], "--quit-after", "50.2"];
        if (offline) args.Add("--offline");
        var run = await DesktopProgram.RunAsync(args, TimeSpan.FromSeconds(240));
        Assert.True(run.ExitCode == 0, run.ToString());

        var log = run.Stdout;
        Assert.Contains("Boot: started.", log);
        Assert.Contains(offline ? "Consent given offline" : "Consent given; continuing to the first screen.", log);
        Assert.True(log.Contains($"SequenceTutorial: playable from frame {LessonFromBoot}", StringComparison.Ordinal),
            "boot and consent now take a different time: the lessons' strokes need a new shift\n" + log);

        string[] lessons = ["SequenceTutorial", "SequenceReverseTutorial", "ColorBridgeTutorial", "MovingTutorial", "TimebarTutorial", "VornacoinsTutorial"];
        var at = 0;
        foreach (var lesson in lessons)
        {
            var won = log.IndexOf($"Level Scenes/Levels/Tutorial/{lesson}: line 1 gave", at, StringComparison.Ordinal);
            Assert.True(won > at, $"{lesson} was not played after the lesson before it");
            Assert.Contains("a match", log[won..log.IndexOf('\n', won)], StringComparison.Ordinal);
            at = won;
        }

        Assert.Contains("Navigator: showing 'WorldSelector'.", log[at..], StringComparison.Ordinal);
        var prefs = File.ReadAllText(Path.Combine(_dir["fresh"], "prefs.json"));
        Assert.Contains("LegalApproved", prefs);
        Assert.Contains("TutorialCompleted", prefs);

        // The selector is up, on its light background.
        var (r, g, b, _) = PngImage.Load(_dir["selector.png"])[20, 20];
        Assert.Equal((244, 245, 240), (r, g, b));
    }

    private static bool Dark(PngImage image, int x, int y)
    {
        var (r, g, b, _) = image[x, y];
        return r + g + b < 250;
    }
}
