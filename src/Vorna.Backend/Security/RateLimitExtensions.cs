using System.Net;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.Extensions.Options;
using Vorna.Backend.Configuration;

namespace Vorna.Backend.Security;

/// <summary>Rate limiting per client address: a token bucket of <c>Vorna:RateLimit:PermitsPerSecond</c>.</summary>
public static class RateLimitExtensions
{
    /// <summary>Adds the limiter; answers 429 without a body once an address has used up its bucket.</summary>
    public static IServiceCollection AddVornaRateLimiting(this IServiceCollection services)
    {
        services.AddRateLimiter(_ => { });
        services.AddOptions<RateLimiterOptions>().Configure<IOptions<VornaSettings>>((options, settings) =>
        {
            int permits = Math.Max(1, settings.Value.RateLimit.PermitsPerSecond);
            // The limiter refills every 100 ms; a bucket holds one second's worth, so bursts of that size pass.
            var bucket = new TokenBucketRateLimiterOptions
            {
                TokenLimit = permits,
                TokensPerPeriod = Math.Max(1, (permits + 9) / 10),
                ReplenishmentPeriod = TimeSpan.FromMilliseconds(100),
                QueueLimit = 0,
                AutoReplenishment = true,
            };
            options.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            options.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, IPAddress>(context =>
                RateLimitPartition.GetTokenBucketLimiter(ClientAddress(context), _ => bucket));
        });
        return services;
    }

    private static IPAddress ClientAddress(HttpContext context) =>
        context.Connection.RemoteIpAddress is { } address
            ? address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address
            : IPAddress.None;
}
