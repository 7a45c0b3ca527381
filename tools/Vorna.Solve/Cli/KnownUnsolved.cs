namespace Vorna.Solve.Cli;

/// <summary>
/// "known-unsolved.txt" beside the solver: levels the search cannot solve yet, one "WORLD/LevelN reason" per line
/// ('#' starts a comment). The check does not search them (each would spend its whole time limit) and reports them
/// as "known-unsolved" with their reason; every other level still has to be solved. The list only ever shrinks.
/// </summary>
public static class KnownUnsolved
{
    public const string FileName = "known-unsolved.txt";

    /// <summary>The listed levels and their reasons; empty when there is no list.</summary>
    public static IReadOnlyDictionary<string, string> Load(string? root = null)
    {
        root ??= Catalogue.RepoRoot;
        var file = root == null ? null : Path.Combine(root, "tools", "Vorna.Solve", FileName);
        return file != null && File.Exists(file) ? Parse(File.ReadAllLines(file)) : new Dictionary<string, string>();
    }

    public static IReadOnlyDictionary<string, string> Parse(IEnumerable<string> lines)
    {
        var levels = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var raw in lines)
        {
            var line = raw.Split('#', 2)[0].Trim();
            if (line.Length == 0) continue;
            var parts = line.Split(' ', 2, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            levels[parts[0]] = parts.Length > 1 ? parts[1] : "no reason given";
        }

        return levels;
    }
}
