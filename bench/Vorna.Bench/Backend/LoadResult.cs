using System.Globalization;

namespace Vorna.Bench.Backend;

/// <summary>The figures of one target.</summary>
internal sealed record LoadResult(string Target, long Requests, double Seconds, long[] SortedLatencies, int Failures, string Check, bool RowsMatch)
{
    public double RequestsPerSecond => Requests / Seconds;

    public double Percentile(double p) => SortedLatencies.Length == 0 ? 0 : SortedLatencies[Math.Min(SortedLatencies.Length - 1, (int)(p * SortedLatencies.Length))];

    public string Line() => string.Create(CultureInfo.InvariantCulture,
        $"{Target,-9} {Requests,9} requests  {RequestsPerSecond,9:0} req/s  p50 {BackendLoad.Ms(Percentile(0.50)),6} ms  p99 {BackendLoad.Ms(Percentile(0.99)),6} ms  " +
        $"max {BackendLoad.Ms(SortedLatencies.LastOrDefault()),7} ms  failed {Failures}{(Check.Length > 0 ? "\n          " + Check : "")}");
}
