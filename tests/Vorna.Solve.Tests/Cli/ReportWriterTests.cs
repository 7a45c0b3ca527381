/*
 * Builds made-up level runs from win shares and checks what ReportWriter makes of them: a warning
 * for a level much easier than the one before it in its world, and a report that lists unsolved
 * levels.
 */
using Vorna.Solve.Cli;
using Vorna.Solve.Search;

namespace Vorna.Solve.Tests.Cli;

public sealed class ReportWriterTests
{
    /// <summary>
    /// A rise from 0.01 to 0.05 is fivefold and flagged, while 0.023 to 0.0499 is about 2.2 times
    /// and is not. After a share of 0, 0.003 passes but 0.0051 is flagged. A null share gives the
    /// 0.5 after it nothing to be compared with.
    /// </summary>
    public static TheoryData<double?[], string[]> Ramps() => new()
    {
        // win shares of a world's levels in order, the levels flagged as markedly easier than the one before
        { [0.05, 0.02, 0.01, 0.001], [] },
        { [0.01, 0.05, 0.001], ["Level2"] },
        { [0.0, 0.003, 0.0, 0.0051], ["Level4"] },
        { [0.010, 0.023, 0.0499], [] },
        { [null, 0.5, 0.01], [] },
    };

    [Theory]
    [MemberData(nameof(Ramps))]
    public void A_level_markedly_easier_than_the_one_before_is_warned_about(double?[] shares, string[] flagged)
    {
        var runs = shares.Select((s, i) => Run("W", $"Level{i + 1}", s)).ToList();

        var warnings = ReportWriter.RampWarnings(runs).ToList();

        Assert.Equal(flagged.Length, warnings.Count);
        foreach (var level in flagged) Assert.Contains(warnings, w => w.StartsWith($"W/{level} ", StringComparison.Ordinal));
    }

    [Fact]
    public void Worlds_are_ramped_apart_and_unsolved_levels_are_listed()
    {
        // B/Level1 is 400 times easier than A/Level1, but it opens another world, so no warning is
        // due.
        List<SolveCommand.LevelRun> runs = [Run("A", "Level1", 0.001), Run("B", "Level1", 0.4), Run("B", "Level2", null, found: false)];

        var report = ReportWriter.Build(runs, TimeSpan.FromMinutes(1), 2);

        Assert.Empty(ReportWriter.RampWarnings(runs));
        Assert.Contains("- B/Level2: nothing fits", report, StringComparison.Ordinal);
        Assert.Contains("| B | Level2 | **no** |", report, StringComparison.Ordinal);
    }

    private static SolveCommand.LevelRun Run(string world, string level, double? share, bool found = true)
    {
        // With 10000 samples a share of four decimals becomes a whole number of wins: 0.0051 gives
        // 51.
        var samples = share == null ? 0 : 10000;
        var result = new SolveResult
        {
            Scene = $"Scenes/Levels/{world}/{level}",
            Stroke = found ? new Vorna.Solve.Evaluation.Stroke(10, [new(10, 10), new(200, 10)]) : null,
            Samples = samples,
            SampleWins = (int)Math.Round((share ?? 0) * samples),
            Note = found ? null : "nothing fits",
        };
        return new SolveCommand.LevelRun(world, level, result, found ? "solved" : "unsolved");
    }
}
