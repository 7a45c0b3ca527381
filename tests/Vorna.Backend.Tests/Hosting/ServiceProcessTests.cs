/*
 * Runs the built service as a separate process to check that it finds its settings files when
 * started from another folder, and that it believes X-Forwarded-For from a known proxy alone.
 * StartAsync picks a port, launches the dll and polls /healthz until it answers; the tests then
 * post through a WireTestClient. StopAsync kills the process and returns its output, which a test
 * can search and which explains a failed start.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Vorna.Backend.Tests.Infrastructure;
using Vorna.Protocol;
using static Vorna.Backend.Tests.Infrastructure.Requests;

namespace Vorna.Backend.Tests.Hosting;

/// <summary>The service program started as "dotnet path/Vorna.Backend.dll" from another folder, as a deployment would.</summary>
public sealed class ServiceProcessTests : IDisposable
{
    /// <summary>
    /// Must equal the key in the service's development settings: StartAsync passes no key to the
    /// process, yet the client enciphers with this one.
    /// </summary>
    private const string DevelopmentKey = "vorna-development-key-not-secret";

    /// <summary>
    /// xUnit builds a new instance for each test, so each starts the service in a fresh folder that
    /// holds no settings files.
    /// </summary>
    private readonly string elsewhere = Directory.CreateTempSubdirectory("vorna-elsewhere-").FullName;

    public void Dispose() => Directory.Delete(elsewhere, recursive: true);

    [Fact]
    public async Task Started_from_another_folder_the_service_reads_its_own_settings_files()
    {
        // Development: the key comes from appsettings.Development.json only, so a start that misses the file fails.
        await using var service = await Service.StartAsync(elsewhere, new Dictionary<string, string?>());
        for (int i = 0; i < 5; i++)
            Assert.Equal(HttpStatusCode.OK, await service.Client.PostAsync(Init("elsewhere")));

        // The settings file holds request logs at Warning; without it every request is logged at Information.
        Assert.DoesNotContain("Request starting", await service.StopAsync(), StringComparison.Ordinal);
    }

    [Fact]
    public async Task Behind_a_known_proxy_the_rate_limit_counts_the_forwarded_clients_and_ignores_the_header_from_others()
    {
        var limited = new Dictionary<string, string?> { ["Vorna__RateLimit__PermitsPerSecond"] = "5" };
        // A double underscore in a variable name separates configuration levels, so this sets the
        // first entry of the KnownProxies list. The dictionary is copied to keep that entry out of
        // the settings for the direct service.
        await using var trusting = await Service.StartAsync(elsewhere, new Dictionary<string, string?>(limited) { ["Vorna__KnownProxies__0"] = "127.0.0.1" });
        await using var direct = await Service.StartAsync(Directory.CreateDirectory(Path.Combine(elsewhere, "direct")).FullName, limited);

        HttpStatusCode[] forwarded = await Statuses(trusting, i => $"203.0.113.{i}");
        HttpStatusCode[] forged = await Statuses(direct, i => $"203.0.113.{i}");

        Assert.All(forwarded, s => Assert.Equal(HttpStatusCode.OK, s));
        Assert.Contains(HttpStatusCode.TooManyRequests, forged);
    }

    // Thirty requests, each with its own X-Forwarded-For.
    private static async Task<HttpStatusCode[]> Statuses(Service service, Func<int, string> address)
    {
        var statuses = new List<HttpStatusCode>();
        for (int i = 0; i < 30; i++)
        {
            using var content = new ByteArrayContent(service.Client.Codec.EncodeToBytes(Init("proxied")));
            using var request = new HttpRequestMessage(HttpMethod.Post, "/vorna2") { Content = content };
            request.Headers.Add("X-Forwarded-For", address(i));
            using HttpResponseMessage response = await service.Client.Http.SendAsync(request);
            statuses.Add(response.StatusCode);
        }

        return [.. statuses];
    }

    private sealed class Service : IAsyncDisposable
    {
        private readonly Process process;
        private readonly Task<string> stdout;
        private readonly Task<string> stderr;

        private Service(Process process, WireTestClient client)
        {
            this.process = process;
            Client = client;
            // Reading starts at once, because a child process blocks when a redirected pipe fills
            // up and nobody drains it.
            stdout = process.StandardOutput.ReadToEndAsync();
            stderr = process.StandardError.ReadToEndAsync();
        }

        public WireTestClient Client { get; }

        public static async Task<Service> StartAsync(string folder, Dictionary<string, string?> environment)
        {
            int port = FreePort();
            var start = new ProcessStartInfo("dotnet", [ServiceDll(), "--urls", $"http://127.0.0.1:{port}"])
            {
                WorkingDirectory = folder,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.Environment["ASPNETCORE_ENVIRONMENT"] = "Development";
            // Variables override settings files, so an inherited key would hide a missing file and
            // an inherited content root would change where files are sought. They go before the
            // caller's values are applied, so a test can still set them.
            foreach (string inherited in (string[])["Vorna__Key", "ASPNETCORE_CONTENTROOT", "DOTNET_CONTENTROOT"])
                start.Environment.Remove(inherited);
            foreach ((string name, string? value) in environment)
                start.Environment[name] = value;
            var service = new Service(Process.Start(start)!, new WireTestClient(new HttpClient { BaseAddress = new Uri($"http://127.0.0.1:{port}") }, new WireCodec(DevelopmentKey)));
            var until = DateTime.UtcNow.AddSeconds(30);
            // Ends early when the process dies, so a refused start is reported without waiting out
            // the 30 seconds. A refused connection and an error status both raise
            // HttpRequestException and lead to another try.
            while (DateTime.UtcNow < until && !service.process.HasExited)
            {
                try
                {
                    await service.Client.Http.GetStringAsync("/healthz");
                    return service;
                }
                catch (HttpRequestException)
                {
                    await Task.Delay(100);
                }
            }

            string log = await service.StopAsync();
            throw new InvalidOperationException("The service did not answer: " + log);
        }

        /// <summary>Stops the service and returns what it wrote.</summary>
        public async Task<string> StopAsync()
        {
            // May be called twice, as when a test reads the log and disposal follows: the second
            // call finds the process gone, and the finished read tasks give the same text again.
            if (!process.HasExited)
                process.Kill();
            await process.WaitForExitAsync();
            return await stdout + await stderr;
        }

        public async ValueTask DisposeAsync()
        {
            await StopAsync();
            Client.Dispose();
            process.Dispose();
        }

        private static string ServiceDll()
        {
            // Takes the build configuration from the test's own output path, so a test run from
            // bin/Release starts the Release build of the service.
            string configuration = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}", StringComparison.Ordinal) ? "Release" : "Debug";
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                string dll = Path.Combine(dir.FullName, "src", "Vorna.Backend", "bin", configuration, "net10.0", "Vorna.Backend.dll");
                if (File.Exists(dll))
                    return dll;
            }

            throw new InvalidOperationException("Vorna.Backend.dll not found above " + AppContext.BaseDirectory);
        }

        private static int FreePort()
        {
            // Port 0 lets the system choose a free port; the listener is closed on return so that
            // the service can bind it.
            using var listener = new TcpListener(IPAddress.Loopback, 0);
            listener.Start();
            return ((IPEndPoint)listener.LocalEndpoint).Port;
        }
    }
}
