/*
 * Stands in for a server that is not up yet: the constructor picks a port, connections to it are
 * refused until Open, and from then on each one is piped to the target port. Open starts the
 * accept loop, which starts a PipeAsync per connection without waiting for it; the shared
 * cancellation source ends them all on dispose.
 */
using System.Net;
using System.Net.Sockets;

namespace Vorna.Backend.Tests.Infrastructure;

/// <summary>A loopback port that forwards to another once <see cref="Open"/> is called: a server that comes up late.</summary>
internal sealed class TcpForwarder : IAsyncDisposable
{
    private readonly int target;
    private readonly CancellationTokenSource stopping = new();
    private TcpListener? listener;
    private Task? accepting;

    public TcpForwarder(int target)
    {
        this.target = target;
        // Binding port 0 makes the system assign a free port; stopping the probe leaves it closed,
        // so that connecting fails until Open.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        Port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
    }

    /// <summary>The port that refuses connections until opened.</summary>
    public int Port { get; }

    public void Open()
    {
        listener = new TcpListener(IPAddress.Loopback, Port);
        listener.Start();
        accepting = AcceptAsync(listener);
    }

    public async ValueTask DisposeAsync()
    {
        await stopping.CancelAsync();
        listener?.Stop();
        // The continuation completes whether the loop ended normally or by cancellation, so the
        // expected exception does not escape from disposal.
        if (accepting is not null)
            await accepting.ContinueWith(_ => { }, TaskScheduler.Default);
        stopping.Dispose();
    }

    private async Task AcceptAsync(TcpListener server)
    {
        while (!stopping.IsCancellationRequested)
        {
            TcpClient inbound = await server.AcceptTcpClientAsync(stopping.Token);
            _ = PipeAsync(inbound);
        }
    }

    private async Task PipeAsync(TcpClient inbound)
    {
        using (inbound)
        using (var outbound = new TcpClient())
        {
            try
            {
                await outbound.ConnectAsync(IPAddress.Loopback, target, stopping.Token);
                NetworkStream a = inbound.GetStream(), b = outbound.GetStream();
                // One finished direction is enough to end the pipe; leaving the using block then
                // closes both sockets, which also stops the other copy.
                await Task.WhenAny(a.CopyToAsync(b, stopping.Token), b.CopyToAsync(a, stopping.Token));
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException)
            {
                // A closed side ends the pipe.
            }
        }
    }
}
