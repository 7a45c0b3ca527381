using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Vorna.Solve.Evaluation;

namespace Vorna.Solve.Cli;

/// <summary>
/// What a level's solution depends on, hashed: the scene file, every template it uses (and theirs), the source files
/// of the component types named in them, the level rules' sources (src/Vorna.Game/level/) and the solver's version.
/// An unchanged hash means the stroke found before still holds.
/// </summary>
public static partial class LevelHash
{
    /// <summary>Raised when the search or the stroke format changes in a way that should re-solve every level.</summary>
    public const string SolverVersion = "1";

    private static Dictionary<string, List<string>>? _sourcesByType;

    public static string Of(LevelScene scene)
    {
        var files = new SortedSet<string>(StringComparer.Ordinal);
        var types = new SortedSet<string>(StringComparer.Ordinal);
        var pending = new Stack<string>([scene.File]);
        while (pending.Count > 0)
        {
            var file = pending.Pop();
            if (!File.Exists(file) || !files.Add(Path.GetFullPath(file))) continue;
            var text = File.ReadAllText(file);
            foreach (Match m in TemplateRef().Matches(text)) pending.Push(Path.Combine(LevelScene.AssetsRoot, m.Groups[1].Value + ".json"));
            foreach (Match m in TypeRef().Matches(text)) types.Add(m.Groups[1].Value);
        }

        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Add(sha, "solver " + SolverVersion);
        foreach (var f in files) AddFile(sha, f);
        foreach (var t in types)
        {
            foreach (var source in SourcesOf(t)) AddFile(sha, source);
        }

        if (Catalogue.RepoRoot is { } root && Directory.Exists(Path.Combine(root, "src", "Vorna.Game", "level")))
        {
            foreach (var f in Directory.GetFiles(Path.Combine(root, "src", "Vorna.Game", "level"), "*.cs", SearchOption.AllDirectories).Order(StringComparer.Ordinal)) AddFile(sha, f);
        }

        return Convert.ToHexString(sha.GetHashAndReset())[..24].ToLowerInvariant();
    }

    private static IEnumerable<string> SourcesOf(string type)
    {
        if (Catalogue.RepoRoot is not { } root) return [];
        _sourcesByType ??= Directory.GetFiles(Path.Combine(root, "src"), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal) && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .GroupBy(f => Path.GetFileName(f).Split('.')[0])
            .ToDictionary(g => g.Key, g => g.Order(StringComparer.Ordinal).ToList());
        return _sourcesByType.TryGetValue(type, out var list) ? list : [];
    }

    // Contents only (line ends normalised), so a checkout elsewhere hashes the same.
    private static void AddFile(IncrementalHash sha, string file) => Add(sha, File.ReadAllText(file).Replace("\r\n", "\n"));

    private static void Add(IncrementalHash sha, string text)
    {
        sha.AppendData(Encoding.UTF8.GetBytes(text));
        sha.AppendData([0]);
    }

    [GeneratedRegex("\"template\"\\s*:\\s*\"([^\"]+)\"")]
    private static partial Regex TemplateRef();

    [GeneratedRegex("\"type\"\\s*:\\s*\"([A-Za-z_][A-Za-z0-9_]*)\"")]
    private static partial Regex TypeRef();
}
