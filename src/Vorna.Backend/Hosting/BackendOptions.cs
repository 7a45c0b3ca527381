using Vorna.Backend.Configuration;

namespace Vorna.Backend.Hosting;

/// <summary>What a program that starts the backend in its own process gives it (<see cref="BackendHost"/>).</summary>
public sealed class BackendOptions
{
    /// <summary>The cipher key the game uses: 32 ASCII characters.</summary>
    public required string Key { get; init; }

    /// <summary>The SQLite file (created with its folder when missing); required for SQLite storage.</summary>
    public string? SqlitePath { get; init; }

    /// <summary>"sqlite" (default) or "postgres".</summary>
    public string Storage { get; init; } = StorageKinds.Sqlite;

    /// <summary>The PostgreSQL connection string; required for PostgreSQL storage.</summary>
    public string? PostgresConnectionString { get; init; }

    /// <summary>The loopback port to listen on; 0 (default) picks a free one.</summary>
    public int Port { get; init; }

    /// <summary>Requests per second per client address; the service's default when absent.</summary>
    public int? PermitsPerSecond { get; init; }

    /// <summary>Adds log providers (none by default: the backend logs nothing unless given somewhere to log).</summary>
    public Action<ILoggingBuilder>? ConfigureLogging { get; init; }
}
