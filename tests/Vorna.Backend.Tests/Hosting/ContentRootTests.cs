/*
 * Runs the built service as a separate process whose working directory is an unrelated temporary
 * folder, and checks that it still finds the settings files beside its program. The test picks a
 * free port, starts the process, polls until it answers, sends more requests, then stops it and
 * searches its log. Two signs show that the settings were read: requests enciphered with the
 * development key succeed, and request logging stays quiet. Finish has to end the process before
 * its output can be collected.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Vorna.Backend.Tests.Infrastructure;
using Vorna.Protocol;
using static Vorna.Backend.Tests.Infrastructure.Requests;

namespace Vorna.Backend.Tests.Hosting;

/// <summary>The service program started as "dotnet path/Vorna.Backend.dll" from another folder, as a deployment would.</summary>
public sealed class ContentRootTests : IDisposable
{
    private readonly string elsewhere = Directory.CreateTempSubdirectory("vorna-elsewhere-").FullName;

    public void Dispose() => Directory.Delete(elsewhere, recursive: true);

    [Fact]
    public async Task Started_from_another_folder_the_service_reads_its_own_settings_files()
    {
        // The test reaches the child process only by address, so the port must be known before the
        // start.
        int port = FreePort();
        var start = new ProcessStartInfo("dotnet", [ServiceDll(), "--urls", $"http://127.0.0.1:{port}"])
        {
            WorkingDirectory = elsewhere,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Development: the key comes from appsettings.Development.json only, so a start that misses the file fails.
        start.Environment["ASPNETCORE_ENVIRONMENT"] = "Development";
        // The child inherits this process's environment, where a key would hide a settings file
        // that was not read.
        start.Environment.Remove("Vorna__Key");
        // An inherited content root would also decide where the settings files are looked for.
        start.Environment.Remove("ASPNETCORE_CONTENTROOT");
        start.Environment.Remove("DOTNET_CONTENTROOT");
        using Process service = Process.Start(start)!;
        // Both streams are drained from the start; a full pipe buffer would otherwise block the
        // service while it writes its log.
        Task<string> stdout = service.StandardOutput.ReadToEndAsync();
        Task<string> stderr = service.StandardError.ReadToEndAsync();
        try
        {
            // The key must equal the one in the development settings, or the service refuses the
            // requests.
            using var client = new WireTestClient(new HttpClient { BaseAddress = new Uri($"http://127.0.0.1:{port}") }, new WireCodec("vorna-development-key-not-secret"));
            HttpStatusCode? status = await WaitForAnswerAsync(client, service);

            if (status != HttpStatusCode.OK)
                Assert.Fail($"{status?.ToString() ?? "no answer"}: {await Finish(service, stdout, stderr)}");
            // More requests give the log check below several chances to find a request line.
            for (int i = 0; i < 5; i++)
                Assert.Equal(HttpStatusCode.OK, await client.PostAsync(Init("elsewhere")));
        }
        catch (HttpRequestException e)
        {
            Assert.Fail(e.Message + ": " + await Finish(service, stdout, stderr));
        }
        finally
        {
            // Also reached when an assertion fails, so that the service does not outlive the test.
            if (!service.HasExited)
                service.Kill();
        }

        string log = await Finish(service, stdout, stderr);
        // The settings file holds request logs at Warning; without it every request is logged at Information.
        Assert.DoesNotContain("Request starting", log, StringComparison.Ordinal);
    }

    // The first answer, or null when the service ended or never listened.
    private static async Task<HttpStatusCode?> WaitForAnswerAsync(WireTestClient client, Process service)
    {
        var until = DateTime.UtcNow.AddSeconds(30);
        while (DateTime.UtcNow < until && !service.HasExited)
        {
            try
            {
                // Any status ends the wait, even an error; only a failed connection is retried.
                return await client.PostAsync(Init("elsewhere"));
            }
            catch (HttpRequestException)
            {
                await Task.Delay(100);
            }
        }

        return null;
    }

    /// <summary>
    /// Ends the service if needed and returns standard output followed by standard error. The reads
    /// complete only once the process has closed its streams, hence the kill first.
    /// </summary>
    private static async Task<string> Finish(Process service, Task<string> stdout, Task<string> stderr)
    {
        if (!service.HasExited)
            service.Kill();
        await service.WaitForExitAsync();
        return await stdout + await stderr;
    }

    private static string ServiceDll()
    {
        // Uses the configuration the tests were built in: a base directory containing
        // /bin/Release/ selects the Release build of the service, anything else Debug.
        string configuration = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}", StringComparison.Ordinal) ? "Release" : "Debug";
        // Climbs from the test output folder until a parent contains the service's build output,
        // which must therefore be built beforehand.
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
        // Port 0 lets the system choose. Disposing the listener on return frees the port for the
        // service.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
