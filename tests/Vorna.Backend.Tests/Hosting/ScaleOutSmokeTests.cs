/*
 * Loads two backend instances that share one PostgreSQL database and checks that no acknowledged
 * write is lost. ClientAsync runs once per client and notes in its ClientResult what the server
 * confirmed; Run sends the requests and sorts unsuccessful statuses into two queues. After the
 * load, the test compares the stored state with those notes: highest level, shortest time, and
 * last balance. Meanwhile ConnectDuringLoadAsync checks that the cluster still has a connection to
 * spare.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;
using Dapper;
using KVT;
using Npgsql;
using Vorna.Backend.Hosting;
using Vorna.Backend.Tests.Infrastructure;
using Vorna.Protocol;
using Xunit.Abstractions;
using static Vorna.Backend.Tests.Infrastructure.Requests;
using InitResponse = KVT.Response.InitUserModel;

namespace Vorna.Backend.Tests.Hosting;

/// <summary>Runs alone: it uses most of the test cluster's connections on purpose.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ScaleOutCollection
{
    public const string Name = "Scale-out";
}

/// <summary>
/// Two backend instances on loopback ports against one PostgreSQL cluster with its default connection limit, each
/// with the default pool: 256 clients spread over both, saving for one shared player from both instances at once.
/// </summary>
[Collection(ScaleOutCollection.Name)]
public sealed class ScaleOutSmokeTests(ITestOutputHelper output)
{
    private const int Clients = 256;
    private static readonly TimeSpan Load = TimeSpan.FromSeconds(8);
    private static readonly string[] Worlds = ["Arcology", "ImpossiPop", "Orbitalis"];

    [PostgresFact]
    public async Task Two_instances_serve_256_clients_without_a_5xx_and_keep_every_acknowledged_write()
    {
        // Disposal runs in reverse order of declaration, so both backends stop before the database
        // is released.
        using var database = TestDatabase.Create("postgres");
        await using RunningBackend a = await Start(database);
        await using RunningBackend b = await Start(database);
        Uri[] instances = [a.ProtocolUrl, b.ProtocolUrl];
        var codec = new WireCodec(TestKeys.Key);
        using var http = new HttpClient(new SocketsHttpHandler { PooledConnectionLifetime = Timeout.InfiniteTimeSpan }) { Timeout = TimeSpan.FromSeconds(30) };
        var run = new Run(http, codec);
        // Registered before the load, because the clients need this user id for their shared
        // saves.
        string shared = (await run.CallAsync<InitResponse>(a.ProtocolUrl, Init("shared-player"))).user_id!;

        var stopwatch = Stopwatch.StartNew();
        // Started before the clients; it waits by itself until the load is half over.
        Task<bool> administrator = ConnectDuringLoadAsync();
        ClientResult[] results = await Task.WhenAll(Enumerable.Range(0, Clients).Select(i => Task.Run(() => ClientAsync(run, instances, shared, i))));
        double seconds = stopwatch.Elapsed.TotalSeconds;

        // Checked before the stored state, so that a failed request shows up as its status code
        // and port rather than as a wrong value.
        Assert.Empty(run.ServerErrors);
        Assert.Empty(run.Refusals);
        Assert.True(await administrator, "an administrative connection could not be opened during the load");

        // Registered through the first instance and read through the second, so the state must
        // come from the common database.
        InitResponse sharedState = await run.CallAsync<InitResponse>(b.ProtocolUrl, Init("shared-player"));
        foreach (string world in Worlds)
        {
            // The highest level must win whatever the order of arrival: if one client was
            // confirmed at 7 and another later at 4, 7 is expected. Clients without a save for
            // this world count as 0.
            int acknowledged = results.Max(r => r.Levels.GetValueOrDefault(world));
            Assert.Equal(acknowledged, sharedState.progresses!.Single(p => p.world == world).level);
            // The shortest run wins. Clients without a run of this world are filtered out, as the
            // indexer would throw for them. The comparison is exact, so the time must survive JSON
            // and storage unchanged.
            float best = results.Where(r => r.Runs.ContainsKey(world)).Min(r => r.Runs[world]);
            Assert.Equal(best, sharedState.highScores!.Single(h => h.world == world).elapsed_time);
        }

        // Balances overwrite each other and the order of concurrent saves is unknown, so any
        // confirmed balance is accepted.
        Assert.Contains(sharedState.tokens, results.SelectMany(r => r.SharedBalances).ToHashSet());
        foreach (ClientResult result in results)
        {
            // Only one client writes to this player, one request at a time, so here the last
            // confirmed balance must match exactly.
            InitResponse own = await run.CallAsync<InitResponse>(instances[result.Index % 2], Init(result.Key));
            Assert.Equal(result.LastBalance, own.tokens);
        }

        output.WriteLine($"{run.Answered} requests in {seconds:0.0} s ({run.Answered / seconds:0} per second) over two instances, none 5xx");
    }

    /// <summary>
    /// The instances differ only in their port. The permit rate is set far above the load, because
    /// a 429 would land in Refusals and fail the test.
    /// </summary>
    private static Task<RunningBackend> Start(TestDatabase database) => BackendHost.StartAsync(new BackendOptions
    {
        Key = TestKeys.Key,
        Storage = "postgres",
        PostgresConnectionString = database.ConnectionString,
        PermitsPerSecond = 1_000_000,
    });

    // One client: registers its own player, then, alternating instances, reads, sets its own balance and saves
    // progress, balance and world runs for the shared player until the load time is up.
    private static async Task<ClientResult> ClientAsync(Run run, Uri[] instances, string shared, int index)
    {
        var result = new ClientResult(index, "scale-" + index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Seeding with the index gives each client its own repeatable sequence; how far it gets
        // depends on speed.
        var random = new Random(index);
        string own = (await run.CallAsync<InitResponse>(instances[index % 2], Init(result.Key))).user_id!;
        var until = DateTime.UtcNow + Load;
        for (int n = 0; DateTime.UtcNow < until; n++)
        {
            // Client 5 starts on instance 1, then uses 0, then 1. As the actions repeat every five
            // steps, an odd number, each kind of action alternates between the instances too.
            Uri instance = instances[(index + n) % 2];
            string world = Worlds[random.Next(Worlds.Length)];
            switch (n % 5)
            {
                case 0:
                    await run.CallAsync<InitResponse>(instance, Init(result.Key));
                    break;
                case 1:
                    int balance = random.Next(0, 100_000);
                    // Noted only after a 200, since the final checks cover confirmed writes.
                    if (await run.SaveAsync(instance, Tokens(own, balance)))
                        result.LastBalance = balance;
                    break;
                case 2:
                    // The upper bound is exclusive, so levels run from 1 to 9.
                    int level = random.Next(1, 10);
                    if (await run.SaveAsync(instance, Progresses(shared, new Progress(world, level))))
                        result.Levels[world] = Math.Max(result.Levels.GetValueOrDefault(world), level);
                    break;
                case 3:
                    int sharedBalance = random.Next(0, 100_000);
                    if (await run.SaveAsync(instance, Tokens(shared, sharedBalance)))
                        result.SharedBalances.Add(sharedBalance);
                    break;
                default:
                    // Times lie between 10 and 1009.99. Below, float.MaxValue stands in for a
                    // missing entry, so the first confirmed time is taken as it is.
                    float time = 10f + (random.Next(0, 100_000) / 100f);
                    if (await run.SaveAsync(instance, Events(shared, WorldRun(world, time))))
                        result.Runs[world] = Math.Min(result.Runs.GetValueOrDefault(world, float.MaxValue), time);
                    break;
            }
        }

        return result;
    }

    // An administrator (psql) must still get a connection while both instances are loaded.
    private static async Task<bool> ConnectDuringLoadAsync()
    {
        // Four of the eight seconds, when both instances are busy.
        await Task.Delay(Load / 2);
        try
        {
            // Without pooling, opening must obtain a new server connection instead of reusing an
            // idle one.
            await using var connection = new NpgsqlConnection(new NpgsqlConnectionStringBuilder(TestPostgres.ConnectionString) { Pooling = false }.ConnectionString);
            await connection.OpenAsync();
            return await connection.ExecuteScalarAsync<int>("select 1") == 1;
        }
        catch (NpgsqlException)
        {
            // A server with no free connection slot ends up here, and the test reports it through
            // its own assertion.
            return false;
        }
    }

    /// <summary>
    /// Written only by its own client's task and read after all of them have finished, so plain
    /// collections need no lock.
    /// </summary>
    private sealed class ClientResult(int index, string key)
    {
        public int Index => index;

        public string Key => key;

        /// <summary>
        /// The balance expected of a new player, which holds until a save is confirmed.
        /// </summary>
        public int LastBalance { get; set; } = 500;

        public Dictionary<string, int> Levels { get; } = [];

        public Dictionary<string, float> Runs { get; } = [];

        public List<int> SharedBalances { get; } = [];
    }

    /// <summary>
    /// Shared by all clients at once, hence the concurrent queues and the interlocked counter.
    /// </summary>
    private sealed class Run(HttpClient http, WireCodec codec)
    {
        private long answered;

        public ConcurrentQueue<string> ServerErrors { get; } = new();

        public ConcurrentQueue<string> Refusals { get; } = new();

        public long Answered => Interlocked.Read(ref answered);

        /// <summary>
        /// For requests whose answer is needed: anything but 200 throws, after its status has been
        /// queued.
        /// </summary>
        public async Task<T> CallAsync<T>(Uri url, object request) =>
            codec.Decode<T>(await PostAsync(url, request) ?? throw new InvalidOperationException("no answer"));

        /// <summary>
        /// True only for 200, which is what counts as acknowledged; the answer's body is not
        /// deciphered.
        /// </summary>
        public async Task<bool> SaveAsync(Uri url, object request) => await PostAsync(url, request) is not null;

        private async Task<byte[]?> PostAsync(Uri url, object request)
        {
            using var content = new ByteArrayContent(codec.EncodeToBytes(request));
            content.Headers.ContentType = new MediaTypeHeaderValue("application/text");
            using HttpResponseMessage response = await http.PostAsync(url, content);
            // Counts answers of any status; a request that times out or fails to connect throws
            // before this line.
            Interlocked.Increment(ref answered);
            if ((int)response.StatusCode >= 500)
                ServerErrors.Enqueue($"{(int)response.StatusCode} from {url.Port}");
            else if (response.StatusCode != HttpStatusCode.OK)
                Refusals.Enqueue($"{(int)response.StatusCode} from {url.Port}");
            return response.StatusCode == HttpStatusCode.OK ? await response.Content.ReadAsByteArrayAsync() : null;
        }
    }
}
