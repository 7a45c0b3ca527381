/*
 * Checks that SocketReachability reports whether a backend address accepts connections, using real
 * listeners on the loopback address. One test stops the listener and checks again; the other moves
 * from a dead port to a live one.
 */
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
        // Port 0 lets the system choose a free port, which is known only after Start.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        using var reach = new SocketReachability(new Uri($"http://127.0.0.1:{port}/"), TimeSpan.FromHours(1), TimeSpan.FromSeconds(2));
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, reach.InternetReachability);

        listener.Stop();
        // The long one-hour span keeps timed checks out of the test, so the change is seen only
        // through this explicit check.
        reach.CheckNow();
        Assert.Equal(NetworkReachability.NotReachable, reach.InternetReachability);
    }

    [Fact]
    public void Retargeted_to_a_backend_started_later_it_answers_for_the_new_address_at_once()
    {
        var dead = new TcpListener(IPAddress.Loopback, 0);
        dead.Start();
        var deadPort = ((IPEndPoint)dead.LocalEndpoint).Port;
        // Stopping the listener leaves a port number that nothing answers on.
        dead.Stop();
        using var reach = new SocketReachability(new Uri($"http://127.0.0.1:{deadPort}/"), TimeSpan.FromHours(1), TimeSpan.FromSeconds(2));
        Assert.Equal(NetworkReachability.NotReachable, reach.InternetReachability);

        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        try
        {
            var port = ((IPEndPoint)listener.LocalEndpoint).Port;
            // No CheckNow follows, so Retarget itself must bring the answer up to date.
            reach.Retarget(new Uri($"http://127.0.0.1:{port}/"));
            Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, reach.InternetReachability);

            // Later checks keep to the new address.
            reach.CheckNow();
            Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, reach.InternetReachability);
        }
        finally
        {
            listener.Stop();
        }
    }
}
