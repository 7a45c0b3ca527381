/*
 * Plays each listed level twice in the real program, at normal loader speed and with the loader
 * slowed three times, and compares the runs. Play starts one run and reduces its printed log to
 * the frame the level became playable, the line about the first stroke and the line about
 * completion. The slowed run must become playable later, yet both log lines must read the same in
 * the two runs.
 */
using System.Text.RegularExpressions;

namespace Vorna.EndToEnd.Tests.Loading;

/// <summary>
/// A level's stroke counts from the level's first playable frame, so a loader three times slower starts the level
/// later in the run but plays the same stroke to the same end: same hits, same completion time.
/// </summary>
public sealed partial class SlowLoaderTests
{
    public SlowLoaderTests() => DesktopProgram.RequireDisplay();

    public static TheoryData<string, string> Levels => new()
    {
        { "Hexaworld", "Level3" },
        { "Karelia1", "Level1" },
        { "Depthune", "Level2" },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public async Task A_slowed_loader_starts_the_level_later_and_the_stroke_still_wins_it_the_same_way(string world, string level)
    {
        var runs = await Task.WhenAll(Play(world, level, "1"), Play(world, level, "3"));
        var (normal, slowed) = (runs[0], runs[1]);
        var scene = $"Level Scenes/Levels/{world}/{level}";

        Assert.True(slowed.Playable > normal.Playable + 50, $"playable from frame {normal.Playable}, slowed {slowed.Playable}");
        // Line returns a placeholder text when a log line is missing, and two placeholders are
        // equal. This match, and the Contains check on the completion, make sure the equality
        // checks compare real log lines.
        Assert.Matches($@"{Regex.Escape(scene)}: line 1 gave \[[a-z, ]+\], a match", normal.Outcome);
        Assert.Equal(normal.Outcome, slowed.Outcome);
        Assert.Contains(": completed in 1 lines, ", slowed.Completion);
        Assert.Equal(normal.Completion, slowed.Completion);
    }

    private static async Task<(int Playable, string Outcome, string Completion)> Play(string world, string level, string slowdown)
    {
        // The two runs of a case overlap in time, so each gets its own data folder and neither can
        // read a save the other wrote.
        using var data = new TempFolder();
        var stroke = world == "Hexaworld"
            ? Path.Combine(DesktopProgram.RepoRoot, "tests", "Vorna.EndToEnd.Tests", "Hexaworld", "Strokes", level + ".jsonl")
            : Path.Combine(DesktopProgram.RepoRoot, "tests", "Vorna.EndToEnd.Tests", "Worlds", "Strokes", world, level + ".jsonl");
        var run = await DesktopProgram.RunAsync(["--data-dir", data["data"], "--offline", "--no-audio", "--start-scene", $"Scenes/Levels/{world}/{level}",
            "--replay", stroke, "--quit-after", "10", "--loader-slowdown", slowdown], TimeSpan.FromSeconds(300));
        Assert.True(run.ExitCode == 0, run.ToString());
        var playable = PlayableFrame().Match(run.Stdout);
        Assert.True(playable.Success, run.ToString());
        return (int.Parse(playable.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture),
            Line(run.Stdout, ": line 1 gave "), Line(run.Stdout, ": completed in "));
    }

    /// <summary>
    /// Cuts the first line holding the marker down to the part from "Level " on, so a differing
    /// prefix cannot make two runs unequal. A line with the marker must also contain "Level ", or
    /// the slice throws.
    /// </summary>
    private static string Line(string log, string marker) =>
        log.Split('\n').FirstOrDefault(l => l.Contains(marker, StringComparison.Ordinal)) is { } line
            ? line[line.IndexOf("Level ", StringComparison.Ordinal)..].Trim()
            : $"(no line with '{marker}')";

    [GeneratedRegex(@"playable from frame (\d+)")]
    private static partial Regex PlayableFrame();
}
