/*
 * Starts the desktop program for a plan, watches its standard output while it runs, and turns the
 * statistics file it leaves behind into a RunFigures. RunAsync builds the command line, times log
 * lines against a stopwatch and hands over to Read once the process has exited with code 0 and the
 * file exists. A missing build, an overrun, a bad exit code or a missing file gives a RunFigures
 * with Error set through Failed, while malformed JSON or a missing required property throws. The
 * temporary folder holds the statistics, the memory figure and the program's data, so everything
 * must be read before it is deleted.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Vorna.Bench.Report;

/// <summary>
/// Runs the real desktop program once, fixed-step, in its own data folder, with --frame-stats, and reads back what
/// it measured. Peak memory comes from /usr/bin/time (maximum resident set size) when the machine has it.
/// </summary>
internal sealed class DesktopRunner(ReportOptions options)
{
    private const string TimeTool = "/usr/bin/time";
    private readonly string _dll = Path.Combine(options.Repo, "src", "Vorna.Desktop", "bin", Configuration, "net10.0", "Vorna.dll");

    // The desktop program of the same build as this bench program.
    private static string Configuration =>
        AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Debug{Path.DirectorySeparatorChar}", StringComparison.Ordinal) ? "Debug" : "Release";

    public async Task<RunFigures> RunAsync(RunPlan plan)
    {
        if (!File.Exists(_dll)) return Failed(plan, $"{_dll} is missing: build the solution first");
        var folder = Directory.CreateTempSubdirectory("vorna-report-");
        try
        {
            var stats = Path.Combine(folder.FullName, "stats.json");
            var memory = Path.Combine(folder.FullName, "memory.txt");
            var timed = File.Exists(TimeTool);
            // With the time tool present the command becomes "/usr/bin/time -f %M -o memory.txt
            // dotnet Vorna.dll ...", otherwise "dotnet Vorna.dll ...". The tool's own options must
            // precede the command it wraps, so the order in which arguments are added matters.
            var start = new ProcessStartInfo(timed ? TimeTool : "dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            if (timed) foreach (var a in new[] { "-f", "%M", "-o", memory, "dotnet" }) start.ArgumentList.Add(a);
            foreach (var a in new[] { _dll, "--data-dir", Path.Combine(folder.FullName, "data"), "--offline", "--no-audio", "--fixed-step", "--frame-stats", stats, "--quit-after", Seconds(options.Seconds) }) start.ArgumentList.Add(a);
            foreach (var a in plan.Args) start.ArgumentList.Add(a);

            // The clock starts before the process does, so the selector time includes launching
            // the runtime, and the time tool where it is used.
            var clock = Stopwatch.StartNew();
            double? selectorMs = null;
            var won = false;
            using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
            // The error text is discarded, but the redirected stream still has to be drained or a
            // full pipe would stall the program.
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            var reading = Task.Run(async () =>
            {
                while (await process.StandardOutput.ReadLineAsync() is { } line)
                {
                    // The null test keeps the first match, so showing the selector again later in
                    // the run does not move the figure.
                    if (selectorMs == null && line.Contains("Navigator: showing 'WorldSelector'", StringComparison.Ordinal)) selectorMs = clock.Elapsed.TotalMilliseconds;
                    if (line.Contains(": completed in 1 lines", StringComparison.Ordinal)) won = true;
                }
            });
            // The limit grows with the game time asked for: 2 game seconds allow 120 + 20 = 140
            // real seconds.
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(120 + (options.Seconds * 10)));
            try
            {
                await process.WaitForExitAsync(timeout.Token);
                // The process can exit with lines still buffered; waiting for the reader makes
                // selectorMs and won final before they are used.
                await reading;
            }
            catch (OperationCanceledException)
            {
                // The whole tree is killed because the started process may be the time tool, with
                // the desktop program as its child.
                process.Kill(entireProcessTree: true);
                return Failed(plan, "did not quit in time");
            }

            // GNU time passes on the exit code of the command it ran, so this test holds with or
            // without the wrapper.
            if (process.ExitCode != 0) return Failed(plan, $"exit code {process.ExitCode}");
            if (!File.Exists(stats)) return Failed(plan, "no frame statistics written");
            return Read(plan, stats, timed ? ReadPeakMb(memory) : null, selectorMs, won);
        }
        finally
        {
            try
            {
                folder.Delete(recursive: true);
            }
            catch (IOException)
            {
                // A temporary folder left behind is harmless.
            }
        }
    }

    private static RunFigures Read(RunPlan plan, string statsFile, double? peakMb, double? selectorMs, bool won)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(statsFile));
        var root = doc.RootElement;
        var worst = root.GetProperty("worst").EnumerateArray()
            .Select(w => new SlowFrame(w.GetProperty("frame").GetInt32(), w.GetProperty("gameTime").GetDouble(), w.GetProperty("ms").GetDouble(), Int(w, "jitMethods"), Int(w, "allocatedBytes")))
            .ToList();
        // The property must be present but may hold a JSON null, which stays null here instead of
        // throwing in GetDouble.
        double? first = root.GetProperty("firstFrameMs").ValueKind == JsonValueKind.Number ? root.GetProperty("firstFrameMs").GetDouble() : null;
        var play = ReadTimes(root.GetProperty("play"));
        // Bytes are averaged over the play frames: 600,000 bytes in 120 frames give 5,000. Without
        // the allocation block, or with no play frames to divide by, the figure is null.
        double? bytesPerFrame = root.TryGetProperty("playAllocation", out var a) && play.Frames > 0 ? a.GetProperty("bytes").GetInt64() / (double)play.Frames : null;
        return new RunFigures(plan, play, ReadTimes(root.GetProperty("loading")), worst, first, selectorMs, peakMb, bytesPerFrame, won, null);
    }

    /// <summary>
    /// An absent property counts as 0, and a value too large for an int is capped: 3,000,000,000
    /// bytes read as 2,147,483,647.
    /// </summary>
    private static int Int(JsonElement e, string name) => e.TryGetProperty(name, out var v) ? (int)Math.Min(v.GetInt64(), int.MaxValue) : 0;

    private static Times ReadTimes(JsonElement e) =>
        new(e.GetProperty("frames").GetInt32(), e.GetProperty("p50").GetDouble(), e.GetProperty("p99").GetDouble(), e.GetProperty("max").GetDouble());

    // GNU time writes the peak in kilobytes, possibly after a line about the exit status.
    private static double? ReadPeakMb(string file) =>
        File.Exists(file) && File.ReadLines(file).Select(l => l.Trim()).LastOrDefault(l => l.Length > 0) is { } last &&
        long.TryParse(last, NumberStyles.None, CultureInfo.InvariantCulture, out var kb) ? kb / 1024.0 : null;

    private static RunFigures Failed(RunPlan plan, string error) => new(plan, null, null, [], null, null, null, null, false, error);

    /// <summary>
    /// The invariant culture keeps a decimal point on the command line, so 2.5 is not written as
    /// "2,5" on some machines.
    /// </summary>
    private static string Seconds(float s) => s.ToString("0.###", CultureInfo.InvariantCulture);
}
