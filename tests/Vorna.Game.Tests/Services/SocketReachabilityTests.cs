using System.Net;
using System.Net.Sockets;
using Vorna.Desktop.Platform;
using Vorna.Engine.Platform;

namespace Vorna.Game.Tests.Services;

public class SocketReachabilityTests
{
    [Fact]
    public void Reachable_while_the_backend_listens_and_not_once_it_stops()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        using var reach = new SocketReachability(new Uri($"http://127.0.0.1:{port}/"), TimeSpan.FromHours(1), TimeSpan.FromSeconds(2));
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, reach.InternetReachability);

        listener.Stop();
        reach.CheckNow();
        Assert.Equal(NetworkReachability.NotReachable, reach.InternetReachability);
    }
}
