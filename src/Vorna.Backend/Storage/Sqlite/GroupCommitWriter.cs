using System.Data.Common;
using System.Threading.Channels;
using Microsoft.Data.Sqlite;

namespace Vorna.Backend.Storage.Sqlite;

/// <summary>
/// The single writer of an SQLite file, with group commit: the writes queued while the previous commit was
/// being made to disk run together in one transaction, each inside a savepoint of its own, and all of them are
/// acknowledged after that one durable commit. A write whose work throws is rolled back to its savepoint and
/// fails alone; a failed commit fails every write of the batch.
/// </summary>
internal sealed class GroupCommitWriter : IAsyncDisposable
{
    private const int MaxBatch = 256;
    private const int SqliteConstraint = 19;

    private readonly SqliteConnection connection;
    private readonly ILogger logger;
    private readonly Channel<PendingWrite> queue = Channel.CreateUnbounded<PendingWrite>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Task loop;
    private long writes;
    private long commits;

    public GroupCommitWriter(SqliteConnection connection, ILogger logger)
    {
        this.connection = connection;
        this.logger = logger;
        loop = Task.Run(RunAsync);
    }

    /// <summary>Writes that ran, and commits made, since the start (for diagnostics and tests).</summary>
    public (long Writes, long Commits) Counts => (Interlocked.Read(ref writes), Interlocked.Read(ref commits));

    public Task<T> EnqueueAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work)
    {
        var pending = new PendingWrite<T>(work);
        if (!queue.Writer.TryWrite(pending))
            throw new ObjectDisposedException(nameof(GroupCommitWriter));
        return pending.Task;
    }

    public async ValueTask DisposeAsync()
    {
        queue.Writer.TryComplete();
        await loop.ConfigureAwait(false);
    }

    private async Task RunAsync()
    {
        var batch = new List<PendingWrite>(MaxBatch);
        while (await queue.Reader.WaitToReadAsync().ConfigureAwait(false))
        {
            batch.Clear();
            while (batch.Count < MaxBatch && queue.Reader.TryRead(out PendingWrite? pending))
                batch.Add(pending);
            await RunBatchAsync(batch).ConfigureAwait(false);
        }
    }

    private async Task RunBatchAsync(List<PendingWrite> batch)
    {
        Exception? batchFailure = null;
        SqliteTransaction? transaction = null;
        try
        {
            transaction = connection.BeginTransaction(deferred: false);
            foreach (PendingWrite pending in batch)
            {
                transaction.Save("w");
                try
                {
                    await pending.RunAsync(connection, transaction).ConfigureAwait(false);
                    transaction.Release("w");
                }
                catch (Exception e) when (IsLocalTo(e))
                {
                    transaction.Rollback("w");
                    transaction.Release("w");
                    pending.Error = e;
                }
            }

            transaction.Commit();
            Interlocked.Increment(ref commits);
            Interlocked.Add(ref writes, batch.Count);
        }
        catch (Exception e)
        {
            batchFailure = e;
            logger.LogError(e, "A group commit of {Count} writes failed", batch.Count);
            try
            {
                transaction?.Rollback();
            }
            catch (Exception rollback) when (rollback is SqliteException or InvalidOperationException)
            {
                logger.LogError(rollback, "Rolling back a failed group commit failed");
            }
        }
        finally
        {
            transaction?.Dispose();
        }

        foreach (PendingWrite pending in batch)
            pending.Finish(batchFailure);
    }

    // An error of the write's own making (a rule it broke, a constraint) stays with that write; anything else
    // (disk full, I/O error, a busy file) may have ended the transaction, so the whole batch fails.
    private static bool IsLocalTo(Exception e) => e is not SqliteException sqlite || sqlite.SqliteErrorCode == SqliteConstraint;

    private abstract class PendingWrite
    {
        public Exception? Error { get; set; }

        public abstract Task RunAsync(DbConnection connection, DbTransaction transaction);

        public abstract void Finish(Exception? batchFailure);
    }

    private sealed class PendingWrite<T>(Func<DbConnection, DbTransaction, Task<T>> work) : PendingWrite
    {
        private readonly TaskCompletionSource<T> completion = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private T? result;

        public Task<T> Task => completion.Task;

        public override async Task RunAsync(DbConnection connection, DbTransaction transaction) =>
            result = await work(connection, transaction).ConfigureAwait(false);

        public override void Finish(Exception? batchFailure)
        {
            if (Error is not null)
                completion.TrySetException(Error);
            else if (batchFailure is not null)
                completion.TrySetException(new StorageUnavailableException("The group commit failed.", batchFailure));
            else
                completion.TrySetResult(result!);
        }
    }
}
