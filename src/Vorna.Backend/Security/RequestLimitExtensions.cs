using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.Options;
using Vorna.Backend.Configuration;

namespace Vorna.Backend.Security;

/// <summary>Bounds what one request may send to the listening server.</summary>
public static class RequestLimitExtensions
{
    /// <summary>Caps request bodies at <c>Vorna:MaxBodyBytes</c> at the server too, not only in the endpoint.</summary>
    public static IServiceCollection AddVornaRequestLimits(this IServiceCollection services)
    {
        services.AddOptions<KestrelServerOptions>().Configure<IOptions<VornaSettings>>((kestrel, settings) =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = settings.Value.MaxBodyBytes;
        });
        return services;
    }
}
