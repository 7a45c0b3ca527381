/*
 * Sends encoded requests through the running service and checks what it stores, with the same
 * expectations on both databases. Each test starts its own application, so tests can reuse a key
 * such as key-a. Where a player is needed, an init call registers one and its user_id serves the
 * later saves. The outcome is read from another init or restore answer, from app.Players, or from
 * table rows through StoredRows. CallAsync decodes the answer, while PostAsync returns the status
 * code, which is how refusals are checked.
 */
using System.Net;
using KVT;
using KVT.Response;
using Vorna.Backend.Tests.Infrastructure;
using Vorna.Backend.Wire;
using Vorna.Protocol;
using static Vorna.Backend.Tests.Infrastructure.Requests;
using InitResponse = KVT.Response.InitUserModel;

namespace Vorna.Backend.Tests.Storage;

/// <summary>The storage rules of the README, through the real pipeline, on SQLite and on PostgreSQL.</summary>
public sealed class StorageRulesTests
{
    [Theory, SqliteStorage, PostgresStorage]
    public async Task Init_user_registers_a_new_key_with_the_welcome_balance(string storage)
    {
        await using var app = new VornaApplication(storage);
        using var client = app.CreateWireClient();

        InitResponse first = await client.CallAsync<KVT.Request.InitUserModel, InitResponse>(Init("key-a"));

        Assert.False(first.returning);
        Assert.Equal(500, first.tokens);
        Assert.Empty(first.progresses!);
        Assert.Empty(first.highScores!);
        // The id is 32 lowercase hex digits, a form that the test for unknown users imitates.
        Assert.Matches("^[0-9a-f]{32}$", first.user_id);
    }

    [Theory, SqliteStorage, PostgresStorage]
    public async Task Init_user_of_a_known_key_returns_the_same_player_as_returning(string storage)
    {
        await using var app = new VornaApplication(storage);
        using var client = app.CreateWireClient();
        InitResponse first = await client.CallAsync<KVT.Request.InitUserModel, InitResponse>(Init("key-a"));
        // A balance other than 500 shows that a returning player is not given the welcome balance
        // again.
        await client.PostAsync(Tokens(first.user_id!, 42));
        await client.PostAsync(Progresses(first.user_id!, new Progress("CatchMeVol1", 3)));

        // The same key with another account type still finds the same player, so the key alone
        // decides who it is.
        InitResponse again = await client.CallAsync<KVT.Request.InitUserModel, InitResponse>(Init("key-a", "GooglePlay"));

        Assert.True(again.returning);
        Assert.Equal(first.user_id, again.user_id);
        Assert.Equal(42, again.tokens);
        Assert.Equal([new Progress("CatchMeVol1", 3)], again.progresses!);
    }

    [Theory, SqliteStorage, PostgresStorage]
    public async Task Different_keys_get_different_players(string storage)
    {
        await using var app = new VornaApplication(storage);
        using var client = app.CreateWireClient();

        InitResponse a = await client.CallAsync<KVT.Request.InitUserModel, InitResponse>(Init("key-a"));
        InitResponse b = await client.CallAsync<KVT.Request.InitUserModel, InitResponse>(Init("key-b"));

        Assert.NotEqual(a.user_id, b.user_id);
    }

    [Theory, SqliteStorage, PostgresStorage]
    public async Task Save_tokens_sets_the_balance_lower_or_higher_within_0_and_the_ceiling_and_refuses_others(string storage)
    {
        await using var app = new VornaApplication(storage);
        using var client = app.CreateWireClient();
        string id = (await client.CallAsync<KVT.Request.InitUserModel, InitResponse>(Init(NewKey()))).user_id!;

        int stored = 500;
        // The order makes refusals visible: 30 is stored first, so after -20 the balance must
        // still be 30. The ceiling is accepted, one more is refused and leaves the ceiling in
        // place, and the final 0 shows that the lower limit is allowed.
        foreach (int balance in new[] { 900, 30, -20, WireBounds.MaxTokens, WireBounds.MaxTokens + 1, int.MaxValue, int.MinValue, -1_000_000, 0 })
        {
            bool accepted = balance is >= 0 and <= WireBounds.MaxTokens;
            Assert.Equal(accepted ? HttpStatusCode.OK : HttpStatusCode.BadRequest, await client.PostAsync(Tokens(id, balance)));
            // Follows what the database should hold; a refused balance leaves the previous one as
            // the expected value.
            stored = accepted ? balance : stored;
            Assert.Equal(stored, (await app.Players.FindAsync(id))!.Tokens);
        }
    }

