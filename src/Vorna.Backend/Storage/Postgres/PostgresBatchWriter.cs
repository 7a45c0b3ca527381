using System.Data.Common;
using Npgsql;

namespace Vorna.Backend.Storage.Postgres;

/// <summary>
/// Group commit per player on PostgreSQL. Writes for different players run side by side, each in a transaction of
/// its own on a pooled connection (the server flushes concurrent commits together). Writes for one player, which
/// would otherwise each wait on the row lock and then on their own commit, are gathered: while one transaction for a
/// player runs, the writes for that player that arrive queue behind it and then commit together in the next one.
/// Each write is acknowledged only once the transaction holding it has committed.
/// </summary>
/// <remarks>A write of one statement (<see cref="EnqueueStatementAsync{T}"/>) that finds nothing else of its player's
/// waiting runs as that statement alone, without BEGIN and COMMIT: the server commits it as it runs it, which saves
/// the round trip of the COMMIT. A write whose work throws fails alone: the batch is rolled back and run again without it. A
/// serialisation failure or a deadlock (with another instance) runs the whole batch again; a failed commit fails the
/// batch, none of it acknowledged.</remarks>
internal sealed class PostgresBatchWriter : IAsyncDisposable
{
    private const int MaxBatch = 256;
    private const int Attempts = 4;

    private readonly PoolGate gate;
    private readonly ILogger logger;
    private readonly Lock queuesGate = new();
    private readonly Dictionary<string, List<PendingWrite>> queues = new(StringComparer.Ordinal);
    private int running;
    private bool stopped;
    private TaskCompletionSource? drained;

    public PostgresBatchWriter(PoolGate gate, ILogger logger)
    {
        this.gate = gate;
        this.logger = logger;
    }

    /// <param name="supersededBy">Writes with the same value, one right after another in a batch, are each replaced by the
    /// next: only the last runs (the others take its result), which leaves the transaction as running them all would.</param>
    public Task<T> EnqueueAsync<T>(string? partition, Func<DbConnection, DbTransaction, Task<T>> work, string? supersededBy = null) =>
        Enqueue(partition, new PendingWrite<T>((connection, transaction) => work(connection, transaction!), supersededBy, false));

    /// <summary>As <see cref="EnqueueAsync{T}"/> for work of exactly one statement, with nothing after it that can fail.</summary>
    public Task<T> EnqueueStatementAsync<T>(string? partition, Func<DbConnection, DbTransaction?, Task<T>> work, string? supersededBy = null) =>
        Enqueue(partition, new PendingWrite<T>(work, supersededBy, true));

    private Task<T> Enqueue<T>(string? partition, PendingWrite<T> pending)
    {
        lock (queuesGate)
        {
            if (stopped)
                return Task.FromException<T>(new StorageUnavailableException("The PostgreSQL writer has stopped."));
            if (partition is not null && queues.TryGetValue(partition, out List<PendingWrite>? waiting))
            {
                // A transaction for this player is running: this write goes into the next one.
                waiting.Add(pending);
                return pending.Task;
            }

            if (partition is not null)
                queues[partition] = [];
            running++;
        }

        _ = RunAsync(partition, [pending]);
        return pending.Task;
    }

    public async ValueTask DisposeAsync()
    {
        Task done;
        lock (queuesGate)
        {
            stopped = true;
            drained = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            if (running == 0)
                drained.SetResult();
            done = drained.Task;
        }

        await done.ConfigureAwait(false);
    }

    // Commits the batch, then whatever queued for the player meanwhile, until nothing is left.
    private async Task RunAsync(string? partition, List<PendingWrite> batch)
    {
        while (true)
        {
            try
            {
                await CommitAsync(batch).ConfigureAwait(false);
            }
            catch (Exception e)
            {
                // Never expected (CommitAsync finishes every write itself); no write may be left waiting.
                logger.LogCritical(e, "A PostgreSQL batch failed unexpectedly");
                foreach (PendingWrite pending in batch)
                    pending.Finish(new StorageUnavailableException("The PostgreSQL writer failed.", e));
            }

            lock (queuesGate)
            {
                if (partition is not null && queues.TryGetValue(partition, out List<PendingWrite>? waiting) && waiting.Count > 0)
                {
                    batch = waiting.Count <= MaxBatch ? waiting : waiting[..MaxBatch];
                    queues[partition] = waiting.Count <= MaxBatch ? [] : waiting[MaxBatch..];
                    continue;
                }

                if (partition is not null)
                    queues.Remove(partition);
                if (--running == 0 && drained is not null)
                    drained.TrySetResult();
                return;
            }
        }
    }

