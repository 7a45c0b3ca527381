/*
 * Builds the SQLite statements for saving device tokens, events, progress and best runs, and runs
 * them through Dapper. A batch goes in as one JSON array, so the SQL text is the same for one row
 * or a hundred and a connection that keeps statements by text can reuse them. The class holds no
 * state: each method works on the connection and transaction it is given, so a write of several
 * statements is atomic only if the caller's transaction spans them. The keys written by the JSON
 * helpers must match those the SQL reads.
 */
using System.Data.Common;
using System.Text;
using System.Text.Json;
using Dapper;
using KVT;
using KVT.Request;

namespace Vorna.Backend.Storage.Sqlite;

/// <summary>
/// SQLite: the rows of one write travel as one JSON text parameter that the statement expands with json_each, since
/// binding parameters costs more than running the statement. Floats of typed columns are written as the exact double
/// of the float, so that they read back to the same single-precision value.
/// </summary>
internal sealed class SqliteDialect : SqlDialect
{
    /// <summary>
    /// In SQLite, max with two or more arguments is a scalar function that picks the larger value,
    /// and it returns null if any argument is null.
    /// </summary>
    public override string Greatest => "max";

    // The player check inside the write: the statement writes only when the named player exists, and the rows it
    // wrote tell whether it did (an upsert of a token always writes its row; every event sent is one row).
    public override async Task<bool> SaveDeviceTokenAsync(DbConnection connection, DbTransaction? transaction, string? userId, string deviceToken, DateTime now) =>
        await connection.ExecuteAsync(
            """
            insert into device_tokens (device_token, user_id, updated_at)
            select @Token, @UserId, @Now where @UserId is null or exists (select 1 from players where user_id = @UserId)
            on conflict (device_token) do update set
                user_id = coalesce(excluded.user_id, device_tokens.user_id),
                updated_at = excluded.updated_at
            """,
            new { Token = deviceToken, UserId = userId, Now = now },
            transaction) == 1;

    /// <summary>
    /// Returns false, with no event or run written, when the named player does not exist. The runs
    /// are offered only after the events are in, on the same transaction.
    /// </summary>
    public override async Task<bool> SaveEventsAsync(DbConnection connection, DbTransaction? transaction, string? userId, IReadOnlyList<StatsEvent> events, IReadOnlyList<HighScore> runs, DateTime now)
    {
        // Both cases must leave before the insert: a null user has no player to look up, and an
        // empty batch would insert 0 rows, which the test below would take for an unknown player.
        if (userId is null || events.Count == 0)
            return await base.SaveEventsAsync(connection, transaction, userId, events, runs, now);
        // The exists test holds for all rows or for none, so three events give 3 for a known
        // player and 0 for an unknown one. The key from json_each is the array index, so ordering
        // by it inserts the events in the order sent.
        int stored = await connection.ExecuteAsync(
            """
            insert into stats_events (user_id, event, received_at)
            select @UserId, e.value, @Now from json_each(@Events) as e
            where exists (select 1 from players where user_id = @UserId) order by e.key
            """,
            new { UserId = userId, Events = EventDocuments.Array(events), Now = now },
            transaction);
        if (stored == 0)
            return false;
        await OfferBestRunsAsync(connection, transaction, userId, runs, now);
        return true;
    }

    /// <summary>
    /// A level only rises: with 5 stored, an offered 3 or 5 leaves the row and its updated_at
    /// alone, and 7 replaces both. SQLite applies the rows one by one, so a world repeated in the
    /// batch ends at its highest level. The "where true" is required, because without it the parser
    /// reads "on conflict" as the join condition of the select.
    /// </summary>
    public override Task UpsertProgressAsync(DbConnection connection, DbTransaction? transaction, string userId, IReadOnlyList<Progress> progresses, DateTime now) =>
        progresses.Count == 0
            ? Task.CompletedTask
            : connection.ExecuteAsync(
                """
                insert into progress (user_id, world, level, updated_at)
                select @UserId, p.value ->> 'w', p.value ->> 'l', @Now from json_each(@Rows) as p where true
                on conflict (user_id, world) do update set level = excluded.level, updated_at = excluded.updated_at
                where excluded.level > progress.level
                """,
                new { UserId = userId, Rows = Json(progresses, (w, p) => { w.WriteString("w", p.world); w.WriteNumber("l", p.level); }), Now = now },
                transaction);

