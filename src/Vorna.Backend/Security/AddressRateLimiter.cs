using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Vorna.Backend.Security;

/// <summary>
/// Rate limiting per client address with the generic cell rate algorithm: each address holds one number, its
/// theoretical arrival time, moved forward by one interval per request with a compare-and-swap, so requests never
/// wait on a lock. An address may burst one second's worth of requests, then its rate. IPv6 addresses count per
/// /64 prefix, the block one host is usually given.
/// </summary>
public sealed class AddressRateLimiter
{
    private const int SweepEvery = 4096;

    private readonly long interval;
    private readonly long tolerance;
    private readonly ConcurrentDictionary<UInt128, Cell> cells = new();
    private int sinceSweep;

    /// <summary>A limiter of <paramref name="permitsPerSecond"/> per address.</summary>
    public AddressRateLimiter(int permitsPerSecond)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(permitsPerSecond, 1);
        interval = Math.Max(1, Stopwatch.Frequency / permitsPerSecond);
        tolerance = Stopwatch.Frequency - interval;
    }

    /// <summary>True, counting the request, when the address is within its rate; false otherwise.</summary>
    public bool TryAcquire(IPAddress? address) => TryAcquire(address, Stopwatch.GetTimestamp());

    internal bool TryAcquire(IPAddress? address, long now)
    {
        if (Interlocked.Increment(ref sinceSweep) % SweepEvery == 0)
            Sweep(now);
        Cell cell = cells.GetOrAdd(Key(address), static _ => new Cell());
        while (true)
        {
            long arrival = Volatile.Read(ref cell.Arrival);
            long start = Math.Max(arrival, now);
            if (start - now > tolerance)
                return false;
            if (Interlocked.CompareExchange(ref cell.Arrival, start + interval, arrival) == arrival)
                return true;
        }
    }

    /// <summary>The partition of an address: IPv4 (also mapped into IPv6) whole, IPv6 by its /64 prefix.</summary>
    internal static UInt128 Key(IPAddress? address)
    {
        if (address is null)
            return UInt128.MaxValue;
        if (address.IsIPv4MappedToIPv6)
            address = address.MapToIPv4();
        Span<byte> bytes = stackalloc byte[16];
        address.TryWriteBytes(bytes, out int written);
        return address.AddressFamily == AddressFamily.InterNetwork
            ? new UInt128(0, BitConverter.ToUInt32(bytes[..written]))
            : new UInt128(BitConverter.ToUInt64(bytes[..8]), 1);
    }

    // Addresses idle for longer than their burst are as good as new; forgetting them keeps the table small.
    private void Sweep(long now)
    {
        foreach ((UInt128 key, Cell cell) in cells)
        {
            if (Volatile.Read(ref cell.Arrival) < now)
                cells.TryRemove(new KeyValuePair<UInt128, Cell>(key, cell));
        }
    }

    private sealed class Cell
    {
        public long Arrival;
    }
}