    private async Task CommitAsync(List<PendingWrite> batch)
    {
        int attempt = 1;
        while (batch.Count > 0)
        {
            PendingWrite? current = null;
            try
            {
                await using PoolGate.Lease lease = await gate.OpenAsync(CancellationToken.None).ConfigureAwait(false);
                NpgsqlConnection connection = lease.Connection;
                if (batch is [{ IsStatement: true } alone])
                {
                    current = alone;
                    await alone.RunAsync(connection, null).ConfigureAwait(false);
                    alone.Finish(null);
                    return;
                }

                await using NpgsqlTransaction transaction = await connection.BeginTransactionAsync().ConfigureAwait(false);
                for (int i = 0; i < batch.Count; i++)
                {
                    if (IsSuperseded(batch, i))
                        continue;
                    current = batch[i];
                    await current.RunAsync(connection, transaction).ConfigureAwait(false);
                }

                current = null;
                await transaction.CommitAsync().ConfigureAwait(false);
                for (int i = batch.Count - 1; i >= 0; i--)
                {
                    if (IsSuperseded(batch, i))
                        batch[i].TakeResultOf(batch[i + 1]);
                    batch[i].Finish(null);
                }

                return;
            }
            catch (PostgresException e) when (e.SqlState is PostgresErrorCodes.SerializationFailure or PostgresErrorCodes.DeadlockDetected && attempt < Attempts)
            {
                logger.LogDebug(e, "Running a batch of {Count} writes again after {SqlState}", batch.Count, e.SqlState);
                attempt++;
            }
            catch (Exception e) when (current is not null && e is not (NpgsqlException { IsTransient: true } or StorageBusyException or PostgresException { SqlState: PostgresErrorCodes.SerializationFailure or PostgresErrorCodes.DeadlockDetected }))
            {
                // The write's own fault (its work threw, a constraint it broke): it fails alone, the rest run again.
                current.Finish(e);
                batch.Remove(current);
            }
            catch (Exception e)
            {
                Exception failure = e is StorageBusyException ? e : new StorageUnavailableException("The PostgreSQL server could not complete the write.", e);
                if (e is not StorageBusyException)
                    logger.LogError(e, "A PostgreSQL batch of {Count} writes failed", batch.Count);
                foreach (PendingWrite pending in batch)
                    pending.Finish(failure);
                return;
            }
        }
    }

    private static bool IsSuperseded(List<PendingWrite> batch, int i) =>
        batch[i].SupersededBy is { } key && i + 1 < batch.Count && batch[i + 1].SupersededBy == key;

    private abstract class PendingWrite(string? supersededBy, bool isStatement)
    {
        public string? SupersededBy => supersededBy;

        /// <summary>The work is one statement, atomic without a transaction of its own.</summary>
        public bool IsStatement => isStatement;

        public abstract Task RunAsync(DbConnection connection, DbTransaction? transaction);

        public abstract void TakeResultOf(PendingWrite next);

        public abstract void Finish(Exception? failure);
    }

    private sealed class PendingWrite<T>(Func<DbConnection, DbTransaction?, Task<T>> work, string? supersededBy, bool isStatement) : PendingWrite(supersededBy, isStatement)
    {
        private readonly TaskCompletionSource<T> completion = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private T? result;

        public Task<T> Task => completion.Task;

        public override void TakeResultOf(PendingWrite next) => result = ((PendingWrite<T>)next).result;

        public override async Task RunAsync(DbConnection connection, DbTransaction? transaction) =>
            result = await work(connection, transaction).ConfigureAwait(false);

        public override void Finish(Exception? failure)
        {
            if (failure is not null)
                completion.TrySetException(failure);
            else
                completion.TrySetResult(result!);
        }
    }
}
