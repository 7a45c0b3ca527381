using System.Data.Common;

namespace Vorna.Backend.Storage;

/// <summary>
/// A transactional store. A write runs its work inside a transaction and completes only after that transaction
/// has committed; if its work throws, none of its changes remain.
/// </summary>
public interface IVornaStorage : IAsyncDisposable
{
    /// <summary>"sqlite" or "postgres".</summary>
    string Kind { get; }

    /// <summary>The SQL that differs between the engines.</summary>
    SqlDialect Dialect { get; }

    /// <summary>Applies the pending migrations and gets ready to write.</summary>
    Task StartAsync(CancellationToken cancellationToken);

    /// <summary>Runs <paramref name="work"/> in a transaction and returns its result once committed.</summary>
    /// <remarks>A started write is not cancelled: once queued it commits or fails as a whole.</remarks>
    Task<T> WriteAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work);

    /// <summary>
    /// As <see cref="WriteAsync{T}(Func{DbConnection, DbTransaction, Task{T}})"/>, naming the player the write
    /// touches (its user id or key), so a store that commits in several lanes keeps one player's writes together.
    /// </summary>
    Task<T> WriteAsync<T>(string? partition, Func<DbConnection, DbTransaction, Task<T>> work) => WriteAsync(work);

    /// <summary>
    /// As <see cref="WriteAsync{T}(string?, Func{DbConnection, DbTransaction, Task{T}})"/> for a write that a later write
    /// of the same <paramref name="kind"/> for the same player overwrites whole (setting the balance): a store that
    /// commits writes together may run only the last of such writes that follow one another in one transaction,
    /// the others taking its result, since the committed state is the same.
    /// </summary>
    Task<T> WriteOverwritingAsync<T>(string partition, string kind, Func<DbConnection, DbTransaction, Task<T>> work) => WriteAsync(partition, work);

    /// <summary>
    /// As <see cref="WriteAsync{T}(string?, Func{DbConnection, DbTransaction, Task{T}})"/> (or, when
    /// <paramref name="overwriting"/> names a kind, <see cref="WriteOverwritingAsync{T}"/>) for <paramref name="work"/>
    /// that runs exactly one statement and nothing after it that can fail, so that the statement is the whole write. A
    /// store a round trip away may run such a write, when nothing else of the player's is waiting, as that statement
    /// alone, which is atomic by itself, without a transaction of its own: <paramref name="work"/> is then given a null
    /// transaction. Queued behind other writes it runs in their transaction as any write does.
    /// </summary>
    Task<T> WriteStatementAsync<T>(string? partition, string? overwriting, Func<DbConnection, DbTransaction?, Task<T>> work) =>
        overwriting is null
            ? WriteAsync(partition, (connection, transaction) => work(connection, transaction))
            : WriteOverwritingAsync(partition!, overwriting, (connection, transaction) => work(connection, transaction));

    /// <summary>Runs read-only <paramref name="work"/> on a connection of its own.</summary>
    Task<T> ReadAsync<T>(Func<DbConnection, Task<T>> work, CancellationToken cancellationToken);
}
