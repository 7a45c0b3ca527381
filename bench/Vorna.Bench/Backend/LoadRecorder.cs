/*
 * Collects latencies in Stopwatch ticks, with each client appending only to the list at its own
 * index. Nothing is kept until Open sets the window, and Sorted is to be called after the clients
 * have ended, since it reads their lists without a lock.
 */
using System.Diagnostics;

namespace Vorna.Bench.Backend;

/// <summary>Latencies of the requests that complete inside the measured window, one list per client (no locking).</summary>
internal sealed class LoadRecorder(int clients)
{
    private readonly List<long>[] latencies = Enumerable.Range(0, clients).Select(_ => new List<long>(1 << 16)).ToArray();
    private long windowStart = long.MaxValue;
    private long windowEnd = long.MaxValue;

    public void Open(TimeSpan length)
    {
        long now = Stopwatch.GetTimestamp();
        // The end is written first, so a client that sees the new start also sees the new end.
        Volatile.Write(ref windowEnd, now + (long)(length.TotalSeconds * Stopwatch.Frequency));
        Volatile.Write(ref windowStart, now);
    }

    public void Record(int client, long started, long ended)
    {
        // The finish decides: a request begun in the warm-up but completed inside the window
        // counts with its full length.
        if (ended >= Volatile.Read(ref windowStart) && ended <= Volatile.Read(ref windowEnd))
            latencies[client].Add(ended - started);
    }

    public long[] Sorted()
    {
        long[] all = latencies.SelectMany(l => l).ToArray();
        Array.Sort(all);
        return all;
    }
}
