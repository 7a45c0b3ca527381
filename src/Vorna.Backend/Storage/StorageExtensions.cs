/*
 * Wires the store into the container as a singleton, with the repository and a hosted service
 * beside it. The factory runs when the store is first resolved, so settings and connection string
 * are read then and not at registration. The hosted service takes the store as a dependency, so
 * starting the host builds it and awaits its StartAsync; a failure there fails the start of the
 * host.
 */
using Microsoft.Extensions.Options;
using Vorna.Backend.Configuration;
using Vorna.Backend.Storage.Postgres;
using Vorna.Backend.Storage.Sqlite;

namespace Vorna.Backend.Storage;

/// <summary>Registers the store chosen by <c>Vorna:Storage</c> and applies its migrations when the host starts.</summary>
public static class StorageExtensions
{
    /// <summary>The SQLite file used when ConnectionStrings:Vorna is not set.</summary>
    public const string DefaultSqliteConnectionString = "Data Source=vorna-backend.db";

    /// <summary>Adds <see cref="IVornaStorage"/>, <see cref="PlayerRepository"/> and the start-up migration.</summary>
    public static IServiceCollection AddVornaStorage(this IServiceCollection services)
    {
        services.AddSingleton(TimeProvider.System);
        services.AddSingleton<IVornaStorage>(sp =>
        {
            VornaSettings settings = sp.GetRequiredService<IOptions<VornaSettings>>().Value;
            TimeProvider clock = sp.GetRequiredService<TimeProvider>();
            string? connectionString = sp.GetRequiredService<IConfiguration>().GetConnectionString("Vorna");
            // Any setting other than Postgres selects SQLite, and only that branch replaces a
            // blank connection string with the default file.
            return settings.Storage == StorageKinds.Postgres
                ? new PostgresStorage(connectionString!, settings.Postgres, sp.GetRequiredService<ILogger<PostgresStorage>>(), clock)
                : new SqliteStorage(string.IsNullOrWhiteSpace(connectionString) ? DefaultSqliteConnectionString : connectionString, sp.GetRequiredService<ILogger<SqliteStorage>>(), clock);
        });
        services.AddSingleton<PlayerRepository>();
        services.AddHostedService<StorageStartup>();
        return services;
    }

    private sealed class StorageStartup(IVornaStorage storage) : IHostedService
    {
        public Task StartAsync(CancellationToken cancellationToken) => storage.StartAsync(cancellationToken);

        /// <summary>
        /// Stopping leaves the store open; closing it is left to its disposal.
        /// </summary>
        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
