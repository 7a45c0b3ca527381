/*
 * Checks that player writes which overlap, fail part way or precede a restart leave the stored
 * data whole. Some tests send requests through the wire client; others call app.Store directly
 * with SQL run by Dapper, so that a write can throw after its update has run. Results are read
 * back through app.Players and StoredRows, not taken from the answers alone. The ordering tests
 * hold a first write on a TaskCompletionSource, queue more writes of the same player behind it,
 * then release it, so the order of those calls decides the expected balance.
 */
using System.Net;
using KVT;
using KVT.Response;
using Vorna.Backend.Tests.Infrastructure;
using Vorna.Backend.Wire;
using static Vorna.Backend.Tests.Infrastructure.Requests;
using InitResponse = KVT.Response.InitUserModel;

namespace Vorna.Backend.Tests.Storage;

/// <summary>Writes in flight together, failing writes, and restarts, on SQLite and on PostgreSQL.</summary>
public sealed class StorageTransactionTests
{
    [Theory, SqliteStorage, PostgresStorage]
    public async Task Concurrent_writes_of_one_player_all_take_effect(string storage)
    {
        await using var app = new VornaApplication(storage);
        using var client = app.CreateWireClient();
        string id = (await client.CallAsync<KVT.Request.InitUserModel, InitResponse>(Init(NewKey()))).user_id!;
        string[] worlds = ["Arcology", "Hexaworld", "ImpossiPop", "Orbitalis"];
        // The fixed seed repeats the same batches on each run. ToList below matters too: it draws
        // the random values once, on this thread. A lazy sequence would be drawn again when the
        // expected result is computed, and would no longer match what was sent.
        var random = new Random(7);
        var sent = Enumerable.Range(0, 64)
            .Select(_ => worlds.OrderBy(_ => random.Next()).Take(3).Select(w => new Progress(w, random.Next(1, 6))).ToArray())
            .ToList();

        HttpStatusCode[] statuses = await Task.WhenAll(sent.Select(p => client.PostAsync(Progresses(id, p))));
        HttpStatusCode[] eventStatuses = await Task.WhenAll(Enumerable.Range(0, 32).Select(i => client.PostAsync(Events(id, Button("e" + i)))));

        Assert.All(statuses.Concat(eventStatuses), s => Assert.Equal(HttpStatusCode.OK, s));
        // Levels merge by maximum, so the order in which the batches land cannot change the
        // result. If a world was sent with levels 2, 5 and 3, level 5 is expected. The ordinal
        // sort matches the order in which the stored progresses are compared.
        var expected = sent.SelectMany(p => p).GroupBy(p => p.world).Select(g => new Progress(g.Key!, g.Max(p => p.level))).OrderBy(p => p.world, StringComparer.Ordinal);
        Assert.Equal(expected, (await app.Players.FindAsync(id))!.Progresses);
        // One event went out per request, so 32 rows mean that none was lost and none stored
        // twice.
        Assert.Equal(32, await StoredRows.CountAsync(app, "stats_events"));
    }

    [Theory, SqliteStorage, PostgresStorage]
    public async Task Concurrent_init_of_one_new_key_makes_one_player(string storage)
    {
        await using var app = new VornaApplication(storage);
        using var client = app.CreateWireClient();

        InitResponse[] answers = await Task.WhenAll(Enumerable.Range(0, 24).Select(_ => client.CallAsync<KVT.Request.InitUserModel, InitResponse>(Init("same-key"))));

        Assert.Single(answers.Select(a => a.user_id).Distinct());
        // Exactly one of the 24 answers may say the player is new; the others must find the player
        // that call made.
        Assert.Single(answers, a => !a.returning);
        Assert.Equal(1, await StoredRows.CountAsync(app, "players"));
    }

    [Theory, SqliteStorage, PostgresStorage]
    public async Task Refused_and_accepted_writes_in_flight_together_do_not_disturb_each_other(string storage)
    {
        await using var app = new VornaApplication(storage);
        using var client = app.CreateWireClient();
        string[] ids = await Task.WhenAll(Enumerable.Range(0, 32).Select(async i =>
            (await client.CallAsync<KVT.Request.InitUserModel, InitResponse>(Init("player-" + i))).user_id!));

        // Even i writes 1000 + i to player i / 2, and odd i names an id that none of the players
        // made above is expected to have. Player 3 is written by i = 6 and must end at 1006, which
        // is the 1000 + 2p checked below.
        HttpStatusCode[] statuses = await Task.WhenAll(Enumerable.Range(0, 64).Select(i => i % 2 == 0
            ? client.PostAsync(Tokens(ids[i / 2], 1000 + i))
            : client.PostAsync(Tokens(new string('b', 32), i))));

        Assert.Equal(32, statuses.Count(s => s == HttpStatusCode.OK));
        Assert.Equal(32, statuses.Count(s => s == (HttpStatusCode)UniformError.StatusCode));
        for (int p = 0; p < 32; p++)
            Assert.Equal(1000 + (2 * p), (await app.Players.FindAsync(ids[p]))!.Tokens);
    }

