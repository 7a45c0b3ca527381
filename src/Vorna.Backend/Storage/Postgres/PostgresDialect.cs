/*
 * Writes lists of progress, events and runs by sending them as array or JSON parameters that the
 * server expands into rows, so the statement text stays the same whatever the number of items.
 * These methods do not check that the player exists; that is left to the caller. The
 * single-statement saves of this class do not call them but repeat their insert and conflict
 * rules, so a change to a rule has to be made in both places.
 */
using System.Data.Common;
using Dapper;
using KVT;
using KVT.Request;

namespace Vorna.Backend.Storage.Postgres;

/// <summary>PostgreSQL: many rows in one statement over unnest() of array parameters, one round trip each.</summary>
internal sealed partial class PostgresDialect : SqlDialect
{
    /// <summary>
    /// PostgreSQL's greatest skips nulls: greatest(null, 3) is 3, and the result is null only when
    /// both arguments are.
    /// </summary>
    public override string Greatest => "greatest";

    /// <summary>
    /// The where clause compares the offered level with the stored one: 7 over 5 updates level and
    /// time, while 5 over 5 or 3 over 5 leaves the row and its old time alone. An empty list costs
    /// no round trip.
    /// </summary>
    public override Task UpsertProgressAsync(DbConnection connection, DbTransaction? transaction, string userId, IReadOnlyList<Progress> progresses, DateTime now) =>
        progresses.Count == 0
            ? Task.CompletedTask
            : connection.ExecuteAsync(
                """
                insert into progress (user_id, world, level, updated_at)
                select @UserId, t.world, t.level, @Now from unnest(@Worlds::text[], @Levels::integer[]) as t (world, level)
                on conflict (user_id, world) do update set level = excluded.level, updated_at = excluded.updated_at
                where excluded.level > progress.level
                """,
                new
                {
                    UserId = userId,
                    Worlds = progresses.Select(p => p.world).ToArray(),
                    Levels = progresses.Select(p => p.level).ToArray(),
                    Now = now,
                },
                transaction);

    /// <summary>
    /// The ordinality column numbers the array elements from 1, and ordering the insert by it keeps
    /// the events in list order. The user id may be null, which stores events that belong to no
    /// player.
    /// </summary>
    public override Task InsertEventsAsync(DbConnection connection, DbTransaction? transaction, string? userId, IReadOnlyList<StatsEvent> events, DateTime now) =>
        events.Count == 0
            ? Task.CompletedTask
            : connection.ExecuteAsync(
                """
                insert into stats_events (user_id, event, received_at)
                select @UserId, e.event, @Now from jsonb_array_elements(@Events::jsonb) with ordinality as e (event, ord) order by e.ord
                """,
                new { UserId = userId, Events = EventDocuments.Array(events), Now = now },
                transaction);

    /// <summary>
    /// A faster run replaces the whole row, so attempts, tokens and line length always belong to
    /// the run whose time is stored. With 12.5 stored, 12.0 replaces it and another 12.5 does not.
    /// Worlds must be distinct, or the upsert would hit one row twice and fail.
    /// </summary>
    public override Task OfferBestRunsAsync(DbConnection connection, DbTransaction? transaction, string userId, IReadOnlyList<HighScore> runs, DateTime now) =>
        runs.Count == 0
            ? Task.CompletedTask
            : connection.ExecuteAsync(
                """
                insert into high_scores (user_id, world, attempts, token_spent, elapsed_time, line_lenght, updated_at)
                select @UserId, r.world, r.attempts, r.token_spent, r.elapsed_time, r.line_lenght, @Now
                from unnest(@Worlds::text[], @Attempts::integer[], @TokenSpent::integer[], @ElapsedTimes::real[], @LineLenghts::real[])
                     as r (world, attempts, token_spent, elapsed_time, line_lenght)
                on conflict (user_id, world) do update set
                    attempts = excluded.attempts, token_spent = excluded.token_spent,
                    elapsed_time = excluded.elapsed_time, line_lenght = excluded.line_lenght,
                    updated_at = excluded.updated_at
                where excluded.elapsed_time < high_scores.elapsed_time
                """,
                new
                {
                    UserId = userId,
                    Worlds = runs.Select(r => r.world).ToArray(),
                    Attempts = runs.Select(r => r.attempts).ToArray(),
                    TokenSpent = runs.Select(r => r.token_spent).ToArray(),
                    ElapsedTimes = runs.Select(r => r.elapsed_time).ToArray(),
                    LineLenghts = runs.Select(r => r.line_lenght).ToArray(),
                    Now = now,
                },
                transaction);
}
