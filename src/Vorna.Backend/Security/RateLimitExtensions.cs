using Microsoft.Extensions.Options;
using Vorna.Backend.Configuration;

namespace Vorna.Backend.Security;

/// <summary>
/// Rate limiting per client address: <c>Vorna:RateLimit:PermitsPerSecond</c>, with bursts of one second's worth; an
/// address over its rate gets 429 without a body. A middleware of its own rather than the framework's: that one takes
/// a lock per request for its endpoint policies even when there are none, and the backend has one global limit.
/// </summary>
public static class RateLimitExtensions
{
    /// <summary>Registers the limiter.</summary>
    public static IServiceCollection AddVornaRateLimiting(this IServiceCollection services) =>
        services.AddSingleton(sp => new AddressRateLimiter(Math.Max(1, sp.GetRequiredService<IOptions<VornaSettings>>().Value.RateLimit.PermitsPerSecond)));

    /// <summary>Answers 429 to a request whose address is over its rate; lets the others through.</summary>
    public static IApplicationBuilder UseVornaRateLimiting(this IApplicationBuilder app)
    {
        AddressRateLimiter limiter = app.ApplicationServices.GetRequiredService<AddressRateLimiter>();
        return app.Use((context, next) =>
        {
            if (limiter.TryAcquire(context.Connection.RemoteIpAddress))
                return next(context);
            context.Response.StatusCode = StatusCodes.Status429TooManyRequests;
            context.Response.ContentLength = 0;
            return Task.CompletedTask;
        });
    }
}
