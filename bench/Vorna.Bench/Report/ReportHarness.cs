using System.Globalization;

namespace Vorna.Bench.Report;

/// <summary>
/// <c>report [options]</c> under a display (bench/run.sh starts one): runs every level and screen in the real desktop
/// program with --frame-stats, a plain Raylib-cs loop of as many sprites beside them, the bench scene, capture and hit
/// collection, and the backend load, then writes one Markdown report (see <see cref="ReportOptions"/>).
/// </summary>
internal static class ReportHarness
{
    public static async Task<int> RunAsync(string[] args)
    {
        if (args is [PlainSpritesHarness.Command, ..]) return PlainSpritesHarness.Run(args[1..]);
        if (args is [CaptureHitsHarness.Command, ..]) return CaptureHitsHarness.Run(args[1..]);
        if (args is [AllocationHarness.Command, ..]) return AllocationHarness.Run(args[1..]);
        if (args is [ColdStartHarness.Command, ..]) return await ColdStartHarness.RunAsync(args[1..]);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("report: no display; run bench/run.sh, or under xvfb-run -a -s \"-screen 0 1280x1024x24\".");
            return 2;
        }

        // Figures are written with a decimal point whatever the machine's language.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var options = ReportOptions.Parse(args);
        var report = new ReportContent(options, DateTime.UtcNow, LoadAverage());
        var plans = new List<RunPlan>();
        if (options.Runs("levels")) plans.AddRange(RunCatalogue.Levels(options.Repo));
        if (options.Runs("screens")) plans.AddRange(RunCatalogue.ScreenRuns());
        plans = [.. plans.Where(s => options.Keeps(s.Name))];

        // These compare with a floor measured in the same process, so they run alone, before the frame-time runs.
        if (options.Runs("bench-scene")) report.BenchScene = await SectionRuns.BenchSceneAsync();
        if (options.Runs("capture")) report.Capture = await SectionRuns.CaptureHitsAsync();
        if (options.Runs("backend")) report.Backend = await SectionRuns.BackendAsync(options.Repo, options.BackendSeconds);
        Progress("bench scene, capture and backend done");

        var desktop = new DesktopRunner(options);
        var jobs = new List<Func<Task>>();
        // The plain loops first: they are short, and a run stopped half-way keeps its floor.
        if (options.Runs("plain"))
        {
            foreach (var sprites in plans.Select(s => PlainBucket(s.Sprites)).Distinct().Order())
            {
                jobs.Add(async () =>
                {
                    var times = await SectionRuns.PlainSpritesAsync(sprites, options.Seconds);
                    lock (report) report.Plain[sprites] = times;
                    Progress($"plain loop, {sprites} sprites: {(times is { } t ? $"p50 {Goals.Ms(t.P50)} p99 {Goals.Ms(t.P99)} ms" : "failed")}");
                });
            }
        }

        foreach (var plan in plans)
        {
            jobs.Add(async () =>
            {
                var figures = await desktop.RunAsync(plan);
                lock (report)
                {
                    report.Runs.Add(figures);
                    WriteSoFar(report);
                }

                Progress($"{plan.Name}: {(figures.Play is { } p ? $"p50 {Goals.Ms(p.P50)} p99 {Goals.Ms(p.P99)} max {Goals.Ms(p.Max)} ms" : figures.Error)}");
            });
        }

        Progress($"{jobs.Count} frame-time runs, {options.Parallel} at a time, {options.Seconds} s each");
        using (var gate = new SemaphoreSlim(options.Parallel))
        {
            await Task.WhenAll(jobs.Select(async job =>
            {
                await gate.WaitAsync();
                try
                {
                    await job();
                }
                finally
                {
                    gate.Release();
                }
            }));
        }

        report.LoadAtEnd = LoadAverage();
        Directory.CreateDirectory(Path.GetDirectoryName(options.Out)!);
        await File.WriteAllTextAsync(options.Out, ReportWriter.Write(report));
        Progress($"report written to {options.Out}");
        return report.Runs.Any(r => r.Error != null) ? 1 : 0;
    }

    // A long run stopped half-way still leaves the rows it measured.
    private static void WriteSoFar(ReportContent report)
    {
        report.LoadAtEnd = LoadAverage() + " (run not finished)";
        Directory.CreateDirectory(Path.GetDirectoryName(report.Options.Out)!);
        File.WriteAllText(report.Options.Out, ReportWriter.Write(report));
    }

    /// <summary>Sprite counts rounded up to a multiple of 25, so neighbouring levels share one plain run.</summary>
    public static int PlainBucket(int sprites) => Math.Max(25, (sprites + 24) / 25 * 25);

    private static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";

    private static void Progress(string line) => Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"[{DateTime.UtcNow:HH:mm:ss}] {line}"));
}
