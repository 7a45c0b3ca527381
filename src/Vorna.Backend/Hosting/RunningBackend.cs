using Vorna.Protocol;

namespace Vorna.Backend.Hosting;

/// <summary>A backend started by <see cref="BackendHost"/>; disposing it stops it and releases its port and files.</summary>
public sealed class RunningBackend : IAsyncDisposable
{
    private readonly WebApplication app;
    private int disposed;

    internal RunningBackend(WebApplication app, Uri baseUrl)
    {
        this.app = app;
        BaseUrl = baseUrl;
        ProtocolUrl = new Uri(baseUrl, WireActions.GameId);
    }

    /// <summary>The base address, ending in "/", as the game's <c>KVTServerUrl</c> expects it.</summary>
    public Uri BaseUrl { get; }

    /// <summary>The protocol endpoint: <see cref="BaseUrl"/> + "vorna2".</summary>
    public Uri ProtocolUrl { get; }

    /// <summary>The port listened on.</summary>
    public int Port => BaseUrl.Port;

    /// <summary>The service's container, for diagnostics and tests.</summary>
    public IServiceProvider Services => app.Services;

    /// <summary>Stops listening, lets the writes in flight commit, and closes the store.</summary>
    public async ValueTask DisposeAsync()
    {
        if (Interlocked.Exchange(ref disposed, 1) != 0)
            return;
        await app.StopAsync();
        await app.DisposeAsync();
    }
}
