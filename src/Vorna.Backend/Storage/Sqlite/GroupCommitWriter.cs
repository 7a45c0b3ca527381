using System.Data.Common;
using System.Diagnostics;
using System.Threading.Channels;
using Microsoft.Data.Sqlite;
using Microsoft.Win32.SafeHandles;

namespace Vorna.Backend.Storage.Sqlite;

/// <summary>
/// The single writer of an SQLite file, with group commit: the writes queued while the previous batch ran go
/// together into one transaction, and each is acknowledged only once that transaction is on disk.
/// </summary>
/// <remarks>
/// <para>Durability is pipelined. The transaction commits with synchronous=NORMAL (no flush inside the commit), the
/// writer goes on with the next batch, and the flusher flushes the WAL file to disk (<see cref="DataFlush"/>) and only then acknowledges
/// the writes of every batch committed before that flush. An acknowledged write is on disk, as with
/// synchronous=FULL, but the writer never waits for the disk.</para>
/// <para>A write is atomic: when its work throws, the whole batch is rolled back and run again without it, so none
/// of its changes remain and the other writes are unaffected. (Work never throws in the normal course: the rules
/// report an unknown player by their result, so the rerun is rare and savepoints per write would cost more.)</para>
/// <para>Checkpoints (copying the WAL back into the database file) run on a third thread with a connection of its
/// own, in passive mode, which never blocks the writer; SQLite's automatic checkpoint, which would run inside the
/// writer's commit and wait for the disk twice, is off. The WAL can only start again from its beginning when it has
/// been copied completely, which a busy writer leaves no moment for, so once it holds more than
/// <see cref="RestartFrames"/> frames the writer makes that one checkpoint itself, between two batches.</para>
/// <para>The loops run on threads of their own, so a busy thread pool does not delay them.</para>
/// </remarks>
internal sealed partial class GroupCommitWriter : IAsyncDisposable
{
    private const int MaxBatch = 512;

    // A constraint error is of the write's own making, like an exception of its work: the write fails alone. Any
    // other SQLite error (disk full, I/O error, a busy file) is the store's, and fails the whole batch.
    private const int SqliteConstraint = 19;

    /// <summary>WAL frames after which the writer restarts the WAL (about 64 MB with 4 KB pages).</summary>
    public const int RestartFrames = 16_384;

    // A flush covers what was written before it began, so a batch committed while one flush runs would wait for it
    // and then for the next; a second flusher starts that next flush at once. Each flusher acknowledges only the
    // batches it took before its own flush began.
    private const int Flushers = 2;

    private static readonly TimeSpan CheckpointPause = TimeSpan.FromMilliseconds(50);

    private readonly SqliteConnection connection;
    private readonly PreparedStatementConnection prepared;
    private readonly SafeFileHandle wal;
    private readonly ILogger logger;
    private readonly Channel<PendingWrite> queue = Channel.CreateUnbounded<PendingWrite>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Channel<List<PendingWrite>> committed = Channel.CreateUnbounded<List<PendingWrite>>(new UnboundedChannelOptions { SingleWriter = true });
    private readonly Thread writer;
    private readonly Thread[] flushers;
    private readonly Thread checkpointer;
    private readonly SqliteConnection checkpointConnection;
    private readonly CancellationTokenSource stopping = new();
    private long walFrames;
    private long writes;
    private long commits;
    private long flushes;
    private long reruns;
    private long workTicks;
    private long commitTicks;
    private long flushTicks;

    /// <param name="connection">The open writer connection, in WAL mode with synchronous=NORMAL and wal_autocheckpoint=0.</param>
    /// <param name="checkpointConnection">A second open connection to the same file, for the checkpoints.</param>
    public GroupCommitWriter(SqliteConnection connection, SqliteConnection checkpointConnection, ILogger logger)
    {
        this.connection = connection;
        this.checkpointConnection = checkpointConnection;
        this.logger = logger;
        prepared = new PreparedStatementConnection(connection);
        wal = File.OpenHandle(connection.DataSource + "-wal", FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
        writer = new Thread(WriteLoop) { IsBackground = true, Name = "Vorna SQLite writer" };
        flushers = Enumerable.Range(0, Flushers).Select(i => new Thread(FlushLoop) { IsBackground = true, Name = "Vorna SQLite flusher " + i }).ToArray();
        checkpointer = new Thread(CheckpointLoop) { IsBackground = true, Name = "Vorna SQLite checkpointer" };
        writer.Start();
        foreach (Thread flusher in flushers)
            flusher.Start();
        checkpointer.Start();
    }

    /// <summary>Writes acknowledged, transactions committed, WAL flushes made and batches run again since the start.</summary>
    public (long Writes, long Commits, long Flushes, long Reruns) Counts =>
        (Interlocked.Read(ref writes), Interlocked.Read(ref commits), Interlocked.Read(ref flushes), Interlocked.Read(ref reruns));

    /// <summary>Time the writer spent running writes and committing, and the flusher flushing.</summary>
    public (TimeSpan Work, TimeSpan Commit, TimeSpan Flush) Times =>
        (Stopwatch.GetElapsedTime(0, Interlocked.Read(ref workTicks)), Stopwatch.GetElapsedTime(0, Interlocked.Read(ref commitTicks)), Stopwatch.GetElapsedTime(0, Interlocked.Read(ref flushTicks)));

    public Task<T> EnqueueAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work)
    {
        var pending = new PendingWrite<T>(work);
        return queue.Writer.TryWrite(pending)
            ? pending.Task
            : Task.FromException<T>(new StorageUnavailableException("The SQLite writer is not running."));
    }

