/*
 * Gathers every problem in the bound settings before answering, so one failed start lists them
 * all. AddVornaSettings registers it together with ValidateOnStart, which makes the host run it
 * while starting. The numeric bounds are inclusive.
 */
using KVTCrypt;
using Microsoft.Extensions.Options;

namespace Vorna.Backend.Configuration;

/// <summary>Checks the settings at start-up, so a bad key or storage choice stops the service with a clear message.</summary>
internal sealed class VornaSettingsValidation(IConfiguration configuration) : IValidateOptions<VornaSettings>
{
    public ValidateOptionsResult Validate(string? name, VornaSettings settings)
    {
        var failures = new List<string>();
        // Null means the key is usable; otherwise the text says what is wrong and goes into the
        // message.
        string? keyProblem = EncryptManager.DescribeKeyProblem(settings.Key);
        if (keyProblem is not null)
            failures.Add($"Vorna:Key is not usable: {keyProblem}. Set it in configuration or in the environment variable Vorna__Key.");
        // The match is exact and case-sensitive, so "SQLite" is refused.
        if (settings.Storage is not (StorageKinds.Sqlite or StorageKinds.Postgres))
            failures.Add($"Vorna:Storage must be \"{StorageKinds.Sqlite}\" or \"{StorageKinds.Postgres}\", not \"{settings.Storage}\".");
        // The connection string lies outside the "Vorna" section, so it is read from the
        // configuration and not from the settings object.
        if (settings.Storage == StorageKinds.Postgres && string.IsNullOrWhiteSpace(configuration.GetConnectionString("Vorna")))
            failures.Add("Vorna:Storage is \"postgres\" but ConnectionStrings:Vorna is empty.");
        if (settings.MaxBodyBytes is < 1024 or > 16 * 1024 * 1024)
            failures.Add("Vorna:MaxBodyBytes must lie between 1024 and 16777216.");
        // AddressRateLimiter's constructor throws below the same bound.
        if (settings.RateLimit.PermitsPerSecond < 1)
            failures.Add("Vorna:RateLimit:PermitsPerSecond must be at least 1.");
        if (settings.Postgres.MaxPoolSize is < 2 or > 1000)
            failures.Add("Vorna:Postgres:MaxPoolSize must lie between 2 and 1000.");
        if (settings.Postgres.PoolWaitMilliseconds is < 1 or > 60_000)
            failures.Add("Vorna:Postgres:PoolWaitMilliseconds must lie between 1 and 60000.");
        if (settings.Postgres.StartupRetrySeconds is < 0 or > 3600)
            failures.Add("Vorna:Postgres:StartupRetrySeconds must lie between 0 and 3600.");
        foreach (string proxy in settings.KnownProxies)
        {
            if (!System.Net.IPAddress.TryParse(proxy, out _))
                failures.Add($"Vorna:KnownProxies holds \"{proxy}\", which is not an IP address.");
        }

        return failures.Count == 0 ? ValidateOptionsResult.Success : ValidateOptionsResult.Fail(failures);
    }
}
