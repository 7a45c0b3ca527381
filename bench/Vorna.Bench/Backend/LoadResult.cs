using System.Globalization;

namespace Vorna.Bench.Backend;

/// <summary>The figures of one target.</summary>
/// <remarks><paramref name="ServerProcessorTime"/> is the server's processor time over the measured window (zero when
/// the server is not the harness's own): per request it varies far less with the machine's load than latency does.</remarks>
internal sealed record LoadResult(string Target, long Requests, double Seconds, long[] SortedLatencies, int Failures, string Check, bool RowsMatch, TimeSpan ServerProcessorTime)
{
    public double RequestsPerSecond => Requests / Seconds;

    public double Percentile(double p) => SortedLatencies.Length == 0 ? 0 : SortedLatencies[Math.Min(SortedLatencies.Length - 1, (int)(p * SortedLatencies.Length))];

    /// <summary>Server processor time per request in microseconds, or null when it was not measured.</summary>
    public double? ServerMicrosecondsPerRequest => ServerProcessorTime > TimeSpan.Zero && Requests > 0 ? ServerProcessorTime.TotalMicroseconds / Requests : null;

    public string Line() => string.Create(CultureInfo.InvariantCulture,
        $"{Target,-9} {Requests,9} requests  {RequestsPerSecond,9:0} req/s  p50 {BackendLoad.Ms(Percentile(0.50)),6} ms  p99 {BackendLoad.Ms(Percentile(0.99)),6} ms  " +
        $"max {BackendLoad.Ms(SortedLatencies.LastOrDefault()),7} ms  failed {Failures}  server cpu {(ServerMicrosecondsPerRequest is { } cpu ? cpu.ToString("0", CultureInfo.InvariantCulture) + " us/request" : "n/a")}{(Check.Length > 0 ? "\n          " + Check : "")}");
}