    [Theory, SqliteStorage, PostgresStorage]
    public async Task Save_progresses_raises_never_lowers_and_keeps_worlds_not_sent(string storage)
    {
        await using var app = new VornaApplication(storage);
        using var client = app.CreateWireClient();
        string id = (await client.CallAsync<KVT.Request.InitUserModel, InitResponse>(Init(NewKey()))).user_id!;

        // CatchMeVol1 goes from 2 to 4 and is raised, while Depthune goes from 5 to 1 and stays at
        // 5. The third call leaves both out, and they remain.
        await client.CallAsync<KVT.Request.SaveProgressesModel, Generic>(Progresses(id, new Progress("CatchMeVol1", 2), new Progress("Depthune", 5)));
        await client.CallAsync<KVT.Request.SaveProgressesModel, Generic>(Progresses(id, new Progress("CatchMeVol1", 4), new Progress("Depthune", 1)));
        // One world sent three times in a single request ends at 3, its highest level, and not at
        // 2, the last one sent.
        await client.CallAsync<KVT.Request.SaveProgressesModel, Generic>(Progresses(id, new Progress("Neondarko", 1), new Progress("Neondarko", 3), new Progress("Neondarko", 2)));

        Assert.Equal(
            [new Progress("CatchMeVol1", 4), new Progress("Depthune", 5), new Progress("Neondarko", 3)],
            (await app.Players.FindAsync(id))!.Progresses);
    }

    [Theory, SqliteStorage, PostgresStorage]
    public async Task Restore_user_of_an_unknown_key_registers_it_with_the_sent_state(string storage)
    {
        await using var app = new VornaApplication(storage);
        using var client = app.CreateWireClient();

        // For a new key the sent 730 takes the place of the welcome balance of 500, yet returning
        // is false because the key was not known before.
        InitResponse restored = await client.CallAsync<KVT.Request.RestoreUserModel, InitResponse>(
            Restore("signed-in", 730, new Progress("Karelia1", 2)));

        Assert.False(restored.returning);
        Assert.Equal(730, restored.tokens);
        Assert.Equal([new Progress("Karelia1", 2)], restored.progresses!);
        Assert.Empty(restored.highScores!);
    }

    [Theory, SqliteStorage, PostgresStorage]
    public async Task Restore_user_of_a_known_key_merges_without_lowering_anything(string storage)
    {
        await using var app = new VornaApplication(storage);
        using var client = app.CreateWireClient();
        string id = (await client.CallAsync<KVT.Request.InitUserModel, InitResponse>(Init("account"))).user_id!;
        await client.PostAsync(Tokens(id, 2000));
        await client.PostAsync(Progresses(id, new Progress("CatchMeVol1", 5), new Progress("Depthune", 1)));
        await client.PostAsync(Events(id, WorldRun("CatchMeVol1", 80f)));

        // The larger value wins field by field: tokens stay at 2000 against 20, CatchMeVol1 stays
        // at 5 against 2, Depthune rises from 1 to 3, and Neondarko is added.
        InitResponse lower = await client.CallAsync<KVT.Request.RestoreUserModel, InitResponse>(
            Restore("account", 20, new Progress("CatchMeVol1", 2), new Progress("Depthune", 3), new Progress("Neondarko", 1)));

        Assert.True(lower.returning);
        Assert.Equal(id, lower.user_id);
        Assert.Equal(2000, lower.tokens);
        Assert.Equal([new Progress("CatchMeVol1", 5), new Progress("Depthune", 3), new Progress("Neondarko", 1)], lower.progresses!);
        // A restore request carries no best runs, so the stored one must come back untouched. The
        // 3, 0 and 12.5 are what WorldRun fills in when the test does not set them.
        Assert.Equal([new HighScore("CatchMeVol1", 3, 0, 80f, 12.5f)], lower.highScores!);

        // Sends more tokens and no worlds: the balance rises to 2500 and the missing worlds are
        // not taken as a reset.
        InitResponse higher = await client.CallAsync<KVT.Request.RestoreUserModel, InitResponse>(Restore("account", 2500));
        Assert.Equal(2500, higher.tokens);
        Assert.Equal(lower.progresses!, higher.progresses!);
    }

    [Theory, SqliteStorage, PostgresStorage]
    public async Task An_unknown_user_id_is_refused_and_writes_nothing(string storage)
    {
        await using var app = new VornaApplication(storage);
        using var client = app.CreateWireClient();
        // It has the same form as a real id, so the refusal comes from the player being unknown
        // and not from a malformed id.
        string stranger = new('a', 32);

        Assert.Equal(HttpStatusCode.BadRequest, await client.PostAsync(Tokens(stranger, 5)));
        Assert.Equal(HttpStatusCode.BadRequest, await client.PostAsync(Progresses(stranger, new Progress("CatchMeVol1", 1))));
        Assert.Equal(HttpStatusCode.BadRequest, await client.PostAsync(DeviceToken(stranger, "token")));
        Assert.Equal(HttpStatusCode.BadRequest, await client.PostAsync(Events(stranger, Button("x"))));
        // An empty event list has nothing to store, but the unknown player is refused all the
        // same.
        Assert.Equal(HttpStatusCode.BadRequest, await client.PostAsync(Events(stranger)));

        // The status codes alone would not reveal a row written before the refusal. No init was
        // sent, so players must be empty too.
        Assert.Equal(0, await StoredRows.CountAsync(app, "players"));
        Assert.Equal(0, await StoredRows.CountAsync(app, "progress"));
        Assert.Equal(0, await StoredRows.CountAsync(app, "device_tokens"));
        Assert.Equal(0, await StoredRows.CountAsync(app, "stats_events"));
    }

