using System.Data.Common;
using Dapper;
using KVT;
using KVT.Request;

namespace Vorna.Backend.Storage.Sqlite;

/// <summary>SQLite: one prepared statement executed per row, which costs little in-process.</summary>
internal sealed class SqliteDialect : SqlDialect
{
    public override string Greatest => "max";

    public override Task UpsertProgressAsync(DbConnection connection, DbTransaction transaction, string userId, IReadOnlyList<Progress> progresses, DateTime now) =>
        progresses.Count == 0
            ? Task.CompletedTask
            : connection.ExecuteAsync(UpsertOneProgress, progresses.Select(p => new { UserId = userId, World = p.world, Level = p.level, Now = now }), transaction);

    public override Task InsertEventsAsync(DbConnection connection, DbTransaction transaction, string? userId, IReadOnlyList<StatsEvent> events, DateTime now) =>
        events.Count == 0
            ? Task.CompletedTask
            : connection.ExecuteAsync(
                """
                insert into stats_events (user_id, type, event_action, event_timestamp, name, os, build_number,
                                          elapsed_time, attempts, level_passed, token_spent, line_lenght, received_at)
                values (@UserId, @Type, @Action, @Timestamp, @Name, @Os, @Build,
                        @ElapsedTime, @Attempts, @LevelPassed, @TokenSpent, @LineLenght, @Now)
                """,
                events.Select(e => new
                {
                    UserId = userId,
                    Type = e.type,
                    Action = e.event_action,
                    Timestamp = e.event_timestamp,
                    Name = e.name,
                    Os = e.os,
                    Build = e.build_number,
                    ElapsedTime = e.data?.elapsed_time,
                    Attempts = e.data?.attempts,
                    LevelPassed = e.data?.level_passed,
                    TokenSpent = e.data?.token_spent,
                    LineLenght = e.data?.line_lenght,
                    Now = now,
                }),
                transaction);
}
