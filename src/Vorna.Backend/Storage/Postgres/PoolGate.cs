using System.Diagnostics;
using Npgsql;

namespace Vorna.Backend.Storage.Postgres;

/// <summary>
/// The connections of one instance: at most the pool's size in use, a request waiting a bounded time for one and
/// then refused as busy (503 with Retry-After), never queued without end. A burst of refusals is logged once, at its
/// start, and its count when the next burst starts or the store closes.
/// </summary>
internal sealed class PoolGate(NpgsqlDataSource dataSource, int size, TimeSpan wait, ILogger logger) : IDisposable
{
    // Refusals closer together than this belong to one burst.
    private static readonly long BurstGap = Stopwatch.Frequency * 10;

    private readonly SemaphoreSlim slots = new(size, size);
    private readonly Lock burstGate = new();
    private long lastRefusal = long.MinValue / 2;
    private long refusedInBurst;

    /// <summary>Connections this instance may hold at once.</summary>
    public int Size => size;

    /// <summary>An open connection, released to the pool (and the gate) when the lease is disposed.</summary>
    /// <exception cref="StorageBusyException">No connection came free within the wait, or the server is full.</exception>
    public async Task<Lease> OpenAsync(CancellationToken cancellationToken)
    {
        if (!await slots.WaitAsync(wait, cancellationToken))
            throw Refuse(new StorageBusyException($"No PostgreSQL connection came free within {wait.TotalMilliseconds:0} ms (pool of {size})."));
        try
        {
            return new Lease(this, await dataSource.OpenConnectionAsync(cancellationToken));
        }
        catch (PostgresException e) when (e.SqlState is PostgresErrorCodes.TooManyConnections or PostgresErrorCodes.CannotConnectNow)
        {
            slots.Release();
            throw Refuse(new StorageBusyException("The PostgreSQL server has no connection slot free.", e));
        }
        catch
        {
            slots.Release();
            throw;
        }
    }

    public void Dispose()
    {
        lock (burstGate)
        {
            if (refusedInBurst > 1)
                logger.LogWarning("The last burst of busy answers held {Count} requests", refusedInBurst);
        }

        slots.Dispose();
    }

    private StorageBusyException Refuse(StorageBusyException busy)
    {
        long now = Stopwatch.GetTimestamp();
        lock (burstGate)
        {
            if (now - lastRefusal > BurstGap)
            {
                long previous = refusedInBurst;
                refusedInBurst = 0;
                if (previous > 1)
                    logger.LogWarning("The previous burst of busy answers held {Count} requests", previous);
                logger.LogWarning(busy, "PostgreSQL connections exhausted: answering 503 with Retry-After until they come free (logged once per burst)");
            }

            refusedInBurst++;
            lastRefusal = now;
        }

        return busy;
    }

    /// <summary>One connection taken through the gate.</summary>
    public sealed class Lease(PoolGate gate, NpgsqlConnection connection) : IAsyncDisposable
    {
        public NpgsqlConnection Connection => connection;

        public async ValueTask DisposeAsync()
        {
            await connection.DisposeAsync();
            gate.slots.Release();
        }
    }
}
