namespace Vorna.Bench.Report;

/// <summary>The bench scene drawn by the plain loop and by the engine, from the frame-time harness's last round.</summary>
internal sealed record BenchSceneFigures(Times? Plain, Times? Engine, double? P50Ratio, double? P99Ratio, string? Error);

/// <summary>The figures the capture-hits harness printed (names as in its JSON line), or what went wrong.</summary>
internal sealed record CaptureFigures(IReadOnlyDictionary<string, double> Values, string? Error)
{
    public double? this[string name] => Values.TryGetValue(name, out var v) ? v : null;
}

/// <summary>One backend target under load: requests per second, latency in milliseconds, server processor time per request in microseconds (null when not measured).</summary>
internal sealed record BackendRow(string Target, double RequestsPerSecond, double P50Ms, double P99Ms, double? ServerCpuMicroseconds);

/// <summary>The backend load run: one row per target, the harness's own verdict lines, or what went wrong.</summary>
internal sealed record BackendFigures(IReadOnlyList<BackendRow> Rows, IReadOnlyList<string> Verdicts, string? Error);
