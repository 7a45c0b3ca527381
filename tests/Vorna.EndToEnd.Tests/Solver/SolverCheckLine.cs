namespace Vorna.EndToEnd.Tests.Solver;

/// <summary>
/// One line of the solver's check, "LEVEL solved|cached|unsolved [details]": the level (as "WORLD/LevelN"), what the
/// check did for it, and the replay file of its stroke when the line names one (a ".jsonl" word among the details).
/// </summary>
internal sealed record SolverCheckLine(string Level, string Status, string? StrokeFile, string Details)
{
    private const string LevelsPrefix = "Scenes/Levels/";

    public bool Unsolved => Status == "unsolved";

    /// <summary>True when the check found the level's stroke afresh instead of taking it from its cache.</summary>
    public bool Fresh => Status == "solved";

    /// <summary>The check's lines among other output; paths in them are taken from <paramref name="root"/>.</summary>
    public static IReadOnlyList<SolverCheckLine> Read(IEnumerable<string> output, string root)
    {
        var lines = new List<SolverCheckLine>();
        foreach (var text in output)
        {
            var words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (words.Length < 2 || words[1] is not ("solved" or "cached" or "unsolved")) continue;
            var level = words[0].StartsWith(LevelsPrefix, StringComparison.Ordinal) ? words[0][LevelsPrefix.Length..] : words[0];
            if (level.Split('/').Length != 2) continue;
            var stroke = words.Skip(2).Select(w => w.Trim('(', ')', ',', ';')).FirstOrDefault(w => w.EndsWith(".jsonl", StringComparison.Ordinal));
            if (stroke != null && !Path.IsPathRooted(stroke)) stroke = Path.Combine(root, stroke);
            lines.Add(new SolverCheckLine(level, words[1], stroke, string.Join(' ', words.Skip(2))));
        }

        return lines;
    }
}