    [Theory, SqliteStorage, PostgresStorage]
    public async Task Device_tokens_are_kept_with_or_without_a_player_and_linked_later(string storage)
    {
        await using var app = new VornaApplication(storage);
        using var client = app.CreateWireClient();
        string id = (await client.CallAsync<KVT.Request.InitUserModel, InitResponse>(Init(NewKey()))).user_id!;

        // The device saved first without a player gets one from the third call. The fourth sends
        // null for the linked device and must not clear its player. Four calls leave two rows, so
        // a repeated token updates its row.
        await client.CallAsync<KVT.Request.SaveDeviceToken, Generic>(DeviceToken(null, "unlinked-device"));
        await client.CallAsync<KVT.Request.SaveDeviceToken, Generic>(DeviceToken(id, "linked-device"));
        await client.CallAsync<KVT.Request.SaveDeviceToken, Generic>(DeviceToken(id, "unlinked-device"));
        await client.CallAsync<KVT.Request.SaveDeviceToken, Generic>(DeviceToken(null, "linked-device"));

        Assert.Equal(
            [("linked-device", id), ("unlinked-device", id)],
            await StoredRows.DeviceTokensAsync(app));
    }

    [Theory, SqliteStorage, PostgresStorage]
    public async Task Events_are_stored_in_order_with_and_without_data_and_without_a_player(string storage)
    {
        await using var app = new VornaApplication(storage);
        using var client = app.CreateWireClient();
        string id = (await client.CallAsync<KVT.Request.InitUserModel, InitResponse>(Init(NewKey()))).user_id!;

        await client.CallAsync<KVT.Request.SaveStatsEvents, Generic>(Events(id, Button("first"), LevelResult("CatchMeVol1", 9.5f), Button("third")));
        await client.CallAsync<KVT.Request.SaveStatsEvents, Generic>(Events(null, Button("anonymous")));
        // An empty list from a known player is accepted and adds no row.
        await client.CallAsync<KVT.Request.SaveStatsEvents, Generic>(Events(id));

        // The float is the elapsed time, null for button events that carry no data; a null user id
        // is kept as null and not given to a player.
        Assert.Equal(
            [(id, "first", null), (id, "CatchMeVol1/Level1", 9.5f), (id, "third", null), (null, "anonymous", null)],
            await StoredRows.EventsAsync(app));
    }

    [Theory, SqliteStorage, PostgresStorage]
    public async Task Best_runs_come_from_completed_world_runs_and_keep_the_smaller_time(string storage)
    {
        await using var app = new VornaApplication(storage);
        using var client = app.CreateWireClient();
        // The key is kept because the final init has to reach the same player to read the best
        // runs.
        string key = NewKey();
        string id = (await client.CallAsync<KVT.Request.InitUserModel, InitResponse>(Init(key))).user_id!;

        // LevelResult is for a single level, not a whole world. If it counted, its time of 1 would
        // beat the 20 expected for Depthune.
        await client.PostAsync(Events(id, WorldRun("CatchMeVol1", 60f, attempts: 9), LevelResult("Depthune", 1f)));
        await client.PostAsync(Events(id, WorldRun("CatchMeVol1", 60f, attempts: 1)));
        // Three runs in one request: 20 must win over the slower runs before and after it, so
        // neither the first nor the last is simply kept.
        await client.PostAsync(Events(id, WorldRun("Depthune", 30f), WorldRun("Depthune", 20f, attempts: 7), WorldRun("Depthune", 25f)));
        await client.PostAsync(Events(id, WorldRun("CatchMeVol1", 45.25f, attempts: 12, spent: 50, line: 99.5f)));

        InitResponse state = await client.CallAsync<KVT.Request.InitUserModel, InitResponse>(Init(key));
        // The figures come together from the fastest run and are not the best of each column:
        // CatchMeVol1 shows 12 attempts and 50 tokens from the run of 45.25, although an earlier
        // run of 60 needed only 1 attempt.
        Assert.Equal(
            [new HighScore("CatchMeVol1", 12, 50, 45.25f, 99.5f), new HighScore("Depthune", 7, 0, 20f, 12.5f)],
            state.highScores!);
    }
}
