using System.Data.Common;
using KVT;
using KVT.Request;

namespace Vorna.Backend.Storage;

/// <summary>
/// The statements whose SQL differs between SQLite and PostgreSQL: the ones that write many rows at once, which
/// each engine does best in its own way. Everything else is shared SQL in <see cref="PlayerRepository"/>.
/// </summary>
public abstract class SqlDialect
{
    /// <summary>The scalar function of two arguments that returns the larger one.</summary>
    public abstract string Greatest { get; }

    /// <summary>Raises the stored level of each world to the given one; never lowers it. Worlds are distinct.</summary>
    public abstract Task UpsertProgressAsync(DbConnection connection, DbTransaction transaction, string userId, IReadOnlyList<Progress> progresses, DateTime now);

    /// <summary>Appends the events in their order.</summary>
    public abstract Task InsertEventsAsync(DbConnection connection, DbTransaction transaction, string? userId, IReadOnlyList<StatsEvent> events, DateTime now);

    /// <summary>Offers each run as the world's best run, kept when there is none or its time is strictly smaller. Worlds are distinct.</summary>
    public abstract Task OfferBestRunsAsync(DbConnection connection, DbTransaction transaction, string userId, IReadOnlyList<HighScore> runs, DateTime now);
}
