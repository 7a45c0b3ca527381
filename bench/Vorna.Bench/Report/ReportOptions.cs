using System.Globalization;

namespace Vorna.Bench.Report;

/// <summary>
/// Options of <c>report</c>: --out FILE (bench/report.md), --seconds S of game time per run (30), --parallel N runs at
/// a time (1: frame times measured side by side are not comparable to the plain loop measured alone), --only
/// NAME,NAME (rows whose name starts with one of these, e.g. Hexaworld/Level1,selector), --skip SECTION,SECTION
/// (levels, screens, plain, bench-scene, capture, backend), --backend-seconds S (10), --repo DIR.
/// </summary>
internal sealed record ReportOptions(string Out, float Seconds, int Parallel, string[] Only, string[] Skip, int BackendSeconds, string Repo)
{
    public static ReportOptions Parse(string[] args)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            if (!args[i].StartsWith("--", StringComparison.Ordinal)) throw new ArgumentException($"report: '{args[i]}' is not an option (--out, --seconds, --parallel, --only, --skip, --backend-seconds, --repo).");
            values[args[i][2..]] = args[i + 1];
        }

        string[] List(string name) => (values.GetValueOrDefault(name) ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var repo = Path.GetFullPath(values.GetValueOrDefault("repo") ?? FindRepo());
        return new ReportOptions(
            Path.GetFullPath(values.GetValueOrDefault("out") ?? Path.Combine(repo, "bench", "report.md")),
            float.Parse(values.GetValueOrDefault("seconds") ?? "30", CultureInfo.InvariantCulture),
            Math.Max(1, int.Parse(values.GetValueOrDefault("parallel") ?? "1", CultureInfo.InvariantCulture)),
            List("only"),
            List("skip"),
            int.Parse(values.GetValueOrDefault("backend-seconds") ?? "10", CultureInfo.InvariantCulture),
            repo);
    }

    public bool Runs(string section) => !Skip.Contains(section, StringComparer.Ordinal);

    public bool Keeps(string row) => Only.Length == 0 || Only.Any(o => row.StartsWith(o, StringComparison.OrdinalIgnoreCase));

    private static string FindRepo()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Vorna.sln"))) return dir.FullName;
        }

        throw new InvalidOperationException("Vorna.sln not found above " + AppContext.BaseDirectory + "; give --repo DIR.");
    }
}
