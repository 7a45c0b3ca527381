using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Mvc.Testing;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Vorna.Backend.Storage;
using Vorna.Protocol;

namespace Vorna.Backend.Tests.Infrastructure;

/// <summary>
/// The backend under test, through its real pipeline (Program), with its storage and configuration swapped:
/// a fresh SQLite file in a temporary folder, or a fresh schema of the test PostgreSQL server.
/// </summary>
internal sealed class VornaApplication : WebApplicationFactory<Program>
{
    private readonly Dictionary<string, string?> settings;
    private readonly TestDatabase? ownDatabase;
    private readonly string environment;
    private bool refused;

    /// <summary>A service over a store of its own, removed on dispose.</summary>
    /// <param name="storage">"sqlite" or "postgres".</param>
    /// <param name="overrides">Settings that replace the test defaults (a null value removes one).</param>
    /// <param name="environment">The host environment ("Testing" unless a test checks another's settings).</param>
    public VornaApplication(string storage = "sqlite", IDictionary<string, string?>? overrides = null, string environment = "Testing")
        : this(TestDatabase.Create(storage), overrides, owns: true, environment)
    {
    }

    /// <summary>A service over a store the test keeps (to restart a service on it).</summary>
    public VornaApplication(TestDatabase database, IDictionary<string, string?>? overrides = null)
        : this(database, overrides, owns: false, "Testing")
    {
    }

    private VornaApplication(TestDatabase database, IDictionary<string, string?>? overrides, bool owns, string environment)
    {
        this.environment = environment;
        Database = database;
        ownDatabase = owns ? database : null;
        settings = new Dictionary<string, string?>
        {
            ["Vorna:Key"] = TestKeys.Key,
            ["Vorna:Storage"] = database.Storage,
            ["Vorna:RateLimit:PermitsPerSecond"] = "1000000",
            ["ConnectionStrings:Vorna"] = database.ConnectionString,
        };
        foreach ((string name, string? value) in overrides ?? new Dictionary<string, string?>())
        {
            if (value is null)
                settings.Remove(name);
            else
                settings[name] = value;
        }
    }

    public TestDatabase Database { get; }

    public string Storage => Database.Storage;

    public CollectingLoggerProvider Logs { get; } = new();

    public PlayerRepository Players => Services.GetRequiredService<PlayerRepository>();

    public IVornaStorage Store => Services.GetRequiredService<IVornaStorage>();

    /// <summary>A client of the enciphered protocol with the test key.</summary>
    public WireTestClient CreateWireClient(string key = TestKeys.Key) => new(CreateClient(), new WireCodec(key));

    protected override void ConfigureWebHost(IWebHostBuilder builder)
    {
        builder.UseEnvironment(environment);
        builder.ConfigureAppConfiguration((_, configuration) => configuration.AddInMemoryCollection(settings));
        builder.ConfigureLogging(logging =>
        {
            logging.ClearProviders();
            logging.AddProvider(Logs);
        });
    }

    /// <summary>Starts the service expecting it to refuse; returns what it threw and logged.</summary>
    public string StartExpectingRefusal()
    {
        try
        {
            using HttpClient client = CreateClient();
        }
        catch (Exception e)
        {
            refused = true;
            return Describe(e) + " | " + string.Join(" | ", Logs.Entries);
        }

        throw new InvalidOperationException("The service started although it should have refused.");
    }

    private static string Describe(Exception error) =>
        error is AggregateException aggregate
            ? string.Join(" | ", aggregate.Flatten().InnerExceptions.Select(Describe))
            : error.Message + (error.InnerException is null ? "" : " | " + Describe(error.InnerException));

    public override async ValueTask DisposeAsync()
    {
        try
        {
            await base.DisposeAsync();
        }
        catch (Exception) when (refused)
        {
            // A host that failed to start (the start-up refusal tests) cannot be stopped cleanly by the factory.
        }

        ownDatabase?.Dispose();
    }
}
