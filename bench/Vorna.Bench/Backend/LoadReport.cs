/*
 * Turns the results into one printed verdict per backend target and a single pass flag, from which
 * BackendLoad makes the exit code. The echo result serves only as the yardstick and gets no
 * verdict line.
 */
using System.Diagnostics;
using System.Globalization;

namespace Vorna.Bench.Backend;

/// <summary>The verdict against the targets: p99 under 10 ms, at least a third of the echo figure, stored rows matching.</summary>
internal static class LoadReport
{
    private const double MaxP99Ms = 10.0;

    public static bool Print(List<LoadResult> results)
    {
        LoadResult? echo = results.Find(r => r.Target == "echo");
        bool pass = true;
        Console.WriteLine();
        foreach (LoadResult result in results.Where(r => r.Target != "echo"))
        {
            // Percentile gives Stopwatch ticks, so they are converted before the comparison with
            // the limit in milliseconds.
            double p99 = result.Percentile(0.99) * 1000.0 / Stopwatch.Frequency;
            double share = echo is null ? double.NaN : result.RequestsPerSecond / echo.RequestsPerSecond;
            // Without an echo result the share is NaN and the throughput condition is skipped.
            // With echo at 90,000 req/s, a backend passes from 30,000 on.
            bool ok = p99 < MaxP99Ms && (echo is null || share >= 1.0 / 3.0) && result.RowsMatch && result.Failures == 0;
            pass &= ok;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{result.Target}: p99 {p99:0.00} ms (target < {MaxP99Ms} ms), {share:P0} of echo (target >= 33%), " +
                $"stored rows {(result.RowsMatch ? "match" : "DO NOT match")} every acknowledged write: {(ok ? "PASS" : "FAIL")}"));
        }

        return pass;
    }
}
