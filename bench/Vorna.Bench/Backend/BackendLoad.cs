using System.Diagnostics;
using System.Globalization;
using System.Runtime;

namespace Vorna.Bench.Backend;

/// <summary>
/// The backend load benchmark (not a BenchmarkDotNet suite): <c>backend-load</c> measures a bare echo endpoint, then the
/// backend on SQLite and on PostgreSQL, each in a server process of its own on loopback, under the same client load,
/// and checks afterwards that the stored rows match every acknowledged write. <c>backend-serve</c> is the server side.
/// </summary>
public static class BackendLoad
{
    public const string LoadCommand = "backend-load";
    public const string ServeCommand = "backend-serve";

    public static bool Handles(string[] args) => args.Length > 0 && args[0] is LoadCommand or ServeCommand;

    public static async Task<int> RunAsync(string[] args)
    {
        if (args[0] == ServeCommand)
            return await LoadServer.ServeAsync(args[1..]);
        if (!GCSettings.IsServerGC && Environment.GetEnvironmentVariable("DOTNET_gcServer") != "1")
            return await RelaunchWithServerGcAsync(args);

        LoadOptions options = LoadOptions.Parse(args[1..]);
        Console.WriteLine($"Backend load: {options.Clients} clients, mixed actions, {options.Seconds} s measured after {options.WarmupSeconds} s of warm-up, " +
            $"loopback, server GC, {Environment.ProcessorCount} cores");
        var results = new List<LoadResult>();
        foreach (string target in options.Url is null ? options.Targets : ["external"])
        {
            if (target == "postgres" && options.Postgres is null)
            {
                Console.WriteLine("postgres: skipped (give --postgres CONNECTION or VORNA_BENCH_POSTGRES; bench/Vorna.Bench/Backend/run-backend-load.sh starts a throwaway cluster)");
                continue;
            }

            LoadResult result = await LoadRun.RunAsync(target, options);
            results.Add(result);
            Console.WriteLine(result.Line());
        }

        return LoadReport.Print(results) ? 0 : 1;
    }

    // Latency under a concurrent load depends on the collector: the client runs with the server GC, as the servers do.
    private static async Task<int> RelaunchWithServerGcAsync(string[] args)
    {
        ProcessStartInfo start = SelfStart(args);
        start.Environment["DOTNET_gcServer"] = "1";
        using Process child = Process.Start(start)!;
        await child.WaitForExitAsync();
        return child.ExitCode;
    }

    /// <summary>A start of this program with <paramref name="args"/>, whether it runs as an app host or through "dotnet".</summary>
    internal static ProcessStartInfo SelfStart(IEnumerable<string> args)
    {
        string host = Environment.ProcessPath!;
        var start = new ProcessStartInfo(host) { UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(host) == "dotnet")
            start.ArgumentList.Add(typeof(BackendLoad).Assembly.Location);
        foreach (string arg in args)
            start.ArgumentList.Add(arg);
        return start;
    }

    internal static string Ms(double ticks) => (ticks * 1000.0 / Stopwatch.Frequency).ToString("0.00", CultureInfo.InvariantCulture);
}
