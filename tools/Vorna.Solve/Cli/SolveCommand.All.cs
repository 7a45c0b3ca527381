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
        var runs = SolveCatalogue(options, output, errors, skip: known);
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

    private static int Check(CliOptions options, TextWriter output, TextWriter errors)
    {
        var runs = SolveCatalogue(options, output, errors, skip: KnownUnsolved.Load());
        if (runs == null) return 2;
        var known = options.World == null ? KnownUnsolved.Load() : KnownUnsolved.Load().Where(k => k.Key.StartsWith(options.World + "/", StringComparison.Ordinal)).ToDictionary();
        foreach (var (level, reason) in known.OrderBy(k => k.Key, StringComparer.Ordinal))
        {
            output.WriteLine($"Scenes/Levels/{level} known-unsolved ({reason})");
        }

        var unsolved = runs.Where(r => !r.Result.Found).ToList();
        output.WriteLine(unsolved.Count == 0 ? $"All {runs.Count} levels solved." : $"No stroke found for: {string.Join(", ", unsolved.Select(r => r.Result.Scene))}");
        return unsolved.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// Every level of the catalogue (or of --world): taken from the manifest when its hash is unchanged, else solved
    /// in a child process; with --write-strokes a found stroke replaces the level's stroke file and the manifest entry.
    /// </summary>
    /// <param name="skip">Levels ("WORLD/LevelN") left out of the search; the check lists them apart.</param>
    private static List<LevelRun>? SolveCatalogue(CliOptions options, TextWriter output, TextWriter errors, IReadOnlyDictionary<string, string>? skip = null)
    {
        var worlds = options.World != null ? [options.World] : Catalogue.Worlds();
        if (options.World != null && Catalogue.Levels(options.World).Count == 0)
        {
            errors.WriteLine($"no catalogue world '{options.World}' with levels in the build");
            return null;
        }

        var slots = new SemaphoreSlim(options.Jobs);
        var jobs = new List<(string World, string Level, string Hash, SolveManifest? Manifest, Task<SolveResult> Task, bool Cached)>();
        var manifests = new Dictionary<string, SolveManifest>();
        foreach (var world in worlds)
        {
            var folder = Catalogue.StrokesFolder(world);
            var manifest = folder != null && Directory.Exists(folder) ? SolveManifest.Load(folder) : null;
            if (manifest != null) manifests[world] = manifest;
            foreach (var level in Catalogue.Levels(world))
            {
                if (skip != null && skip.ContainsKey($"{world}/{level}")) continue;
                var scene = $"Scenes/Levels/{world}/{level}";
                var hash = LevelHash.Of(LevelScene.Resolve(scene)!);
                var cached = options.NoCache ? null : manifest?.Cached(level, hash);
                jobs.Add((world, level, hash, manifest, cached != null ? Task.FromResult(cached) : ChildSolver.SolveAsync(scene, slots), cached != null));
            }
        }

        var runs = new List<LevelRun>();
        foreach (var job in jobs)
        {
            var result = job.Task.GetAwaiter().GetResult();
            var status = job.Cached ? "cached" : result.Found ? "solved" : "unsolved";
            output.WriteLine($"{result.Scene} {status} {Describe(result)[(result.Scene.Length + 2)..]}");
            runs.Add(new LevelRun(job.World, job.Level, result, status));
            if (!options.WriteStrokes || job.Cached || !result.Found || job.Manifest == null) continue;
            StrokeFile.Write(result.Stroke!, result.Seed, Path.Combine(Catalogue.StrokesFolder(job.World)!, job.Level + ".jsonl"));
            job.Manifest.Store(job.Level, job.Hash, result);
        }

        if (options.WriteStrokes)
        {
            foreach (var m in manifests.Values) m.Save();
        }

        return runs;
    }
}
