namespace Vorna.Backend.Configuration;

/// <summary>The "Vorna" configuration section.</summary>
public sealed class VornaSettings
{
    /// <summary>The section's name.</summary>
    public const string Section = "Vorna";

    /// <summary>The cipher key: 32 ASCII characters, identical in the game (environment <c>Vorna__Key</c>).</summary>
    public string? Key { get; set; }

    /// <summary>"sqlite" (default) or "postgres".</summary>
    public string Storage { get; set; } = StorageKinds.Sqlite;

    /// <summary>The largest request body accepted, in bytes.</summary>
    public int MaxBodyBytes { get; set; } = 256 * 1024;

    /// <summary>The balance of a player registered by "init_user" (the game's welcome revenue).</summary>
    public int WelcomeTokens { get; set; } = 500;

    /// <summary>The folder of the world definitions progress is checked against; the "Worlds" folder beside the program when empty.</summary>
    public string? WorldsFolder { get; set; }

    /// <summary>Addresses of the load balancers in front of the service, whose X-Forwarded-For names the client; none by default.</summary>
    public string[] KnownProxies { get; set; } = [];

    /// <summary>PostgreSQL connections and start-up.</summary>
    public PostgresSettings Postgres { get; set; } = new();

    /// <summary>Rate limiting per client address.</summary>
    public RateLimitSettings RateLimit { get; set; } = new();
}

/// <summary>The "Vorna:RateLimit" configuration section.</summary>
public sealed class RateLimitSettings
{
    /// <summary>Requests per second allowed from one client address; bursts up to one second's worth.</summary>
    public int PermitsPerSecond { get; set; } = 50;
}

/// <summary>The "Vorna:Postgres" configuration section.</summary>
public sealed class PostgresSettings
{
    /// <summary>
    /// Connections this instance may hold open at most. The sum over every instance sharing a server must stay below
    /// its max_connections less its reserved and administrative slots; 20 lets four instances share a default cluster
    /// (100) with room for psql and maintenance.
    /// </summary>
    public int MaxPoolSize { get; set; } = 20;

    /// <summary>How long a request waits for a free connection before it is answered 503 with Retry-After.</summary>
    public int PoolWaitMilliseconds { get; set; } = 2000;

    /// <summary>How long start-up keeps retrying, with backoff, while the server is unreachable or full.</summary>
    public int StartupRetrySeconds { get; set; } = 60;
}

/// <summary>The values of <see cref="VornaSettings.Storage"/>.</summary>
public static class StorageKinds
{
    /// <summary>An SQLite file (the default).</summary>
    public const string Sqlite = "sqlite";

    /// <summary>A PostgreSQL server.</summary>
    public const string Postgres = "postgres";
}
