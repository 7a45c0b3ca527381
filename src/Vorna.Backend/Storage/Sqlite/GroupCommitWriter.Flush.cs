/*
 * Turns committed batches into acknowledged ones and keeps the WAL from growing without end.
 * Flusher threads take batches from the committed channel, flush the WAL file and then finish each
 * write. The checkpoint thread copies frames back and publishes the WAL's length in walFrames,
 * which the writer thread reads between batches to decide when to call RestartWal.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Vorna.Backend.Storage.Sqlite;

/// <summary>The flushers that make committed batches durable before acknowledging them, and the checkpoints.</summary>
internal sealed partial class GroupCommitWriter
{
    // Copies what the passive checkpoints left and lets the next transaction start the WAL from its beginning.
    private void RestartWal()
    {
        // Runs on the writer's thread and connection, between transactions.
        try
        {
            prepared.Execute("pragma wal_checkpoint(restart)", null);
            Interlocked.Exchange(ref walFrames, 0);
        }
        catch (SqliteException e)
        {
            logger.LogWarning(e, "Restarting the WAL failed; the next checkpoint tries again");
        }
    }

    private void CheckpointLoop()
    {
        using SqliteCommand checkpoint = checkpointConnection.CreateCommand();
        checkpoint.CommandText = "pragma wal_checkpoint(passive)";
        // The wait doubles as the pause: it returns false after each timeout and true once
        // stopping is cancelled.
        while (!stopping.Token.WaitHandle.WaitOne(CheckpointPause))
        {
            try
            {
                using SqliteDataReader result = checkpoint.ExecuteReader();
                // Column 1 is the number of frames in the WAL, not the number copied.
                if (result.Read())
                    Interlocked.Exchange(ref walFrames, result.GetInt64(1));
            }
            catch (SqliteException e)
            {
                logger.LogWarning(e, "A checkpoint failed; the next one tries again");
            }
        }
    }

    private void FlushLoop()
    {
        var ready = new List<List<PendingWrite>>();
        // Ends when the channel is completed and drained, so batches committed before shutdown are
        // still flushed.
        while (committed.Reader.WaitToReadAsync().AsTask().GetAwaiter().GetResult())
        {
            ready.Clear();
            // Batches must be taken before the flush starts; one added later might not be covered
            // by it.
            while (committed.Reader.TryRead(out List<PendingWrite>? batch))
                ready.Add(batch);
            Exception? failure = null;
            long started = Stopwatch.GetTimestamp();
            try
            {
                DataFlush.ToDisk(wal);
                Interlocked.Increment(ref flushes);
                Interlocked.Add(ref flushTicks, Stopwatch.GetTimestamp() - started);
            }
            catch (IOException e)
            {
                logger.LogError(e, "Flushing the WAL to disk failed");
                // The transactions are already committed, so a write reported as failed here may
                // still be in the database.
                failure = new StorageUnavailableException("The WAL could not be flushed to disk.", e);
            }

            foreach (List<PendingWrite> batch in ready)
            {
                Interlocked.Add(ref writes, batch.Count);
                foreach (PendingWrite pending in batch)
                    pending.Finish(failure);
            }
        }
    }
}
