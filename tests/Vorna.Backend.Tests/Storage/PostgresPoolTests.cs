/*
 * Runs the service against a real PostgreSQL server to see how it behaves when connections run out
 * and when the server is not reachable at start-up. The tests pass small pool sizes or a short
 * retry time as configuration, then judge by status codes, log entries and stored rows.
 * MaxConnectionsAsync counts connections from outside the service's pool. TcpForwarder stands
 * between service and server where the server has to appear late or not at all.
 */
using System.Net;
using Dapper;
using KVT.Response;
using Npgsql;
using Vorna.Backend.Tests.Infrastructure;
using static Vorna.Backend.Tests.Infrastructure.Requests;
using InitResponse = KVT.Response.InitUserModel;

namespace Vorna.Backend.Tests.Storage;

/// <summary>PostgreSQL under pressure: the pool cap per instance, a busy answer when it is used up, start-up against a server that is late or shared.</summary>
public sealed class PostgresPoolTests
{
    [PostgresFact]
    public async Task An_instance_never_holds_more_connections_than_its_pool_even_under_many_clients()
    {
        using var database = TestDatabase.Create("postgres");
        // The random part keeps connections of other tests on the same server out of the count,
        // which selects by application name.
        string name = "vorna-cap-" + Guid.NewGuid().ToString("N")[..12];
        await using var service = new VornaApplication(database, new Dictionary<string, string?>
        {
            ["ConnectionStrings:Vorna"] = database.ConnectionString + ";Application Name=" + name,
            ["Vorna:Postgres:MaxPoolSize"] = "4",
        });
        using var client = service.CreateWireClient();
        string id = (await client.CallAsync<KVT.Request.InitUserModel, InitResponse>(Init("capped"))).user_id!;

        using var watch = new CancellationTokenSource();
        // Sampling starts before the load and is awaited only after the cancel; awaited earlier,
        // it would never finish.
        Task<long> sampling = MaxConnectionsAsync(name, watch.Token);
        // Even numbers repeat the init of a known key and odd ones save a balance from 1 to 255,
        // so 256 requests at once compete for 4 connections.
        HttpStatusCode[] statuses = await Task.WhenAll(Enumerable.Range(0, 256).Select(i =>
            i % 2 == 0 ? client.PostAsync(Init("capped")) : client.PostAsync(Tokens(id, i))));
        await watch.CancelAsync();

        Assert.All(statuses, s => Assert.Equal(HttpStatusCode.OK, s));
        // The lower bound matters too: a count of 0 would mean the sampler never saw the service,
        // and the cap would be proved by nothing.
        Assert.InRange(await sampling, 1, 4);
    }

    [PostgresFact]
    public async Task A_request_that_finds_no_connection_free_is_answered_503_with_Retry_After_and_the_burst_is_logged_once()
    {
        await using var service = new VornaApplication("postgres", new Dictionary<string, string?>
        {
            ["Vorna:Postgres:MaxPoolSize"] = "2",
            ["Vorna:Postgres:PoolWaitMilliseconds"] = "100",
        });
        using var client = service.CreateWireClient();
        string id = (await client.CallAsync<KVT.Request.InitUserModel, InitResponse>(Init("busy"))).user_id!;

        // Both callbacks signal once they run inside ReadAsync and then wait for the release,
        // which keeps the pool's two connections in use.
        var release = new TaskCompletionSource();
        var held = new CountdownEvent(2);
        Task[] holds = Enumerable.Range(0, 2).Select(_ => service.Store.ReadAsync(async _ =>
        {
            held.Signal();
            await release.Task;
            return 0;
        }, CancellationToken.None)).ToArray();
        // Requests sent before both holds are in place could still find a free connection and
        // succeed. The time limit turns a missing hold into a failure instead of a hang.
        Assert.True(held.Wait(TimeSpan.FromSeconds(10)));

        // The pool wait is 100 ms, so even 24 refusals one after another would take about 2.4
        // seconds, well inside the limit of 5.
        var started = DateTime.UtcNow;
        HttpResponseMessage[] busy = await Task.WhenAll(Enumerable.Range(0, 24).Select(i =>
            Post(client, i % 2 == 0 ? client.Codec.EncodeToBytes(Init("busy")) : client.Codec.EncodeToBytes(Tokens(id, 900)))));
        TimeSpan waited = DateTime.UtcNow - started;
        // The holds end before the asserts, so a failed assert leaves no callback waiting, and the
        // save of 901 further down can get a connection.
        release.SetResult();
        await Task.WhenAll(holds);

        Assert.All(busy, r => Assert.Equal(HttpStatusCode.ServiceUnavailable, r.StatusCode));
        Assert.All(busy, r => Assert.Equal(TimeSpan.FromSeconds(1), r.Headers.RetryAfter?.Delta));
        Assert.True(waited < TimeSpan.FromSeconds(5), $"the busy answers took {waited}");
        // Still the welcome balance, so none of the refused saves of 900 was written.
        Assert.Equal(500, (await service.Players.FindAsync(id))!.Tokens);
        // 24 refusals may leave only one entry about the exhausted pool, and none at error level.
        Assert.Single(service.Logs.Entries, e => e.Contains("exhausted", StringComparison.Ordinal));
        Assert.DoesNotContain(service.Logs.Entries, e => e.StartsWith("Error", StringComparison.Ordinal));
        await client.CallAsync<KVT.Request.SaveTokensModel, Generic>(Tokens(id, 901));
        Assert.Equal(901, (await service.Players.FindAsync(id))!.Tokens);
    }

