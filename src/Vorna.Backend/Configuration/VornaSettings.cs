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

    /// <summary>Rate limiting per client address.</summary>
    public RateLimitSettings RateLimit { get; set; } = new();
}

/// <summary>The "Vorna:RateLimit" configuration section.</summary>
public sealed class RateLimitSettings
{
    /// <summary>Requests per second allowed from one client address; bursts up to one second's worth.</summary>
    public int PermitsPerSecond { get; set; } = 50;
}

/// <summary>The values of <see cref="VornaSettings.Storage"/>.</summary>
public static class StorageKinds
{
    /// <summary>An SQLite file (the default).</summary>
    public const string Sqlite = "sqlite";

    /// <summary>A PostgreSQL server.</summary>
    public const string Postgres = "postgres";
}
