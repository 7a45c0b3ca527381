using System.Globalization;
using System.Net;
using KVTCrypt;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Data.Sqlite;
using Vorna.Backend.Configuration;
using Vorna.Backend.Security;
using Vorna.Backend.Storage;
using Vorna.Backend.Wire;

namespace Vorna.Backend.Hosting;

/// <summary>
/// Starts the backend inside another program (the desktop game) on a loopback port, with the key and data it is
/// given and no configuration files or environment variables of its own.
/// </summary>
public static class BackendHost
{
    /// <summary>Starts the backend; it answers requests when the returned task completes.</summary>
    /// <exception cref="ArgumentException">The key is not 32 ASCII characters, or the storage settings are incomplete.</exception>
    public static async Task<RunningBackend> StartAsync(BackendOptions options, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        EncryptManager.ValidateKey(options.Key);

        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            ApplicationName = typeof(BackendHost).Assembly.GetName().Name,
            ContentRootPath = AppContext.BaseDirectory,
            EnvironmentName = Environments.Production,
        });
        builder.Configuration.Sources.Clear();
        builder.Configuration.AddInMemoryCollection(Settings(options));
        builder.Logging.ClearProviders();
        options.ConfigureLogging?.Invoke(builder.Logging);
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, options.Port));
        builder.Services.AddSingleton<IHostLifetime, HostedByCaller>();

        // The same concerns, in the same order, as Program.cs.
        builder.Services.AddVornaSettings(builder.Configuration);
        builder.Services.AddVornaRequestLimits();
        builder.Services.AddVornaRateLimiting();
        builder.Services.AddVornaStorage();

        var app = builder.Build();
        app.UseVornaUniformErrors();
        app.UseVornaRateLimiting();
        app.MapVorna();

        try
        {
            await app.StartAsync(cancellationToken);
        }
        catch
        {
            await app.DisposeAsync();
            throw;
        }

        string address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        var bound = new Uri(address);
        return new RunningBackend(app, new Uri($"http://127.0.0.1:{bound.Port.ToString(CultureInfo.InvariantCulture)}/"));
    }

    private static Dictionary<string, string?> Settings(BackendOptions options)
    {
        var settings = new Dictionary<string, string?>
        {
            ["Vorna:Key"] = options.Key,
            ["Vorna:Storage"] = options.Storage,
        };
        if (options.PermitsPerSecond is int permits)
            settings["Vorna:RateLimit:PermitsPerSecond"] = permits.ToString(CultureInfo.InvariantCulture);
        if (options.Storage == StorageKinds.Postgres)
        {
            settings["ConnectionStrings:Vorna"] = !string.IsNullOrWhiteSpace(options.PostgresConnectionString)
                ? options.PostgresConnectionString
                : throw new ArgumentException("PostgreSQL storage needs a connection string.", nameof(options));
        }
        else
        {
            settings["ConnectionStrings:Vorna"] = !string.IsNullOrWhiteSpace(options.SqlitePath)
                ? new SqliteConnectionStringBuilder { DataSource = Path.GetFullPath(options.SqlitePath) }.ConnectionString
                : throw new ArgumentException("SQLite storage needs the path of its file.", nameof(options));
        }

        return settings;
    }

    // The caller owns the process: no console signals are taken, the backend stops when the caller disposes it.
    private sealed class HostedByCaller : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
