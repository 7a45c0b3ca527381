using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Vorna.Backend.Hosting;

namespace Vorna.Bench.Backend;

/// <summary>
/// The server process of one measurement: <c>backend-serve echo</c>, <c>backend-serve sqlite FILE</c> or
/// <c>backend-serve postgres CONNECTION</c>. Prints "LISTENING url", serves until its standard input closes or
/// reads a line, then stops (letting writes in flight commit) and prints what it did.
/// </summary>
internal static class LoadServer
{
    public static async Task<int> ServeAsync(string[] args)
    {
        string kind = args[0];
        if (kind == "echo")
        {
            await using WebApplication echo = await StartEchoAsync();
            Console.WriteLine("LISTENING " + echo.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First());
            await Console.In.ReadLineAsync();
            await echo.StopAsync();
            return 0;
        }

        RunningBackend backend = await BackendHost.StartAsync(new BackendOptions
        {
            Key = LoadOptions.Key,
            Storage = kind,
            SqlitePath = kind == "sqlite" ? args[1] : null,
            PostgresConnectionString = kind == "postgres" ? args[1] : null,
            PermitsPerSecond = 100_000_000,
            ConfigureLogging = logging => logging
                .AddSimpleConsole(console => console.SingleLine = true)
                .SetMinimumLevel(LogLevel.Warning)
                .AddFilter("Vorna.Backend.Storage", LogLevel.Information),
        });
        Console.WriteLine("LISTENING " + backend.BaseUrl);
        await Console.In.ReadLineAsync();
        await backend.DisposeAsync();
        return 0;
    }

    // A bare minimal endpoint that echoes its body: the floor the backend is compared against.
    private static async Task<WebApplication> StartEchoAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, 0));
        WebApplication app = builder.Build();
        app.MapPost("/echo", async (HttpContext context) =>
        {
            using var body = new MemoryStream();
            await context.Request.Body.CopyToAsync(body);
            context.Response.ContentType = "application/text";
            context.Response.ContentLength = body.Length;
            await context.Response.Body.WriteAsync(body.GetBuffer().AsMemory(0, (int)body.Length));
        });
        await app.StartAsync();
        return app;
    }
}