    [Theory, SqliteStorage, PostgresStorage]
    public async Task A_write_whose_work_fails_leaves_none_of_its_changes(string storage)
    {
        await using var app = new VornaApplication(storage);
        using var client = app.CreateWireClient();
        string id = (await client.CallAsync<KVT.Request.InitUserModel, InitResponse>(Init(NewKey()))).user_id!;

        // The update runs before the exception, so there is a real change to undo. The exception
        // must also come back to the caller unchanged in type.
        await Assert.ThrowsAsync<InvalidOperationException>(() => app.Store.WriteAsync<int>(async (connection, transaction) =>
        {
            await Dapper.SqlMapper.ExecuteAsync(connection, "update players set tokens = 1 where user_id = @Id", new { Id = id }, transaction);
            throw new InvalidOperationException("fails after writing");
        }));

        // A new player has 500 tokens, so 500 here means the update to 1 was rolled back.
        Assert.Equal(500, (await app.Players.FindAsync(id))!.Tokens);
    }

    [Theory, SqliteStorage, PostgresStorage]
    public async Task A_write_that_fails_among_many_in_flight_leaves_the_others_whole(string storage)
    {
        await using var app = new VornaApplication(storage);
        using var client = app.CreateWireClient();
        string[] ids = await Task.WhenAll(Enumerable.Range(0, 24).Select(async i =>
            (await client.CallAsync<KVT.Request.InitUserModel, InitResponse>(Init("batch-" + i))).user_id!));

        // ToArray starts the writes at once and keeps their tasks. Without it, the later count
        // over writes would run the lambdas again instead of looking at the finished tasks.
        Task[] writes = ids.Select((id, i) => app.Store.WriteAsync<int>(async (connection, transaction) =>
        {
            await Dapper.SqlMapper.ExecuteAsync(connection, "update players set tokens = @Tokens where user_id = @Id", new { Tokens = 7000 + i, Id = id }, transaction);
            return i == 11 ? throw new InvalidOperationException("the twelfth write fails after writing") : i;
        })).ToArray();
        // WhenAll completes only when all the tasks have ended, even if one fails early, so the
        // balances read below are final.
        await Assert.ThrowsAsync<InvalidOperationException>(() => Task.WhenAll(writes));

        // Player 11 keeps the starting 500, while its neighbours hold 7010 and 7012.
        for (int i = 0; i < ids.Length; i++)
            Assert.Equal(i == 11 ? 500 : 7000 + i, (await app.Players.FindAsync(ids[i]))!.Tokens);
        // The failure must reach its own caller alone; a write sharing a transaction with it may
        // not fault as well.
        Assert.Equal(1, writes.Count(w => w.IsFaulted));
    }

    [Theory, SqliteStorage, PostgresStorage]
    public async Task Balance_writes_committed_together_leave_what_running_each_in_order_would(string storage)
    {
        await using var app = new VornaApplication(storage);
        using var client = app.CreateWireClient();
        string id = (await client.CallAsync<KVT.Request.InitUserModel, InitResponse>(Init(NewKey()))).user_id!;
        // Asynchronous continuations keep SetResult from running the held write inline on the
        // test's own thread.
        var release = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);

        // The first write holds the player's queue, so the next ones go into one transaction together.
        Task<int> holding = app.Store.WriteOverwritingAsync(id, "tokens", async (_, _) => await release.Task);
        // Array elements are evaluated from top to bottom, so this is the order in which the
        // writes are queued. Run one by one they give 100, 700, 50, 60, then a failed 70 that
        // changes nothing, then 65.
        Task<bool>[] writes =
        [
            SetTokens(app, id, 100),
            AddTokens(app, id, 600),
            SetTokens(app, id, 50),
            SetTokens(app, id, 60),
            SetTokens(app, id, 70, fail: true),
            AddTokens(app, id, 5),
        ];
        release.SetResult(0);
        await holding;