    /// <summary>
    /// Makes no player check, so a null user id is written as it is. An empty list completes
    /// without touching the database.
    /// </summary>
    public override Task InsertEventsAsync(DbConnection connection, DbTransaction? transaction, string? userId, IReadOnlyList<StatsEvent> events, DateTime now) =>
        events.Count == 0
            ? Task.CompletedTask
            : connection.ExecuteAsync(
                """
                insert into stats_events (user_id, event, received_at)
                select @UserId, e.value, @Now from json_each(@Events) as e order by e.key
                """,
                new { UserId = userId, Events = EventDocuments.Array(events), Now = now },
                transaction);

    /// <summary>
    /// Keeps the run with the lowest elapsed time for each world. The columns are replaced
    /// together, so a row describes one single run: against a stored 12.5, an offered 12.5 changes
    /// nothing, while 11 overwrites attempts, tokens, time and length alike.
    /// </summary>
    public override Task OfferBestRunsAsync(DbConnection connection, DbTransaction? transaction, string userId, IReadOnlyList<HighScore> runs, DateTime now) =>
        runs.Count == 0
            ? Task.CompletedTask
            : connection.ExecuteAsync(
                """
                insert into high_scores (user_id, world, attempts, token_spent, elapsed_time, line_lenght, updated_at)
                select @UserId, r.value ->> 'w', r.value ->> 'at', r.value ->> 'ts', r.value ->> 'et', r.value ->> 'll', @Now
                from json_each(@Rows) as r where true
                on conflict (user_id, world) do update set
                    attempts = excluded.attempts, token_spent = excluded.token_spent,
                    elapsed_time = excluded.elapsed_time, line_lenght = excluded.line_lenght,
                    updated_at = excluded.updated_at
                where excluded.elapsed_time < high_scores.elapsed_time
                """,
                new { UserId = userId, Rows = Json(runs, WriteRun), Now = now },
                transaction);

    /// <summary>
    /// The short names are the ones OfferBestRunsAsync extracts with -&gt;&gt;; a name that differs
    /// there raises no error but reads as null.
    /// </summary>
    private static void WriteRun(Utf8JsonWriter writer, HighScore run)
    {
        writer.WriteString("w", run.world);
        writer.WriteNumber("at", run.attempts);
        writer.WriteNumber("ts", run.token_spent);
        // The cast selects the double overload: 0.1f is written as 0.10000000149011612, where the
        // float overload would write 0.1. The writer throws on NaN and infinity, so such a run
        // fails before any SQL is run for it.
        writer.WriteNumber("et", (double)run.elapsed_time);
        writer.WriteNumber("ll", (double)run.line_lenght);
    }

    /// <summary>
    /// Makes one array with an object per row; the callback adds only the properties, since the
    /// braces are written here.
    /// </summary>
    private static string Json<T>(IReadOnlyList<T> rows, Action<Utf8JsonWriter, T> write)
    {
        using var buffer = new MemoryStream();
        // The inner block disposes the writer before the buffer is read, which flushes the bytes
        // it still holds; without that the text would be cut short.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartArray();
            foreach (T row in rows)
            {
                writer.WriteStartObject();
                write(writer, row);
                writer.WriteEndObject();
            }

            writer.WriteEndArray();
        }

        // GetBuffer returns the whole backing array without copying it, usually longer than what
        // was written, so Length marks where the JSON ends.
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
