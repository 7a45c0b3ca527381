using System.Data.Common;
using System.Threading.Channels;
using Npgsql;

namespace Vorna.Backend.Storage.Postgres;

/// <summary>
/// Group commit on PostgreSQL, as the SQLite writer does it: writes go to one of a few lanes by the player they
/// touch, and each lane runs the writes queued while its previous batch ran in one transaction, acknowledging each
/// only once that transaction has committed. Writes to one player (which would otherwise each wait on the row lock
/// and their own commit) share one commit; different players commit side by side in other lanes.
/// </summary>
/// <remarks>A write whose work throws fails alone: the batch is rolled back and run again without it. A
/// serialisation failure or a deadlock (with another lane or instance) runs the whole batch again; a failed commit
/// fails the batch, none of it acknowledged.</remarks>
internal sealed class PostgresBatchWriter : IAsyncDisposable
{
    private const int MaxBatch = 256;
    private const int Attempts = 4;

    private readonly PoolGate gate;
    private readonly ILogger logger;
    private readonly Channel<PendingWrite>[] lanes;
    private readonly Task[] loops;
    private int nextLane;

    public PostgresBatchWriter(PoolGate gate, int laneCount, ILogger logger)
    {
        this.gate = gate;
        this.logger = logger;
        lanes = Enumerable.Range(0, laneCount).Select(_ => Channel.CreateUnbounded<PendingWrite>(new UnboundedChannelOptions { SingleReader = true })).ToArray();
        loops = lanes.Select(lane => Task.Run(() => LaneLoopAsync(lane))).ToArray();
    }

    public Task<T> EnqueueAsync<T>(string? partition, Func<DbConnection, DbTransaction, Task<T>> work)
    {
        var pending = new PendingWrite<T>(work);
        int lane = partition is null
            ? (int)((uint)Interlocked.Increment(ref nextLane) % (uint)lanes.Length)
            : (int)((uint)StringComparer.Ordinal.GetHashCode(partition) % (uint)lanes.Length);
        return lanes[lane].Writer.TryWrite(pending)
            ? pending.Task
            : Task.FromException<T>(new StorageUnavailableException("The PostgreSQL writer is not running."));
    }

    public async ValueTask DisposeAsync()
    {
        foreach (Channel<PendingWrite> lane in lanes)
            lane.Writer.TryComplete();
        await Task.WhenAll(loops).ConfigureAwait(false);
    }

    private async Task LaneLoopAsync(Channel<PendingWrite> lane)
    {
        var batch = new List<PendingWrite>();
        while (await lane.Reader.WaitToReadAsync().ConfigureAwait(false))
        {
            batch.Clear();
            while (batch.Count < MaxBatch && lane.Reader.TryRead(out PendingWrite? pending))
                batch.Add(pending);
            try
            {
                await CommitAsync(batch).ConfigureAwait(false);
            }
            catch (Exception e)
            {
                // Never expected (CommitAsync finishes every write itself); a lane must not die with writes waiting.
                logger.LogCritical(e, "A PostgreSQL write lane failed a batch");
                foreach (PendingWrite pending in batch)
                    pending.Finish(new StorageUnavailableException("The PostgreSQL writer failed.", e));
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
                await using NpgsqlTransaction transaction = await connection.BeginTransactionAsync().ConfigureAwait(false);
                foreach (PendingWrite pending in batch)
                {
                    current = pending;
                    await pending.RunAsync(connection, transaction).ConfigureAwait(false);
                }

                current = null;
                await transaction.CommitAsync().ConfigureAwait(false);
                foreach (PendingWrite pending in batch)
                    pending.Finish(null);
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

    private abstract class PendingWrite
    {
        public abstract Task RunAsync(DbConnection connection, DbTransaction transaction);

        public abstract void Finish(Exception? failure);
    }

    private sealed class PendingWrite<T>(Func<DbConnection, DbTransaction, Task<T>> work) : PendingWrite
    {
        private readonly TaskCompletionSource<T> completion = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private T? result;

        public Task<T> Task => completion.Task;

        public override async Task RunAsync(DbConnection connection, DbTransaction transaction) =>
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
