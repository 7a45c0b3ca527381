/*
 * Starts the backend through VornaApplication with a setting overridden and checks how the start
 * ends. A rejected setting yields its message from StartExpectingRefusal, which is searched for
 * the setting's name or a telling phrase. The accepted case goes further and sends a signed-in
 * request, since a start alone would not show which key is in force. The last test starts nothing
 * and reads the two settings files from the test's output folder.
 */
using System.Text.Json;
using Vorna.Backend.Tests.Infrastructure;

namespace Vorna.Backend.Tests.Wire;

/// <summary>The service refuses to start with a bad key or storage choice, and says why.</summary>
public sealed class StartupTests
{
    [Theory]
    [InlineData("", "Vorna:Key")]
    [InlineData("too-short", "Vorna:Key")]
    [InlineData("thirty-two-characters-but-ü-非-x", "Vorna:Key")]
    public async Task A_bad_key_stops_the_start_with_a_clear_message(string key, string named)
    {
        await using var app = new VornaApplication(overrides: new Dictionary<string, string?> { ["Vorna:Key"] = key });

        string error = app.StartExpectingRefusal();

        Assert.Contains(named, error, StringComparison.Ordinal);
        Assert.Contains("32 ASCII characters", error, StringComparison.Ordinal);
        // The rejected key must not leak into the message. Any text contains the empty string, so
        // the empty case searches for a control character instead.
        Assert.DoesNotContain(key.Length > 0 ? key : "\u0001", error, StringComparison.Ordinal);
    }

    [Fact]
    public async Task An_unknown_storage_stops_the_start()
    {
        await using var app = new VornaApplication(overrides: new Dictionary<string, string?> { ["Vorna:Storage"] = "mysql" });

        Assert.Contains("Vorna:Storage", app.StartExpectingRefusal(), StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_missing_world_catalogue_stops_the_start()
    {
        await using var app = new VornaApplication(overrides: new Dictionary<string, string?> { ["Vorna:WorldsFolder"] = "/no/such/worlds" });

        Assert.Contains("world catalogue", app.StartExpectingRefusal(), StringComparison.Ordinal);
    }

    [Fact]
    public async Task Without_a_key_of_its_own_production_refuses_and_development_uses_its_development_key()
    {
        await using var production = new VornaApplication(overrides: new Dictionary<string, string?> { ["Vorna:Key"] = null }, environment: "Production");
        await using var development = new VornaApplication(overrides: new Dictionary<string, string?> { ["Vorna:Key"] = null }, environment: "Development");

        // The double underscore is how .NET configuration spells the colon in an environment
        // variable name.
        Assert.Contains("Vorna__Key", production.StartExpectingRefusal(), StringComparison.Ordinal);
        // This key has 32 characters, the length that the settings file test below requires.
        using var client = development.CreateWireClient("vorna-development-key-not-secret");
        Assert.Equal(System.Net.HttpStatusCode.OK, await client.PostAsync(Requests.Init("k")));
    }

    [Fact]
    public void Only_the_development_settings_file_holds_a_key()
    {
        string folder = AppContext.BaseDirectory;
        using var production = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "appsettings.json")));
        using var development = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "appsettings.Development.json")));

        // GetProperty throws if the section is absent, so the production file must keep its Vorna
        // section and lack only the key.
        Assert.False(production.RootElement.GetProperty("Vorna").TryGetProperty("Key", out _));
        Assert.Equal(32, development.RootElement.GetProperty("Vorna").GetProperty("Key").GetString()!.Length);
    }
}
