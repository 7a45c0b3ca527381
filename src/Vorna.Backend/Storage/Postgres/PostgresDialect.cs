using System.Data.Common;
using Dapper;
using KVT;
using KVT.Request;

namespace Vorna.Backend.Storage.Postgres;

/// <summary>PostgreSQL: many rows in one statement over unnest() of array parameters, one round trip each.</summary>
internal sealed class PostgresDialect : SqlDialect
{
    public override string Greatest => "greatest";

    public override Task UpsertProgressAsync(DbConnection connection, DbTransaction transaction, string userId, IReadOnlyList<Progress> progresses, DateTime now) =>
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

    public override Task InsertEventsAsync(DbConnection connection, DbTransaction transaction, string? userId, IReadOnlyList<StatsEvent> events, DateTime now) =>
        events.Count == 0
            ? Task.CompletedTask
            : connection.ExecuteAsync(
                """
                insert into stats_events (user_id, type, event_action, event_timestamp, name, os, build_number,
                                          elapsed_time, attempts, level_passed, token_spent, line_lenght, received_at)
                select @UserId, t.type, t.event_action, t.event_timestamp, t.name, t.os, t.build_number,
                       t.elapsed_time, t.attempts, t.level_passed, t.token_spent, t.line_lenght, @Now
                from unnest(@Types::text[], @Actions::text[], @Timestamps::text[], @Names::text[], @Oses::text[], @Builds::text[],
                            @ElapsedTimes::real[], @Attempts::integer[], @LevelPassed::boolean[], @TokenSpent::integer[], @LineLenghts::real[])
                     with ordinality as t (type, event_action, event_timestamp, name, os, build_number,
                                           elapsed_time, attempts, level_passed, token_spent, line_lenght, ord)
                order by t.ord
                """,
                new
                {
                    UserId = userId,
                    Types = events.Select(e => e.type).ToArray(),
                    Actions = events.Select(e => e.event_action).ToArray(),
                    Timestamps = events.Select(e => e.event_timestamp).ToArray(),
                    Names = events.Select(e => e.name).ToArray(),
                    Oses = events.Select(e => e.os).ToArray(),
                    Builds = events.Select(e => e.build_number).ToArray(),
                    ElapsedTimes = events.Select(e => e.data?.elapsed_time).ToArray(),
                    Attempts = events.Select(e => e.data?.attempts).ToArray(),
                    LevelPassed = events.Select(e => e.data?.level_passed).ToArray(),
                    TokenSpent = events.Select(e => e.data?.token_spent).ToArray(),
                    LineLenghts = events.Select(e => e.data?.line_lenght).ToArray(),
                    Now = now,
                },
                transaction);
}
