using System.Diagnostics;
using Vorna.Solve.Evaluation;
using Vorna.Solve.Search;

namespace Vorna.Solve.Cli;

public static partial class SolveCommand
{
    /// <summary>One catalogue level's result and where it came from ("solved", "cached" or "unsolved").</summary>
    public sealed record LevelRun(string World, string Level, SolveResult Result, string Status);

    private static int All(CliOptions options, TextWriter output, TextWriter errors)
    {
        var clock = Stopwatch.StartNew();
        var known = KnownUnsolved.Load();
        var runs = SolveCatalogue(options, output, errors, Catalogue.Game, InChildren(options), skip: known);
        if (runs == null) return 2;

        // Listed levels are not searched (each would spend its whole time limit); their rows say why.
        foreach (var (level, reason) in known)
        {
            var (world, name) = (level.Split('/')[0], level.Split('/')[^1]);
            if (options.World != null && world != options.World) continue;
            runs.Add(new LevelRun(world, name, new SolveResult { Scene = "Scenes/Levels/" + level, Note = reason }, "known-unsolved"));
        }

        runs = [.. runs.OrderBy(r => r.World, StringComparer.Ordinal).ThenBy(r => r.Level.Length).ThenBy(r => r.Level, StringComparer.Ordinal)];
        ReportWriter.Write(options.Report!, runs, clock.Elapsed, options.Jobs);
        output.WriteLine($"Report: {options.Report} ({runs.Count} levels, {runs.Count(r => r.Result.Found)} solved, {clock.Elapsed.TotalMinutes:0.0} min)");
        return 0;
    }

    private static int Check(CliOptions options, TextWriter output, TextWriter errors) =>
        Check(options, output, errors, Catalogue.Game, InChildren(options), KnownUnsolved.Load());

    /// <summary>
    /// The check over <paramref name="catalogue"/>: one line per level, "SCENE solved|cached|unsolved [STROKE.jsonl]
    /// figures", the known-unsolved levels apart, then the levels with no stroke; 0 when every level has one.
    /// </summary>
    /// <param name="solve">Searches one level, given as --level takes it; called only for levels the manifests do not cover.</param>
    /// <param name="known">Levels ("WORLD/LevelN") not searched, with the reason.</param>
    public static int Check(CliOptions options, TextWriter output, TextWriter errors, LevelCatalogue catalogue, Func<string, Task<SolveResult>> solve, IReadOnlyDictionary<string, string> known)
    {
        var runs = SolveCatalogue(options, output, errors, catalogue, solve, skip: known);
        if (runs == null) return 2;
        foreach (var (level, reason) in known.Where(k => options.World == null || k.Key.StartsWith(options.World + "/", StringComparison.Ordinal)).OrderBy(k => k.Key, StringComparer.Ordinal))
        {
            output.WriteLine($"Scenes/Levels/{level} known-unsolved ({reason})");
        }

        var unsolved = runs.Where(r => !r.Result.Found).ToList();
        output.WriteLine(unsolved.Count == 0 ? $"All {runs.Count} levels solved." : $"No stroke found for: {string.Join(", ", unsolved.Select(r => r.Result.Scene))}");
        return unsolved.Count == 0 ? 0 : 1;
    }

    // Each search in a child process of its own, --jobs at a time.
    private static Func<string, Task<SolveResult>> InChildren(CliOptions options)
    {
        var slots = new SemaphoreSlim(options.Jobs);
        return scene => ChildSolver.SolveAsync(scene, slots);
    }

    /// <summary>
    /// Every level of the catalogue (or of --world): taken from the manifest when its hash is unchanged, else solved.
    /// A found stroke is written where the line names it: with --write-strokes over the level's stroke file (and its
    /// manifest entry), otherwise into the fresh-strokes folder, so whoever reads the check can play it.
    /// </summary>
    /// <param name="skip">Levels ("WORLD/LevelN") left out of the search; the check lists them apart.</param>
    private static List<LevelRun>? SolveCatalogue(CliOptions options, TextWriter output, TextWriter errors, LevelCatalogue catalogue, Func<string, Task<SolveResult>> solve, IReadOnlyDictionary<string, string>? skip = null)
    {
        var worlds = options.World != null ? [options.World] : catalogue.Worlds();
        if (options.World != null && catalogue.Levels(options.World).Count == 0)
        {
            errors.WriteLine($"no catalogue world '{options.World}' with levels in the build");
            return null;
        }

        var jobs = new List<(string World, string Level, string Hash, SolveManifest? Manifest, Task<SolveResult> Task, bool Cached)>();
        var manifests = new Dictionary<string, SolveManifest>();
        foreach (var world in worlds)
        {
            var folder = catalogue.StrokesFolder(world);
            var manifest = folder != null ? SolveManifest.Load(folder) : null;
            if (manifest != null) manifests[world] = manifest;
            foreach (var level in catalogue.Levels(world))
            {
                if (skip != null && skip.ContainsKey($"{world}/{level}")) continue;
                var hash = LevelHash.Of(catalogue.Scene(world, level)!);
                var cached = options.NoCache ? null : manifest?.Cached(level, hash);
                jobs.Add((world, level, hash, manifest, cached != null ? Task.FromResult(cached) : solve(catalogue.SceneArgument(world, level)), cached != null));
            }
        }

        var fresh = options.FreshStrokes ?? Path.Combine(Path.GetTempPath(), "vorna-solve-fresh-" + Guid.NewGuid().ToString("N"));
        var runs = new List<LevelRun>();
        foreach (var job in jobs)
        {
            var result = job.Task.GetAwaiter().GetResult();
            var status = job.Cached ? "cached" : result.Found ? "solved" : "unsolved";
            string? file = null;
            if (job.Cached)
            {
                file = job.Manifest!.StrokePath(job.Level);
            }
            else if (result.Found && options.WriteStrokes && job.Manifest != null)
            {
                file = job.Manifest.StrokePath(job.Level);
                StrokeFile.Write(result.Stroke!, result.Seed, file);
                job.Manifest.Store(job.Level, job.Hash, result);
            }
            else if (result.Found)
            {
                file = Path.Combine(fresh, job.World, job.Level + ".jsonl");
                StrokeFile.Write(result.Stroke!, result.Seed, file);
            }

            output.WriteLine($"{result.Scene} {status}{(file != null ? " " + Shown(file) : "")} {Describe(result)[(result.Scene.Length + 2)..]}");
            runs.Add(new LevelRun(job.World, job.Level, result, status));
        }

        if (options.WriteStrokes)
        {
            foreach (var m in manifests.Values) m.Save();
        }

        return runs;
    }

    // A file in the repository by its path from the root (the check's readers run there), any other in full.
    private static string Shown(string file)
    {
        var full = Path.GetFullPath(file);
        if (Catalogue.RepoRoot is not { } root) return full;
        var relative = Path.GetRelativePath(root, full);
        return relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(relative) ? full : relative.Replace(Path.DirectorySeparatorChar, '/');
    }
}