    public async ValueTask DisposeAsync()
    {
        queue.Writer.TryComplete();
        await Task.Run(writer.Join).ConfigureAwait(false);
        committed.Writer.TryComplete();
        foreach (Thread flusher in flushers)
            await Task.Run(flusher.Join).ConfigureAwait(false);
        await stopping.CancelAsync().ConfigureAwait(false);
        await Task.Run(checkpointer.Join).ConfigureAwait(false);
        stopping.Dispose();
        wal.Dispose();
        await prepared.DisposeAsync().ConfigureAwait(false);
    }

    private void WriteLoop()
    {
        try
        {
            while (queue.Reader.WaitToReadAsync().AsTask().GetAwaiter().GetResult())
            {
                var batch = new List<PendingWrite>();
                while (batch.Count < MaxBatch && queue.Reader.TryRead(out PendingWrite? pending))
                    batch.Add(pending);
                List<PendingWrite> done = Commit(batch);
                if (done.Count > 0)
                    committed.Writer.TryWrite(done);
                if (Interlocked.Read(ref walFrames) > RestartFrames)
                    RestartWal();
            }
        }
        catch (Exception e)
        {
            // Never expected; without this a dead writer would leave every later write waiting for ever.
            logger.LogCritical(e, "The SQLite writer stopped");
            queue.Writer.TryComplete(e);
            while (queue.Reader.TryRead(out PendingWrite? pending))
                pending.Finish(new StorageUnavailableException("The SQLite writer stopped.", e));
        }
    }

    // Runs a batch in one transaction and returns the writes it committed (they then wait for the flush). A write
    // whose work throws is failed now and the batch runs again without it; a failed commit fails the whole batch.
    private List<PendingWrite> Commit(List<PendingWrite> batch)
    {
        while (batch.Count > 0)
        {
            long started = Stopwatch.GetTimestamp();
            PendingWrite? current = null;
            SqliteTransaction? transaction = null;
            try
            {
                transaction = connection.BeginTransaction(deferred: false);
                foreach (PendingWrite pending in batch)
                {
                    current = pending;
                    pending.Run(prepared, transaction);
                }

                current = null;
                long ran = Stopwatch.GetTimestamp();
                transaction.Commit();
                Interlocked.Add(ref workTicks, ran - started);
                Interlocked.Add(ref commitTicks, Stopwatch.GetTimestamp() - ran);
                Interlocked.Increment(ref commits);
                return batch;
            }
            catch (Exception e)
            {
                Rollback(transaction);
                if (current is not null && e is not SqliteException { SqliteErrorCode: not SqliteConstraint })
                {
                    current.Finish(e);
                    batch.Remove(current);
                    Interlocked.Increment(ref reruns);
                    continue;
                }

                logger.LogError(e, "A group commit of {Count} writes failed", batch.Count);
                foreach (PendingWrite pending in batch)
                    pending.Finish(new StorageUnavailableException("The group commit failed.", e));
                return [];
            }
            finally
            {
                transaction?.Dispose();
            }
        }

        return batch;
    }

    private void Rollback(SqliteTransaction? transaction)
    {
        try
        {
            transaction?.Rollback();
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            logger.LogError(e, "Rolling back a group commit failed");
        }
    }

    private abstract class PendingWrite
    {
        public abstract void Run(DbConnection connection, DbTransaction transaction);

        public abstract void Finish(Exception? failure);
    }

    private sealed class PendingWrite<T>(Func<DbConnection, DbTransaction, Task<T>> work) : PendingWrite
    {
        private readonly TaskCompletionSource<T> completion = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private T? result;

        public Task<T> Task => completion.Task;

        // SQLite's asynchronous methods complete synchronously, so the work finishes on the writer's thread.
        public override void Run(DbConnection connection, DbTransaction transaction) =>
            result = work(connection, transaction).GetAwaiter().GetResult();

        public override void Finish(Exception? failure)
        {
            if (failure is not null)
                completion.TrySetException(failure);
            else
                completion.TrySetResult(result!);
        }
    }
}