    [PostgresFact]
    public async Task Instances_starting_together_on_one_database_apply_each_migration_once()
    {
        using var database = TestDatabase.Create("postgres");
        var services = Enumerable.Range(0, 4).Select(_ => new VornaApplication(database)).ToList();
        try
        {
            // CreateClient starts the host and blocks while doing so. Without Task.Run the four
            // instances would start in turn and never compete for the migrations.
            string[] health = await Task.WhenAll(services.Select(s => Task.Run(() => s.CreateClient().GetStringAsync("/healthz"))));

            Assert.All(health, h => Assert.Equal("ok", h));
            // This is the total number of rows, not a count per migration, so it has to grow when
            // a migration is added.
            Assert.Equal(1, await StoredRows.CountAsync(services[0], "schema_migrations"));
            Assert.All(services, s => Assert.DoesNotContain(s.Logs.Entries, e => e.StartsWith("Error", StringComparison.Ordinal)));
        }
        finally
        {
            foreach (VornaApplication s in services)
                await s.DisposeAsync();
        }
    }

    [PostgresFact]
    public async Task Start_up_waits_with_backoff_for_a_server_that_comes_up_late()
    {
        using var database = TestDatabase.Create("postgres");
        var direct = new NpgsqlConnectionStringBuilder(database.ConnectionString);
        // The service is given the forwarder's port in place of the server's, and nothing answers
        // there until Open is called.
        await using var late = new TcpForwarder(direct.Port);
        direct.Port = late.Port;
        await using var service = new VornaApplication(database, new Dictionary<string, string?> { ["ConnectionStrings:Vorna"] = direct.ConnectionString });

        Task<string> starting = Task.Run(() => service.CreateClient().GetStringAsync("/healthz"));
        // A start that had failed would also be completed, so the next check catches giving up too
        // early as well as succeeding too early.
        await Task.Delay(1500);
        Assert.False(starting.IsCompleted);
        late.Open();

        Assert.Equal("ok", await starting.WaitAsync(TimeSpan.FromSeconds(30)));
        Assert.Contains(service.Logs.Entries, e => e.Contains("not ready", StringComparison.Ordinal));
    }

    [PostgresFact]
    public async Task Start_up_gives_up_after_its_retry_time_when_the_server_never_comes()
    {
        using var database = TestDatabase.Create("postgres");
        var direct = new NpgsqlConnectionStringBuilder(database.ConnectionString);
        await using var never = new TcpForwarder(direct.Port);
        direct.Port = never.Port;
        await using var service = new VornaApplication(database, new Dictionary<string, string?>
        {
            ["ConnectionStrings:Vorna"] = direct.ConnectionString,
            ["Vorna:Postgres:StartupRetrySeconds"] = "2",
        });

        string refusal = service.StartExpectingRefusal();

        // Two entries or more show that it tried again within the 2 seconds instead of failing at
        // the first attempt. The refusal text is only the message shown if the count falls short.
        Assert.True(service.Logs.Entries.Count(e => e.Contains("not ready", StringComparison.Ordinal)) >= 2, refusal);
    }

    /// <summary>
    /// Returns the whole response because the busy test reads the Retry-After header, while the
    /// client's own PostAsync gives only the status.
    /// </summary>
    private static async Task<HttpResponseMessage> Post(WireTestClient client, byte[] body)
    {
        using var content = new ByteArrayContent(body);
        return await client.Http.PostAsync("/vorna2", content);
    }

    // The most connections the named application held at once while the token was not cancelled.
    private static async Task<long> MaxConnectionsAsync(string applicationName, CancellationToken stop)
    {
        // An unpooled connection of its own, without the tested application name, so the sampler
        // neither takes from the service's pool nor counts itself.
        await using var connection = new NpgsqlConnection(new NpgsqlConnectionStringBuilder(TestPostgres.ConnectionString) { Pooling = false }.ConnectionString);
        await connection.OpenAsync(CancellationToken.None);
        long most = 0;
        // The token is only looked at between polls and not handed to the query or the delay, so
        // cancelling ends the loop with a result and not with an exception.
        while (!stop.IsCancellationRequested)
        {
            most = Math.Max(most, await connection.ExecuteScalarAsync<long>(
                "select count(*) from pg_stat_activity where application_name = @Name", new { Name = applicationName }));
            // Samples about 2 ms apart can miss a shorter peak, so the result is the highest count
            // seen.
            await Task.Delay(2, CancellationToken.None);
        }

        return most;
    }
}
