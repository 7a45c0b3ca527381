using System.Data.Common;
using Dapper;
using KVT;
using KVT.Request;

namespace Vorna.Backend.Storage;

/// <summary>
/// The statements whose SQL differs between SQLite and PostgreSQL: the ones that write many rows at once, which
/// each engine does best in its own way, and the writes that check their player first, which PostgreSQL (a round
/// trip away) does in one statement. Everything else is shared SQL in <see cref="PlayerRepository"/>.
/// </summary>
public abstract class SqlDialect
{
    /// <summary>"save_progresses" for an existing player: false, writing nothing, when there is none.</summary>
    public virtual async Task<bool> SaveProgressesAsync(DbConnection connection, DbTransaction? transaction, string userId, IReadOnlyList<Progress> progresses, DateTime now)
    {
        if (!await PlayerExistsAsync(connection, transaction, userId))
            return false;
        await UpsertProgressAsync(connection, transaction, userId, progresses, now);
        return true;
    }

    /// <summary>"save_device_token": false, writing nothing, when <paramref name="userId"/> names no player.</summary>
    public virtual async Task<bool> SaveDeviceTokenAsync(DbConnection connection, DbTransaction? transaction, string? userId, string deviceToken, DateTime now)
    {
        if (userId is not null && !await PlayerExistsAsync(connection, transaction, userId))
            return false;
        await connection.ExecuteAsync(
            """
            insert into device_tokens (device_token, user_id, updated_at) values (@Token, @UserId, @Now)
            on conflict (device_token) do update set
                user_id = coalesce(excluded.user_id, device_tokens.user_id),
                updated_at = excluded.updated_at
            """,
            new { Token = deviceToken, UserId = userId, Now = now },
            transaction);
        return true;
    }

    /// <summary>"save_events" with the player's best-run candidates: false, writing nothing, when <paramref name="userId"/> names no player.</summary>
    public virtual async Task<bool> SaveEventsAsync(DbConnection connection, DbTransaction? transaction, string? userId, IReadOnlyList<StatsEvent> events, IReadOnlyList<HighScore> runs, DateTime now)
    {
        if (userId is not null && !await PlayerExistsAsync(connection, transaction, userId))
            return false;
        await InsertEventsAsync(connection, transaction, userId, events, now);
        if (userId is not null)
            await OfferBestRunsAsync(connection, transaction, userId, runs, now);
        return true;
    }

    /// <summary>
    /// True when <see cref="SaveProgressesAsync"/>, <see cref="SaveDeviceTokenAsync"/> and <see cref="SaveEventsAsync"/>
    /// are each one statement with nothing after it that can fail (so they may run without a transaction of their own).
    /// </summary>
    public virtual bool ChecksPlayerInOneStatement => false;

    /// <summary>The scalar function of two arguments that returns the larger one.</summary>
    public abstract string Greatest { get; }

    /// <summary>Raises the stored level of each world to the given one; never lowers it. Worlds are distinct.</summary>
    public abstract Task UpsertProgressAsync(DbConnection connection, DbTransaction? transaction, string userId, IReadOnlyList<Progress> progresses, DateTime now);

    /// <summary>Appends the events in their order.</summary>
    public abstract Task InsertEventsAsync(DbConnection connection, DbTransaction? transaction, string? userId, IReadOnlyList<StatsEvent> events, DateTime now);

    /// <summary>Offers each run as the world's best run, kept when there is none or its time is strictly smaller. Worlds are distinct.</summary>
    public abstract Task OfferBestRunsAsync(DbConnection connection, DbTransaction? transaction, string userId, IReadOnlyList<HighScore> runs, DateTime now);

    /// <summary>True when a player has the id.</summary>
    protected static async Task<bool> PlayerExistsAsync(DbConnection connection, DbTransaction? transaction, string userId) =>
        await connection.ExecuteScalarAsync<long>("select count(*) from players where user_id = @UserId", new { UserId = userId }, transaction) == 1;
}