        await Assert.ThrowsAsync<InvalidOperationException>(() => writes[4]);
        // An overwritten write still reports success, although its value is never seen at the end.
        // Result waits for any write that has not finished yet.
        Assert.All(writes.Where((_, i) => i != 4), w => Assert.True(w.Result));
        // 65 is 60 + 5. Keeping the failed write would give 75, and moving the first addition
        // behind the overwrites would give 665.
        Assert.Equal(65, (await app.Players.FindAsync(id))!.Tokens);
    }

    [Theory, SqliteStorage, PostgresStorage]
    public async Task One_statement_writes_commit_alone_and_wait_their_turn_behind_the_players_other_writes(string storage)
    {
        await using var app = new VornaApplication(storage);
        using var client = app.CreateWireClient();
        string id = (await client.CallAsync<KVT.Request.InitUserModel, InitResponse>(Init(NewKey()))).user_id!;

        // Alone: the statement is the whole write, committed when it is acknowledged.
        Assert.True(await Statement(app, id, "update players set tokens = 10 where user_id = @Id"));
        Assert.Equal(10, (await app.Players.FindAsync(id))!.Tokens);

        // Queued: behind a held write of the player they run after it, in order, and one failing beside them leaves them whole.
        var release = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        // The lambda awaits the release while building its parameters, so the update is not sent
        // until SetResult supplies the 1. Until then the writes below have to wait.
        Task<bool> holding = app.Store.WriteAsync(id, async (connection, transaction) =>
            await Dapper.SqlMapper.ExecuteAsync(connection, "update players set tokens = @Tokens where user_id = @Id", new { Tokens = await release.Task, Id = id }, transaction) == 1);
        Task<bool> times = Statement(app, id, "update players set tokens = tokens * 10 where user_id = @Id");
        Task<bool> failing = app.Store.WriteAsync(id, async (connection, transaction) =>
        {
            await Dapper.SqlMapper.ExecuteAsync(connection, "update players set tokens = tokens + 1000 where user_id = @Id", new { Id = id }, transaction);
            // The conditional gives the lambda a bool result, from which the type argument of
            // WriteAsync is inferred; a lambda with only a throw would offer none.
            return true ? throw new InvalidOperationException("fails after writing") : false;
        });
        Task<bool> plus = Statement(app, id, "update players set tokens = tokens + 3 where user_id = @Id");
        release.SetResult(1);

        Assert.True(await holding);
        Assert.True(await times);
        await Assert.ThrowsAsync<InvalidOperationException>(() => failing);
        Assert.True(await plus);
        // From the held write's 1, times ten is 10, the failed 1000 is undone, and plus three is
        // 13. Adding before multiplying would give 40, so the number proves the order.
        Assert.Equal(13, (await app.Players.FindAsync(id))!.Tokens);
    }

    private static Task<bool> Statement(VornaApplication app, string id, string sql) =>
        app.Store.WriteStatementAsync(id, null, async (connection, transaction) =>
            await Dapper.SqlMapper.ExecuteAsync(connection, sql, new { Id = id }, transaction) == 1);

    /// <summary>
    /// The sum is taken in SQL from the balance stored at that moment, so the result depends on the
    /// writes before it. True means that one row was updated.
    /// </summary>
    private static Task<bool> AddTokens(VornaApplication app, string id, int tokens) =>
        app.Store.WriteAsync(id, async (connection, transaction) =>
            await Dapper.SqlMapper.ExecuteAsync(connection, "update players set tokens = tokens + @Tokens where user_id = @Id", new { Tokens = tokens, Id = id }, transaction) == 1);

    /// <summary>
    /// Sets the balance whatever it was before, and names "tokens" to the store as what it
    /// overwrites. With fail set it throws only after the update has run, so the store has a change
    /// to take back.
    /// </summary>
    private static Task<bool> SetTokens(VornaApplication app, string id, int tokens, bool fail = false) =>
        app.Store.WriteOverwritingAsync(id, "tokens", async (connection, transaction) =>
        {
            int rows = await Dapper.SqlMapper.ExecuteAsync(connection, "update players set tokens = @Tokens where user_id = @Id", new { Tokens = tokens, Id = id }, transaction);
            return fail ? throw new InvalidOperationException("this write fails after writing") : rows == 1;
        });

    [Theory, SqliteStorage, PostgresStorage]
    public async Task Migrations_run_once_and_a_restarted_service_keeps_every_acknowledged_write(string storage)
    {
        // The test owns the database, so it outlives the first application. Being declared first,
        // it is also disposed last, after the second application and its client.
        using var database = TestDatabase.Create(storage);
        string id;
        // The block disposes the first application before the second is built, so the second can
        // know the player only from the database.
        await using (var first = new VornaApplication(database))
        {
            using var client = first.CreateWireClient();
            id = (await client.CallAsync<KVT.Request.InitUserModel, InitResponse>(Init("durable"))).user_id!;
            await client.CallAsync<KVT.Request.SaveTokensModel, Generic>(Tokens(id, 777));
            await client.CallAsync<KVT.Request.SaveProgressesModel, Generic>(Progresses(id, new Progress("Vintart2", 4)));
        }

        await using var second = new VornaApplication(database);
        using var again = second.CreateWireClient();
        InitResponse state = await again.CallAsync<KVT.Request.InitUserModel, InitResponse>(Init("durable"));

        Assert.Equal(id, state.user_id);
        Assert.Equal(777, state.tokens);
        Assert.Equal([new Progress("Vintart2", 4)], state.progresses!);
        // Two starts on one database leave one row, so the second start did not record the
        // migration again.
        Assert.Equal(1, await StoredRows.CountAsync(second, "schema_migrations"));
    }
}
