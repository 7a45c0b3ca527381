/*
 * Measures one target from start to finish and returns its figures. RunAsync prepares a store,
 * starts the server process on it, lets all clients run through warm-up and window, stops clients
 * and then server, and only then compares the store with the clients' models and removes it. With
 * a URL in the options, RunAgainstAsync applies the same load to that address without any store
 * handling. The clients share one HttpClient, codec and recorder, and their index separates them.
 */
using Microsoft.Data.Sqlite;
using Npgsql;
using Vorna.Protocol;

namespace Vorna.Bench.Backend;

/// <summary>One target: a fresh store, its server process, the clients for warm-up plus the measured window, then the check.</summary>
internal static class LoadRun
{
    public static async Task<LoadResult> RunAsync(string target, LoadOptions options)
    {
        if (options.Url is not null)
            return await RunAgainstAsync(options.Url, options);

        string? sqliteFile = null;
        string? schema = null;
        string[] serverArgs;
        switch (target)
        {
            case "echo":
                serverArgs = ["echo"];
                break;
            case "sqlite":
                Directory.CreateDirectory(options.DataFolder);
                // The time in the name gives each run a file of its own, and the cleanup below
                // finds the files by that name.
                sqliteFile = Path.Combine(options.DataFolder, $"load-{DateTime.UtcNow:yyyyMMddHHmmss}.db");
                serverArgs = ["sqlite", sqliteFile];
                break;
            case "postgres":
                schema = $"load_{DateTime.UtcNow:yyyyMMddHHmmss}";
                // The returned connection string points at the new schema. It is used twice: by
                // the server, and as serverArgs[1] by the check after the run.
                serverArgs = ["postgres", await CreateSchemaAsync(options.Postgres!, schema)];
                break;
            default:
                throw new ArgumentException($"Unknown target \"{target}\" (echo, sqlite, postgres).");
        }

        var recorder = new LoadRecorder(options.Clients);
        // One connection per client is allowed, so no client queues for one, and an unlimited
        // lifetime keeps the pool from replacing connections by age inside the window.
        using var handler = new SocketsHttpHandler { UseProxy = false, PooledConnectionLifetime = Timeout.InfiniteTimeSpan, MaxConnectionsPerServer = options.Clients };
        using var http = new HttpClient(handler) { Timeout = TimeSpan.FromSeconds(30) };
        var codec = new WireCodec(LoadOptions.Key);
        // Only the array for the chosen kind of target gets filled; the other stays empty.
        LoadClient[] clients = [];
        EchoClient[] echoes = [];
        string summary;
        TimeSpan serverCpu;
        await using (ServerProcess server = await ServerProcess.StartAsync(serverArgs))
        {
            using var stop = new CancellationTokenSource();
            Task[] running;
            if (target == "echo")
            {
                echoes = Enumerable.Range(0, options.Clients).Select(i => new EchoClient(i, http, new Uri(server.Url, "echo"), recorder)).ToArray();
                running = echoes.Select(c => Task.Run(() => c.RunAsync(stop.Token))).ToArray();
            }
            else
            {
                clients = Enumerable.Range(0, options.Clients).Select(i => new LoadClient(i, http, new Uri(server.Url, WireActions.GameId), codec, recorder)).ToArray();
                running = clients.Select(c => Task.Run(() => c.RunAsync(stop.Token))).ToArray();
            }

            await Task.Delay(TimeSpan.FromSeconds(options.WarmupSeconds));
            // Read right before the window opens, so the processor time of start-up and warm-up is
            // subtracted.
            TimeSpan cpuBefore = server.ProcessorTime;
            recorder.Open(TimeSpan.FromSeconds(options.Seconds));
            await Task.Delay(TimeSpan.FromSeconds(options.Seconds));
            // Taken before the clients are stopped, so the last requests and the server's shutdown
            // do not count.
            serverCpu = server.ProcessorTime - cpuBefore;
            await stop.CancelAsync();
            // The server must outlive the clients: requests in flight finish here, and after this
            // the models no longer change.
            await Task.WhenAll(running);
            // Stopping the server collects the output that Summary is built from, so it has to
            // come before the next line. The second disposal at the end of the block returns at
            // once.
            await server.DisposeAsync();
            summary = server.Summary;
        }

        long[] latencies = recorder.Sorted();
        // Echo stores nothing, so its rows count as matching.
        if (target == "echo")
            return new LoadResult(target, latencies.Length, options.Seconds, latencies, echoes.Sum(e => e.Failures), "", true, serverCpu);

        // The server has exited by now, so the check reads a store that it no longer writes to.
        // RunAsync of the check disposes the connection it is given.
        StoredStateCheck.Outcome check = target == "sqlite"
            ? await StoredStateCheck.RunAsync(new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = sqliteFile, Mode = SqliteOpenMode.ReadOnly }.ConnectionString), clients)
            : await StoredStateCheck.RunAsync(new NpgsqlConnection(serverArgs[1]), clients);
        int wrong = clients.Sum(c => c.WrongAnswers);
        string detail = $"{summary}{(summary.Length > 0 ? "; " : "")}{check.Description}; answers that disagreed with the model: {wrong}";
        if (sqliteFile is not null)
        {
            // Pooled connections can keep the file open after disposal, which would block the
            // deletion on some systems.
            SqliteConnection.ClearAllPools();
            // The trailing wildcard also catches side files that SQLite names after the database,
            // such as its write-ahead log.
            foreach (string file in Directory.GetFiles(options.DataFolder, Path.GetFileName(sqliteFile) + "*"))
                File.Delete(file);
        }

        if (schema is not null)
            await DropSchemaAsync(options.Postgres!, schema);
        // A wrong answer during the run spoils the match just as a wrong row does, while failed
        // requests are passed on separately for LoadReport to judge.
        return new LoadResult(target, latencies.Length, options.Seconds, latencies, clients.Sum(c => c.Failures), detail, check.Mismatches == 0 && wrong == 0, serverCpu);
    }

    // Loads a backend someone else started (with the harness key), for profiling; its store is not checked.
    private static async Task<LoadResult> RunAgainstAsync(Uri url, LoadOptions options)
    {
        var recorder = new LoadRecorder(options.Clients);
        using var handler = new SocketsHttpHandler { UseProxy = false, PooledConnectionLifetime = Timeout.InfiniteTimeSpan, MaxConnectionsPerServer = options.Clients };
        using var http = new HttpClient(handler) { Timeout = TimeSpan.FromSeconds(30) };
        var codec = new WireCodec(LoadOptions.Key);
        LoadClient[] clients = Enumerable.Range(0, options.Clients).Select(i => new LoadClient(i, http, new Uri(url, WireActions.GameId), codec, recorder)).ToArray();
        using var stop = new CancellationTokenSource();
        Task[] running = clients.Select(c => Task.Run(() => c.RunAsync(stop.Token))).ToArray();
        await Task.Delay(TimeSpan.FromSeconds(options.WarmupSeconds));
        recorder.Open(TimeSpan.FromSeconds(options.Seconds));
        await Task.Delay(TimeSpan.FromSeconds(options.Seconds));
        await stop.CancelAsync();
        await Task.WhenAll(running);
        long[] latencies = recorder.Sorted();
        // Zero processor time makes LoadResult print n/a, as the server is not a child process
        // here, and the match flag is true because no rows were compared.
        return new LoadResult(url.ToString(), latencies.Length, options.Seconds, latencies, clients.Sum(c => c.Failures), "store not checked", true, TimeSpan.Zero);
    }

    private static async Task<string> CreateSchemaAsync(string connectionString, string schema)
    {
        await using var connection = new NpgsqlConnection(connectionString);
        await connection.OpenAsync();
        await using (var command = new NpgsqlCommand($"create schema {schema}", connection))
            await command.ExecuteNonQueryAsync();
        // With the search path set, table names without a schema resolve to this one, for the
        // server as well as for the queries of StoredStateCheck.
        return new NpgsqlConnectionStringBuilder(connectionString) { SearchPath = schema, MaxPoolSize = 100 }.ConnectionString;
    }

    private static async Task DropSchemaAsync(string connectionString, string schema)
    {
        await using var connection = new NpgsqlConnection(connectionString);
        await connection.OpenAsync();
        // Cascade is needed because the schema still holds the tables of the run.
        await using var command = new NpgsqlCommand($"drop schema {schema} cascade", connection);
        await command.ExecuteNonQueryAsync();
    }
}
