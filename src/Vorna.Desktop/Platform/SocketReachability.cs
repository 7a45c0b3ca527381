using System.Net.Sockets;
using Vorna.Engine.Platform;

namespace Vorna.Desktop.Platform;

/// <summary>
/// Reachability from a real TCP connection to the backend's address, checked in the background every few
/// seconds; reading it makes no request. The first check starts on a worker as the object is made (the program
/// goes on opening its window meanwhile); a read before it has answered waits for that answer.
/// </summary>
public sealed class SocketReachability : IReachability, IDisposable
{
    private volatile Target _target;
    private readonly TimeSpan _timeout;
    private readonly Timer _timer;
    private readonly Task _first;
    private volatile bool _reachable;
    private int _checking;

    public SocketReachability(Uri backend, TimeSpan interval, TimeSpan? timeout = null)
    {
        _target = Target.Of(backend);
        _timeout = timeout ?? TimeSpan.FromSeconds(2);
        _first = Task.Run(CheckNow);
        _timer = new Timer(_ => CheckNow(), null, interval, interval);
    }

    public NetworkReachability InternetReachability
    {
        get
        {
            if (!_first.IsCompleted) _first.GetAwaiter().GetResult();
            return _reachable ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        }
    }

    /// <summary>
    /// Checks another address from now on (a backend whose port is known only once it has started), connecting once
    /// at once, so a read right after sees the new address's answer.
    /// </summary>
    public void Retarget(Uri backend)
    {
        var target = Target.Of(backend);
        _target = target;
        if (!_first.IsCompleted) _first.GetAwaiter().GetResult();
        _reachable = Connect(target);
    }

    /// <summary>Connects once and records the answer.</summary>
    public void CheckNow()
    {
        if (Interlocked.Exchange(ref _checking, 1) == 1) return;
        try
        {
            var target = _target;
            var reachable = Connect(target);

            // An answer about an address given up meanwhile is not kept.
            if (ReferenceEquals(target, _target)) _reachable = reachable;
        }
        finally
        {
            Volatile.Write(ref _checking, 0);
        }
    }

    private bool Connect(Target target)
    {
        try
        {
            using var client = new TcpClient();
            using var cts = new CancellationTokenSource(_timeout);
            client.ConnectAsync(target.Host, target.Port, cts.Token).AsTask().GetAwaiter().GetResult();
            return true;
        }
        catch (Exception ex) when (ex is SocketException or OperationCanceledException or IOException)
        {
            return false;
        }
    }

    public void Dispose() => _timer.Dispose();

    private sealed record Target(string Host, int Port)
    {
        public static Target Of(Uri backend) =>
            new(backend.Host, backend.IsDefaultPort ? (backend.Scheme == Uri.UriSchemeHttps ? 443 : 80) : backend.Port);
    }
}
