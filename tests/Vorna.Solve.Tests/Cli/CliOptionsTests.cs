/*
 * Feeds whole command lines to CliOptions.TryParse and checks which are accepted, then runs
 * SolveCommand with a refused one to check its exit code and usage text.
 */
using Vorna.Solve.Cli;

namespace Vorna.Solve.Tests.Cli;

public sealed class CliOptionsTests
{
    /// <summary>
    /// The refused rows cover --all on its own, options missing their value, two modes at once, a
    /// count of 0, an unknown option, an empty line, and --seeds combined with --check or --play.
    /// </summary>
    [Theory]
    [InlineData("--level Scenes/Levels/Olim/Level1 --out a.jsonl", true)]
    [InlineData("--scene draft.json", true)]
    [InlineData("--all --report r.md --world Olim --write-strokes --jobs 3", true)]
    [InlineData("--check --world Olim", true)]
    [InlineData("--check", true)]
    [InlineData("--all", false)]
    [InlineData("--all --report", false)]
    [InlineData("--level", false)]
    [InlineData("--level Scenes/Levels/Olim/Level1 --check", false)]
    [InlineData("--check --jobs 0", false)]
    [InlineData("--check --frobnicate", false)]
    [InlineData("", false)]
    [InlineData("--level Scenes/Levels/Orbitalis/Level9 --seeds 24", true)]
    [InlineData("--level Scenes/Levels/Orbitalis/Level9 --seeds 0", false)]
    [InlineData("--level Scenes/Levels/Orbitalis/Level9 --seeds", false)]
    [InlineData("--check --seeds 4", false)]
    [InlineData("--level Scenes/Levels/Orbitalis/Level9 --seeds 4 --play r.jsonl", false)]
    public void The_command_line_is_read_or_refused(string line, bool valid)
    {
        // Dropping empty entries turns the empty row into no arguments at all, not one empty
        // argument.
        var ok = CliOptions.TryParse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), out var options, out var problem);

        Assert.Equal(valid, ok);
        // The problem text is empty exactly when parsing succeeds, so a refusal has to give a
        // reason.
        Assert.Equal(valid, problem.Length == 0);
        if (line.Contains("--jobs 3", StringComparison.Ordinal)) Assert.Equal(3, options.Jobs);
        if (line.Contains("--world Olim", StringComparison.Ordinal) && valid) Assert.Equal("Olim", options.World);
        if (line.Contains("--seeds 24", StringComparison.Ordinal)) Assert.Equal(24, options.Seeds);
    }

    [Fact]
    public void A_bad_command_line_exits_with_usage_and_code_2()
    {
        using var output = new StringWriter();
        using var errors = new StringWriter();

        Assert.Equal(2, SolveCommand.Run(["--all"], output, errors));
        Assert.Contains("usage:", errors.ToString(), StringComparison.Ordinal);
    }
}
