/*
 * Measures HTTP throughput by starting servers as separate processes, firing the external wrk tool
 * at them and tabulating its parsed output. RunAsync takes the echo server first, then each
 * database kind, then optionally two PostgreSQL instances. For a backend, RegisterAsync creates a
 * player over HTTP, Script writes the encoded request bodies into a Lua file, and WrkAsync runs
 * wrk with that file and hands its text to WrkResult.Parse. Registration has to come first,
 * because the read bodies reuse its key and the write bodies carry the id it returns.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using System.Text.RegularExpressions;
using KVT.Request;
using Vorna.Protocol;

namespace Vorna.Bench.Backend;

/// <summary>
/// <c>backend-wrk</c>: wrk against a bare echo endpoint and the backend on SQLite and PostgreSQL, in one run, each
/// server a process of its own: reads ("init_user" of a known player) and writes ("save_tokens" from every
/// connection to one player), and writes for one player through two PostgreSQL instances at once (--instances 2, the
/// default; 1 leaves it out). Options: --seconds 10 --connections 64 --threads 4 --postgres CONNECTION --data DIR.
/// </summary>
internal static partial class WrkBench
{
    public const string Command = "backend-wrk";

    public static async Task<int> RunAsync(string[] args)
    {
        // Arguments are read as name and value pairs, so "--seconds 5" is stored as "seconds" =
        // "5". A last name without a value is dropped, and a repeated name keeps its last value.
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i + 1 < args.Length; i += 2)
            values[args[i].TrimStart('-')] = args[i + 1];
        string seconds = values.GetValueOrDefault("seconds", "10");
        string connections = values.GetValueOrDefault("connections", "64");
        string threads = values.GetValueOrDefault("threads", "4");
        // The command-line option wins over the environment variable; with neither, the PostgreSQL
        // cases are left out.
        string? postgres = values.GetValueOrDefault("postgres") ?? Environment.GetEnvironmentVariable("VORNA_BENCH_POSTGRES");
        // This folder receives both the generated Lua scripts and the SQLite file, so it is
        // created before either is written.
        string folder = Directory.CreateDirectory(values.GetValueOrDefault("data") ?? Path.Combine(Path.GetTempPath(), "vorna-backend-wrk")).FullName;
        Console.WriteLine($"wrk: {connections} connections, {threads} threads, {seconds} s per case, loopback, {Environment.ProcessorCount} cores, load average {LoadAverage()}");

        var rows = new List<(string Name, WrkResult Result)>();
        // The echo server is disposed at the end of this block, so it takes no processor time from
        // the cases that follow. Its row must stay the first one added, since the table divides by
        // rows[0].
        await using (ServerProcess echo = await ServerProcess.StartAsync("echo"))
        {
            string body = new('e', 180);
            rows.Add(("echo (180-byte body)", await WrkAsync(new Uri(echo.Url, "echo"), Script(folder, "echo", [body]), seconds, connections, threads)));
        }

        // The time in the name, down to the second, gives a later run a new SQLite file instead of
        // one already filled.
        var targets = new List<(string Kind, string Argument)> { ("sqlite", Path.Combine(folder, $"wrk-{DateTime.UtcNow:yyyyMMddHHmmss}.db")) };
        if (postgres is not null)
            targets.Add(("postgres", postgres));
        else
            Console.WriteLine("postgres: skipped (give --postgres CONNECTION or VORNA_BENCH_POSTGRES)");
        foreach ((string kind, string argument) in targets)
        {
            // Disposed at the end of each pass, so one backend has been stopped before the next
            // starts.
            await using ServerProcess server = await ServerProcess.StartAsync(kind, argument);
            var codec = new WireCodec(LoadOptions.Key);
            Uri endpoint = new(server.Url, WireActions.GameId);
            // A random key keeps this run's player apart from those that earlier runs left in a
            // lasting database.
            string key = "wrk-" + Guid.NewGuid().ToString("N");
            string id = await RegisterAsync(endpoint, codec, key);
            string read = Script(folder, kind + "-read", [codec.Encode(new InitUserModel(key, "AntiSocial", "2025-01-02T03:04:05Z"))]);
            // The 64 bodies differ in their number, 1000 to 1063, so successive writes from a
            // script do not repeat the same value.
            string write = Script(folder, kind + "-write", Enumerable.Range(0, 64).Select(i => codec.Encode(new SaveTokensModel(id, 1000 + i, "2025-01-02T03:04:05Z"))).ToArray());
            rows.Add(($"{kind} read (init_user, known player)", await WrkAsync(endpoint, read, seconds, connections, threads)));
            rows.Add(($"{kind} write (save_tokens, one player)", await WrkAsync(endpoint, write, seconds, connections, threads)));
        }

        // Only the exact text "2" runs this case; another value skips it, as does a missing
        // PostgreSQL connection.
        if (postgres is not null && values.GetValueOrDefault("instances", "2") == "2")
            rows.Add(("postgres x2 write (one player, both)", await TwoInstancesAsync(folder, postgres, seconds, connections, threads)));

        // Echo throughput is the yardstick for the last column: 30,000 req/s against an echo of
        // 120,000 prints 0.25.
        double floor = rows[0].Result.RequestsPerSecond;
        Console.WriteLine();
        Console.WriteLine($"{"case",-40} {"req/s",10} {"p50",9} {"p99",9} {"non-2xx",8} {"x echo",7}");
        foreach ((string name, WrkResult r) in rows)
            Console.WriteLine($"{name,-40} {r.RequestsPerSecond,10:0} {r.P50Ms,7:0.00}ms {r.P99Ms,7:0.00}ms {r.Non2xx,8} {r.RequestsPerSecond / floor,7:0.00}");
        return 0;
    }

    // Two instances on one database, half the connections each, all writing for one player registered through the first.
    private static async Task<WrkResult> TwoInstancesAsync(string folder, string postgres, string seconds, string connections, string threads)
    {
        await using ServerProcess a = await ServerProcess.StartAsync("postgres", postgres);
        await using ServerProcess b = await ServerProcess.StartAsync("postgres", postgres);
        var codec = new WireCodec(LoadOptions.Key);
        string id = await RegisterAsync(new Uri(a.Url, WireActions.GameId), codec, "wrk-" + Guid.NewGuid().ToString("N"));
        string write = Script(folder, "postgres-x2-write", Enumerable.Range(0, 64).Select(i => codec.Encode(new SaveTokensModel(id, 2000 + i, "2025-01-02T03:04:05Z"))).ToArray());
        // wrk is given whole numbers, so the halves round down but stay at least 1: 64 connections
        // become 32 per instance, and 1 thread stays 1.
        string half = Math.Max(1, int.Parse(connections, CultureInfo.InvariantCulture) / 2).ToString(CultureInfo.InvariantCulture);
        string halfThreads = Math.Max(1, int.Parse(threads, CultureInfo.InvariantCulture) / 2).ToString(CultureInfo.InvariantCulture);
        // Both calls are made before the await, so the two wrk processes run at the same time and
        // their writes compete for the one player.
        WrkResult[] both = await Task.WhenAll(
            WrkAsync(new Uri(a.Url, WireActions.GameId), write, seconds, half, halfThreads),
            WrkAsync(new Uri(b.Url, WireActions.GameId), write, seconds, half, halfThreads));
        // Rates add up; of the percentiles, the worse instance's is reported.
        return new WrkResult(both.Sum(r => r.RequestsPerSecond), both.Max(r => r.P50Ms), both.Max(r => r.P99Ms), both.Sum(r => r.Non2xx));
    }

    private static async Task<string> RegisterAsync(Uri endpoint, WireCodec codec, string key)
    {
        using var http = new HttpClient();
        using var content = new ByteArrayContent(codec.EncodeToBytes(new InitUserModel(key, "AntiSocial", "2025-01-02T03:04:05Z")));
        content.Headers.ContentType = new MediaTypeHeaderValue("application/text");
        using HttpResponseMessage response = await http.PostAsync(endpoint, content);
        // A refused registration throws here and ends the run, before wrk could measure requests
        // for a player that does not exist.
        response.EnsureSuccessStatusCode();
        return codec.Decode<KVT.Response.InitUserModel>(await response.Content.ReadAsByteArrayAsync()).user_id!;
    }

    // A wrk script that posts the bodies in turn (each connection starting at its own).
    private static string Script(string folder, string name, string[] bodies)
    {
        // Bodies are placed between Lua double quotes as they are, so they must hold no double
        // quote, backslash or line break.
        var lua = new StringBuilder("wrk.method = \"POST\"\nwrk.headers[\"Content-Type\"] = \"application/text\"\nlocal bodies = {\n");
        foreach (string body in bodies)
            lua.Append("  \"").Append(body).Append("\",\n");
        // Lua arrays start at 1, hence the remainder before the addition: with 64 bodies, 64 is
        // followed by 1, and with a single body the index stays 1.
        lua.Append("}\nlocal i = math.random(#bodies)\nrequest = function()\n  i = i % #bodies + 1\n  return wrk.format(nil, nil, nil, bodies[i])\nend\n");
        string path = Path.Combine(folder, name + ".lua");
        // Overwrites the script a previous run left under the same name, so cases that share a
        // folder need different names.
        File.WriteAllText(path, lua.ToString());
        return path;
    }

    private static async Task<WrkResult> WrkAsync(Uri url, string script, string seconds, string connections, string threads)
    {
        // The --latency switch makes wrk print the percentile lines that WrkResult.Parse reads.
        // Arguments go as a list, so a path with spaces needs no quoting.
        var start = new ProcessStartInfo("wrk", ["-t", threads, "-c", connections, "-d", seconds + "s", "--latency", "-s", script, url.ToString()])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        using Process wrk = Process.Start(start) ?? throw new InvalidOperationException("wrk did not start (Debian package wrk)");
        // Output is drained before waiting for the exit; in the other order wrk could block on a
        // full pipe and never end.
        string output = await wrk.StandardOutput.ReadToEndAsync();
        await wrk.WaitForExitAsync();
        return WrkResult.Parse(output);
    }

    /// <summary>
    /// The first field of /proc/loadavg is the one-minute average; systems without that file report
    /// "unknown".
    /// </summary>
    private static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "unknown";

    private sealed record WrkResult(double RequestsPerSecond, double P50Ms, double P99Ms, long Non2xx)
    {
        /// <summary>
        /// wrk prints the non-2xx line only when there were such responses, so its absence counts
        /// as 0. The rate and the percentiles are required: without them double.Parse gets an empty
        /// string and throws.
        /// </summary>
        public static WrkResult Parse(string output) => new(
            double.Parse(RequestsLine().Match(output).Groups[1].Value, CultureInfo.InvariantCulture),
            Percentile(output, "50%"),
            Percentile(output, "99%"),
            NonSuccessLine().Match(output) is { Success: true } m ? long.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : 0);

        private static double Percentile(string output, string which)
        {
            // The pattern must fill a whole line, so a percentage inside another row of wrk's
            // output is not taken for a percentile.
            Match m = Regex.Match(output, @"^\s+" + Regex.Escape(which) + @"\s+([\d.]+)(us|ms|s)\s*$", RegexOptions.Multiline);
            double value = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            // Converts to milliseconds, as wrk picks a unit by size: 850us becomes 0.85, 1.20s
            // becomes 1200, and ms passes through.
            return m.Groups[2].Value switch { "us" => value / 1000, "s" => value * 1000, _ => value };
        }
    }

    [GeneratedRegex(@"Requests/sec:\s+([\d.]+)")]
    private static partial Regex RequestsLine();

    [GeneratedRegex(@"Non-2xx or 3xx responses:\s+(\d+)")]
    private static partial Regex NonSuccessLine();
}
