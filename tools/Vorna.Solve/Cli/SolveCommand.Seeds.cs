using Vorna.Solve.Search;

namespace Vorna.Solve.Cli;

public static partial class SolveCommand
{
    /// <summary>
    /// One line per seed (whether lines are predicted to win, when, and whether the earliest played won), then how many
    /// seeds have a win. Exit code 0 when every seed has one, 1 when some seed leaves the level with none.
    /// </summary>
    private static int SurveySeeds(CliOptions options, int count, TextWriter output, TextWriter errors)
    {
        var surveys = NewSearch(new SearchOptions { Trace = options.Trace ? errors : null }).Survey(options.Scene!, count);
        if (surveys == null)
        {
            errors.WriteLine($"{options.Scene}: the level did not load or never became playable");
            return 2;
        }

        foreach (var survey in surveys) output.WriteLine(DescribeSeed(survey));
        var won = surveys.Count(s => s.HasWin);
        output.WriteLine($"{options.Scene}: a win under {won} of {surveys.Count} seeds");
        return won == surveys.Count ? 0 : 1;
    }

    public static string DescribeSeed(SeedSurvey s)
    {
        var when = s.WinFrames.Count == 0 ? "" : $" released in {s.WinFrames.Count} frames from {s.WinFrames[0] / 60f:0.00} s to {s.WinFrames[^1] / 60f:0.00} s";
        var played = s.PlayedWin is { } stroke ? $"won when played (press frame {stroke.PressFrame})" : s.PredictedWins > 0 ? "none won when played" : "no win";
        return $"seed {s.Seed}: {s.PredictedWins} predicted wins{when}, {played}";
    }
}
