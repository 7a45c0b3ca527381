using System.Globalization;

namespace Vorna.Bench.Backend;

/// <summary>
/// Options of <c>backend-load</c>: --seconds 20 --warmup 3 --clients 64 --targets echo,sqlite,postgres --postgres CONNECTION
/// --data DIR, or --url URL to load a backend that is already running (for profiling it; nothing is checked then).
/// </summary>
internal sealed record LoadOptions(int Seconds, int WarmupSeconds, int Clients, string[] Targets, string? Postgres, string DataFolder, Uri? Url)
{
    public const string Key = "bench-key-0123456789abcdefghijkl";

    public static LoadOptions Parse(string[] args)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i + 1 < args.Length; i += 2)
            values[args[i].TrimStart('-')] = args[i + 1];
        int Number(string name, int fallback) => values.TryGetValue(name, out string? v) ? int.Parse(v, CultureInfo.InvariantCulture) : fallback;
        return new LoadOptions(
            Number("seconds", 20),
            Number("warmup", 3),
            Number("clients", 64),
            (values.GetValueOrDefault("targets") ?? "echo,sqlite,postgres").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries),
            values.GetValueOrDefault("postgres") ?? Environment.GetEnvironmentVariable("VORNA_BENCH_POSTGRES"),
            values.GetValueOrDefault("data") ?? Path.Combine(Path.GetTempPath(), "vorna-backend-load"),
            values.TryGetValue("url", out string? url) ? new Uri(url.TrimEnd('/') + "/") : null);
    }
}
