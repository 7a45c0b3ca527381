using System.Net.Sockets;
using Vorna.Engine.Platform;

namespace Vorna.Desktop.Platform;

/// <summary>
/// Reachability from a real TCP connection to the backend's address, checked in the background every few
/// seconds; reading it makes no request.
/// </summary>
public sealed class SocketReachability : IReachability, IDisposable
{
    private readonly string _host;
    private readonly int _port;
    private readonly TimeSpan _timeout;
    private readonly Timer _timer;
    private volatile bool _reachable;
    private int _checking;

    public SocketReachability(Uri backend, TimeSpan interval, TimeSpan? timeout = null)
    {
        _host = backend.Host;
        _port = backend.IsDefaultPort ? (backend.Scheme == Uri.UriSchemeHttps ? 443 : 80) : backend.Port;
        _timeout = timeout ?? TimeSpan.FromSeconds(2);
        CheckNow();
        _timer = new Timer(_ => CheckNow(), null, interval, interval);
    }

    public NetworkReachability InternetReachability =>
        _reachable ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;

    /// <summary>Connects once and records the answer.</summary>
    public void CheckNow()
    {
        if (Interlocked.Exchange(ref _checking, 1) == 1) return;
        try
        {
            using var client = new TcpClient();
            using var cts = new CancellationTokenSource(_timeout);
            client.ConnectAsync(_host, _port, cts.Token).AsTask().GetAwaiter().GetResult();
            _reachable = true;
        }
        catch (Exception ex) when (ex is SocketException or OperationCanceledException or IOException)
        {
            _reachable = false;
        }
        finally
        {
            Volatile.Write(ref _checking, 0);
        }
    }

    public void Dispose() => _timer.Dispose();
}
