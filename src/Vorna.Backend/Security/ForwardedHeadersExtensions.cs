using System.Net;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.Extensions.Options;
using Vorna.Backend.Configuration;

namespace Vorna.Backend.Security;

/// <summary>
/// Behind a load balancer every connection comes from the balancer: with <c>Vorna:KnownProxies</c> set, the client
/// address is taken from X-Forwarded-For when (and only when) the connection comes from one of those addresses, so
/// the rate limit counts clients rather than the balancer. Without it the header is ignored (a client could forge it).
/// </summary>
public static class ForwardedHeadersExtensions
{
    /// <summary>Adds the forwarded-address step when proxies are configured; put it before the rate limit.</summary>
    public static IApplicationBuilder UseVornaForwardedHeaders(this IApplicationBuilder app)
    {
        string[] proxies = app.ApplicationServices.GetRequiredService<IOptions<VornaSettings>>().Value.KnownProxies;
        if (proxies.Length == 0)
            return app;
        var options = new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedFor, ForwardLimit = 1 };
        options.KnownProxies.Clear();
        options.KnownIPNetworks.Clear();
        foreach (string proxy in proxies)
            options.KnownProxies.Add(IPAddress.Parse(proxy));
        return app.UseForwardedHeaders(options);
    }
}
