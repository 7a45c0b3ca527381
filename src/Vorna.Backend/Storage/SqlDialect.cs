using System.Data.Common;
using KVT;
using KVT.Request;

namespace Vorna.Backend.Storage;

/// <summary>The statements whose SQL differs between SQLite and PostgreSQL; everything else is shared.</summary>
public abstract class SqlDialect
{
    /// <summary>The scalar function of two arguments that returns the larger one.</summary>
    public abstract string Greatest { get; }

    /// <summary>Raises the stored level of each world to the given one; never lowers it.</summary>
    public abstract Task UpsertProgressAsync(DbConnection connection, DbTransaction transaction, string userId, IReadOnlyList<Progress> progresses, DateTime now);

    /// <summary>Appends the events in their order.</summary>
    public abstract Task InsertEventsAsync(DbConnection connection, DbTransaction transaction, string? userId, IReadOnlyList<StatsEvent> events, DateTime now);

    /// <summary>The upsert that raises one world's level, with parameters UserId, World, Level, Now (SQLite form; PostgreSQL accepts it too).</summary>
    protected const string UpsertOneProgress = """
        insert into progress (user_id, world, level, updated_at) values (@UserId, @World, @Level, @Now)
        on conflict (user_id, world) do update set level = excluded.level, updated_at = excluded.updated_at
        where excluded.level > progress.level
        """;
}
