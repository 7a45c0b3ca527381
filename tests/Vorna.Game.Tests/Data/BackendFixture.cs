using Vorna.Backend.Hosting;

namespace Vorna.Game.Tests.Data;

/// <summary>The real backend, started in-process on a free loopback port with a throwaway SQLite file.</summary>
public sealed class BackendFixture : IAsyncLifetime
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "vorna-backend-" + Guid.NewGuid().ToString("N"));

    public RunningBackend Backend { get; private set; } = null!;

    public string Url => Backend.BaseUrl.ToString();

    public async Task InitializeAsync() => Backend = await BackendHost.StartAsync(new BackendOptions
    {
        Key = TestKeys.Game,
        SqlitePath = Path.Combine(_folder, "backend.db"),
        PermitsPerSecond = 10_000,
    });

    public async Task DisposeAsync()
    {
        await Backend.DisposeAsync();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // Left in the temp folder; harmless.
        }
    }
}
