/*
 * Feeds log lines to ReplayLogReader as text, with no program started, and checks its two answers.
 * Decided comes from the lines alone and tells whether the outcome is already settled; Outcome
 * then combines what was read with an exit code, or with null when there is none. The reader keeps
 * state between Read calls, so each case builds a new one and reads its lines in order.
 */
using Vorna.Solve.Window;

namespace Vorna.EndToEnd.Tests.Solver;

/// <summary>The desktop log, line by line, as the window runner reads it: when a run may be ended early and what the stroke did.</summary>
public sealed class ReplayLogReaderTests
{
    private const string Scene = "Scenes/Levels/Karelia1/Level1";

    /// <summary>
    /// The values after the lines are the exit code, whether the lines alone decide the run, and
    /// the expected outcome as text. The null codes go with the decided cases. A match alone does
    /// not decide, since the completion line may still come; a refused line does. The Level10 case
    /// matters because its name begins with the whole of Level1's, so comparing only the start of
    /// the name would take the wrong level's lines.
    /// </summary>
    public static TheoryData<string, string[], int?, bool, string> Logs() => new()
    {
        {
            "winning line, completed",
            ["info: Vorna[0] Level Scenes/Levels/Karelia1/Level1: line 1 gave [equal, equal], a match", "info: Vorna[0] Level Scenes/Levels/Karelia1/Level1: completed in 1 lines, 6.45 s"],
            null, true, "completed matched [equal,equal]"
        },
        {
            "refused line",
            ["info: Vorna[0] Level Scenes/Levels/Karelia1/Level1: line 1 gave [equal, different], no match"],
            null, true, "lost [equal,different]"
        },
        {
            "matching line whose completion never came",
            ["info: Vorna[0] Level Scenes/Levels/Karelia1/Level1: line 1 gave [equal], a match"],
            0, false, "lost matched [equal]"
        },
        {
            "no counted line before the quit",
            ["info: Vorna[0] Level Scenes/Levels/Karelia1/Level1: playable from frame 32"],
            0, false, "failure judged no line"
        },
        {
            "another level's lines are not this one's",
            ["info: Vorna[0] Level Scenes/Levels/Karelia1/Level10: line 1 gave [equal], a match", "info: Vorna[0] Level Scenes/Levels/Karelia1/Level10: completed in 1 lines, 2 s"],
            0, false, "failure judged no line"
        },
        {
            "a second line does not replace the first",
            ["info: Vorna[0] Level Scenes/Levels/Karelia1/Level1: line 1 gave [different], no match", "info: Vorna[0] Level Scenes/Levels/Karelia1/Level1: line 2 gave [equal], a match"],
            null, true, "lost [different]"
        },
        {
            "unknown scene",
            ["fail: Vorna[0] Unknown start scene 'Scenes/Levels/Karelia1/Level1': no scene of that name is registered."],
            2, false, "failure Unknown start scene"
        },
        {
            "broken replay file",
            ["fail: Vorna[0] Replay stopped: /tmp/x.jsonl line 1: not valid JSON"],
            2, false, "failure Replay stopped"
        },
        {
            "crash without a log line",
            ["Unhandled exception. System.NullReferenceException"],
            134, false, "failure Unhandled exception"
        },
        {
            "silent non-zero exit",
            ["info: Vorna[0] Level Scenes/Levels/Karelia1/Level1: playable from frame 32"],
            139, false, "failure exited with code 139"
        },
    };

    [Theory]
    [MemberData(nameof(Logs))]
    public void The_log_gives_the_strokes_outcome(string what, string[] lines, int? exit, bool decided, string expected)
    {
        var reader = new ReplayLogReader(Scene);
        // All lines are read even once the outcome is decided, which is how the second-line case
        // shows that the first line's result stands.
        foreach (var line in lines) reader.Read(line);
        // Checked before Outcome is called, so the exit code can have no part in it.
        Assert.True(decided == reader.Decided, $"{what}: decided {reader.Decided}");

        var outcome = reader.Outcome(exit);
        if (expected.StartsWith("failure ", StringComparison.Ordinal))
        {
            // Only part of the message is compared, after cutting "failure " off the expected
            // text; a null Failure fails here.
            Assert.True(outcome.Failure?.Contains(expected["failure ".Length..], StringComparison.Ordinal) == true, $"{what}: {outcome}");
            Assert.False(outcome.Completed, what);
            return;
        }

        Assert.Null(outcome.Failure);
        // Rebuilds the outcome in the notation of the cases, such as "lost matched [equal]". The
        // log separates items with a comma and a space but the join uses a bare comma, so a space
        // left on a parsed item would show up as a difference.
        var shown = $"{(outcome.Completed ? "completed" : "lost")}{(outcome.Matched ? " matched" : "")} [{string.Join(',', outcome.Gave)}]";
        Assert.Equal(expected, shown);
    }

    /// <summary>
    /// Both rows read the same matching line and differ only in the tutorial flag: with it the
    /// match decides and completes the run, without it neither happens, even at exit code 0.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void In_a_tutorial_lesson_the_match_is_the_win(bool tutorial, bool completed)
    {
        var reader = new ReplayLogReader("Scenes/Levels/Tutorial/SequenceTutorial", tutorial);
        reader.Read("info: Vorna[0] Level Scenes/Levels/Tutorial/SequenceTutorial: line 1 gave [equal, equal], a match");
        Assert.Equal(tutorial, reader.Decided);
        Assert.Equal(completed, reader.Outcome(0).Completed);
    }
}
