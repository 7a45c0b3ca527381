/*
 * Drives the limiter with tick values passed to TryAcquire instead of real waiting, so the results
 * do not depend on how fast the machine runs. The tests count how many calls pass at a chosen
 * moment, one by one and in parallel, and compare the keys under which addresses are counted.
 */
using System.Diagnostics;
using System.Net;
using Vorna.Backend.Security;

namespace Vorna.Backend.Tests.Security;

/// <summary>The per-address limiter, on a clock the test moves.</summary>
public sealed class AddressRateLimiterTests
{
    private static readonly IPAddress A = IPAddress.Parse("203.0.113.7");
    private static readonly IPAddress B = IPAddress.Parse("203.0.113.8");

    [Fact]
    public void An_address_bursts_one_second_s_worth_then_gets_its_rate()
    {
        var limiter = new AddressRateLimiter(10);
        long now = Stopwatch.Frequency * 100;

        Assert.Equal(10, Enumerable.Range(0, 25).Count(_ => limiter.TryAcquire(A, now)));
        // At 10 a second one permit takes a tenth of a second to return: after a twentieth there
        // is only half of one, after a tenth exactly one. Five idle seconds would earn 50, but the
        // burst stays capped at 10.
        Assert.False(limiter.TryAcquire(A, now + (Stopwatch.Frequency / 20)));
        Assert.True(limiter.TryAcquire(A, now + (Stopwatch.Frequency / 10)));
        Assert.Equal(10, Enumerable.Range(0, 25).Count(_ => limiter.TryAcquire(A, now + (Stopwatch.Frequency * 5))));
    }

    [Fact]
    public void Addresses_do_not_share_their_rate()
    {
        var limiter = new AddressRateLimiter(2);
        long now = Stopwatch.Frequency * 100;

        Assert.True(limiter.TryAcquire(A, now) && limiter.TryAcquire(A, now));
        Assert.False(limiter.TryAcquire(A, now));
        Assert.True(limiter.TryAcquire(B, now));
        // A null address passes although A has used up its burst.
        Assert.True(limiter.TryAcquire(null, now));
    }

    /// <summary>
    /// The first two IPv6 addresses share 2001:db8:1:2 and differ only in the lower 64 bits.
    /// </summary>
    [Theory]
    [InlineData("2001:db8:1:2::1", "2001:db8:1:2:ffff::9", true)]
    [InlineData("2001:db8:1:2::1", "2001:db8:1:3::1", false)]
    [InlineData("::ffff:198.51.100.4", "198.51.100.4", true)]
    [InlineData("198.51.100.4", "198.51.100.5", false)]
    public void IPv6_counts_per_64_prefix_and_mapped_IPv4_as_IPv4(string first, string second, bool same) =>
        Assert.Equal(same, AddressRateLimiter.Key(IPAddress.Parse(first)) == AddressRateLimiter.Key(IPAddress.Parse(second)));

    [Fact]
    public async Task Concurrent_requests_never_pass_more_than_the_burst()
    {
        var limiter = new AddressRateLimiter(1000);
        long now = Stopwatch.Frequency * 100;
        int passed = 0;

        // The clock stands still, so nothing refills and exactly 1000 of the 20,000 calls may
        // pass.
        await Parallel.ForAsync(0, 20_000, (_, _) =>
        {
            if (limiter.TryAcquire(A, now))
                Interlocked.Increment(ref passed);
            return ValueTask.CompletedTask;
        });

        Assert.Equal(1000, passed);
    }
}
