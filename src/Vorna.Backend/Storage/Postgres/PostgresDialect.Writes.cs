/*
 * Answers three save requests with PostgreSQL statements that check the player and write in the
 * same round trip. Each statement starts from the player expression, which yields one row or none;
 * the inserts take their rows from it, and the closing count of that row becomes the returned
 * bool. PostgreSQL runs a data-modifying expression to its end even when nothing reads it, so the
 * inserts need no reference in the final select. The result therefore tells whether the player was
 * accepted, not whether a row changed.
 */
using System.Data.Common;
using Dapper;
using KVT;
using KVT.Request;

namespace Vorna.Backend.Storage.Postgres;

/// <summary>
/// The writes that check their player, each one statement (one round trip): the check is a common table expression
/// the writing parts select from, so nothing is written when the player does not exist, and the statement answers
/// whether it does.
/// </summary>
internal sealed partial class PostgresDialect
{
    // The player named by @UserId, or one row with a null id when none is named (the events and device token of an
    // unlinked player); no row when the id names no player.
    private const string NamedPlayer =
        "player as (select @UserId::text as user_id where @UserId::text is null or exists (select 1 from players where user_id = @UserId))";

    /// <summary>
    /// Holds because each of the three overrides below sends a single statement, which PostgreSQL
    /// applies wholly or not at all. An override that gained a second statement would break this
    /// promise, on which callers may skip their own transaction.
    /// </summary>
    public override bool ChecksPlayerInOneStatement => true;

    /// <summary>
    /// The count comes from player, not from raised, so a save that raises nothing still succeeds:
    /// with level 5 stored, an offered 3 fails the where clause, the row stays and the answer is
    /// true. Empty lists unnest to no rows and still report whether the player exists. A world
    /// given twice makes PostgreSQL reject the statement, since one upsert may not touch a row
    /// twice.
    /// </summary>
    public override async Task<bool> SaveProgressesAsync(DbConnection connection, DbTransaction? transaction, string userId, IReadOnlyList<Progress> progresses, DateTime now) =>
        await connection.ExecuteScalarAsync<long>(
            $"""
            with {NamedPlayer},
            raised as (
                insert into progress (user_id, world, level, updated_at)
                select player.user_id, t.world, t.level, @Now
                from player cross join unnest(@Worlds::text[], @Levels::integer[]) as t (world, level)
                on conflict (user_id, world) do update set level = excluded.level, updated_at = excluded.updated_at
                where excluded.level > progress.level
            )
            select count(*) from player
            """,
            new
            {
                UserId = userId,
                Worlds = progresses.Select(p => p.world).ToArray(),
                Levels = progresses.Select(p => p.level).ToArray(),
                Now = now,
            },
            transaction) == 1;

    /// <summary>
    /// A null user id passes the check as one row with a null id, so the token is stored without an
    /// owner. If the token is already known, coalesce keeps its present owner and only the time
    /// moves; a non-null id replaces the owner.
    /// </summary>
    public override async Task<bool> SaveDeviceTokenAsync(DbConnection connection, DbTransaction? transaction, string? userId, string deviceToken, DateTime now) =>
        await connection.ExecuteScalarAsync<long>(
            $"""
            with {NamedPlayer},
            stored as (
                insert into device_tokens (device_token, user_id, updated_at)
                select @Token, player.user_id, @Now from player
                on conflict (device_token) do update set
                    user_id = coalesce(excluded.user_id, device_tokens.user_id),
                    updated_at = excluded.updated_at
            )
            select count(*) from player
            """,
            new { Token = deviceToken, UserId = userId, Now = now },
            transaction) == 1;

    /// <summary>
    /// A null user id still appends the events, but the where clause on player.user_id keeps the
    /// runs out of high_scores. An unknown id leaves player empty, so both inserts write nothing
    /// and the answer is false. The run arrays are matched by position and must come from the same
    /// list in the same order.
    /// </summary>
    public override async Task<bool> SaveEventsAsync(DbConnection connection, DbTransaction? transaction, string? userId, IReadOnlyList<StatsEvent> events, IReadOnlyList<HighScore> runs, DateTime now) =>
        await connection.ExecuteScalarAsync<long>(
            $"""
            with {NamedPlayer},
            appended as (
                insert into stats_events (user_id, event, received_at)
                select player.user_id, e.event, @Now
                from player cross join jsonb_array_elements(@Events::jsonb) with ordinality as e (event, ord)
                order by e.ord
            ),
            offered as (
                insert into high_scores (user_id, world, attempts, token_spent, elapsed_time, line_lenght, updated_at)
                select player.user_id, r.world, r.attempts, r.token_spent, r.elapsed_time, r.line_lenght, @Now
                from player cross join unnest(@Worlds::text[], @Attempts::integer[], @TokenSpent::integer[], @ElapsedTimes::real[], @LineLenghts::real[])
                     as r (world, attempts, token_spent, elapsed_time, line_lenght)
                where player.user_id is not null
                on conflict (user_id, world) do update set
                    attempts = excluded.attempts, token_spent = excluded.token_spent,
                    elapsed_time = excluded.elapsed_time, line_lenght = excluded.line_lenght,
                    updated_at = excluded.updated_at
                where excluded.elapsed_time < high_scores.elapsed_time
            )
            select count(*) from player
            """,
            new
            {
                UserId = userId,
                Events = EventDocuments.Array(events),
                Worlds = runs.Select(r => r.world).ToArray(),
                Attempts = runs.Select(r => r.attempts).ToArray(),
                TokenSpent = runs.Select(r => r.token_spent).ToArray(),
                ElapsedTimes = runs.Select(r => r.elapsed_time).ToArray(),
                LineLenghts = runs.Select(r => r.line_lenght).ToArray(),
                Now = now,
            },
            transaction) == 1;
}
