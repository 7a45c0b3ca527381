/*
 * Covers how the game configuration is parsed, validated, overridden from the environment and read
 * through the static settings. Most cases build a small document with Json and pass it to
 * GameConfigLoader.Parse together with a lookup function for environment values, so no real
 * variable is needed. Refusals surface as GameConfigException, whose message has to name the field
 * or file at fault. The last test installs a configuration for the whole process and must put the
 * default back.
 */
using Vorna.Game.Foundation;

namespace Vorna.Game.Tests.Foundation;

public class GameConfigTests
{
    private const string GoodKey = "0123456789abcdef0123456789ABCDEF";

    /// <summary>
    /// The key goes through the JSON serializer so that a tab or an accented letter still yields a
    /// valid document and reaches the key check; the url is inserted as it stands.
    /// </summary>
    private static string Json(string key = GoodKey, string url = "https://api.vorna.example/") => $$"""
        {
          "KVTServerUrl": "{{url}}",
          "KVTKey": {{System.Text.Json.JsonSerializer.Serialize(key)}},
          "adGameId": "1234567",
          "URLS": { "support": "https://vorna.example/support" },
          "achievements": { "Hexaworld": "VornaAchievement02" }
        }
        """;

    /// <summary>
    /// Answers null for every name, so variables set on the machine running the tests cannot change
    /// a result.
    /// </summary>
    private static string? NoEnv(string name) => null;

    /// <summary>
    /// The last two keys have exactly 32 characters, so they pass the length check and fail only on
    /// their final character.
    /// </summary>
    [Theory]
    [InlineData("", "is missing")]
    [InlineData("0123456789abcdef0123456789ABCDE", "has 31 characters")]
    [InlineData("0123456789abcdef0123456789ABCDEFG", "has 33 characters")]
    [InlineData("0123456789abcdef0123456789ABCDEè", "outside printable ASCII")]
    [InlineData("0123456789abcdef0123456789ABCDE\t", "outside printable ASCII")]
    public void A_key_that_is_not_32_ascii_characters_is_refused_with_a_clear_message(string key, string reason)
    {
        var ex = Assert.Throws<GameConfigException>(() => GameConfigLoader.Parse(Json(key), NoEnv));
        Assert.Contains("KVTKey", ex.Message);
        Assert.Contains(reason, ex.Message);
        Assert.Contains("32 ASCII characters", ex.Message);
        // The message must not repeat the rejected key. The empty key is left out because every
        // string contains the empty string, which would make this assertion fail.
        if (key.Length > 4) Assert.DoesNotContain(key, ex.Message);
    }

    [Theory]
    [InlineData("https://api.vorna.example/", "https://api.vorna.example/")]
    [InlineData("https://api.vorna.example/v2", "https://api.vorna.example/v2/")]
    [InlineData("http://127.0.0.1:5080/", "http://127.0.0.1:5080/")]
    [InlineData("http://localhost:5080", "http://localhost:5080/")]
    public void Server_addresses_are_https_or_loopback_and_end_in_a_slash(string url, string expected) =>
        Assert.Equal(expected, GameConfigLoader.Parse(Json(url: url), NoEnv).KVTServerUrl);

    /// <summary>
    /// Plain http to a host that is not loopback, an address without a scheme and an empty one are
    /// each refused.
    /// </summary>
    [Theory]
    [InlineData("http://api.vorna.example/")]
    [InlineData("api.vorna.example")]
    [InlineData("")]
    public void Other_server_addresses_are_refused(string url)
    {
        var ex = Assert.Throws<GameConfigException>(() => GameConfigLoader.Parse(Json(url: url), NoEnv));
        Assert.Contains("KVTServerUrl", ex.Message);
    }

    [Fact]
    public void Environment_values_override_the_file()
    {
        var env = new Dictionary<string, string>
        {
            ["VORNA_KVTKey"] = "ZYXWVUTSRQPONMLKJIHGFEDCBA987654",
            ["VORNA_KVTServerUrl"] = "https://other.vorna.example/",
            ["VORNA_URLS_support"] = "https://help.vorna.example/",
            ["VORNA_adGameId"] = "7654321",
        };
        // The file's key has only five characters, so Parse can succeed only if the override is
        // applied before the key is validated. Nested fields join their names with an underscore,
        // as in VORNA_URLS_support.
        var c = GameConfigLoader.Parse(Json(key: "short"), n => env.GetValueOrDefault(n));

        Assert.Equal("ZYXWVUTSRQPONMLKJIHGFEDCBA987654", c.KVTKey);
        Assert.Equal("https://other.vorna.example/", c.KVTServerUrl);
        Assert.Equal("https://help.vorna.example/", c.Links.support);
        Assert.Equal("7654321", c.adGameId);
        // No variable is given for this entry, so the file's value stays.
        Assert.Equal("VornaAchievement02", c.achievements["Hexaworld"]);
        Assert.DoesNotContain(c.KVTKey, c.ToString());
    }

    /// <summary>
    /// The second document is well-formed JSON, but its root is an array and not an object.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    public void A_malformed_file_is_refused_clearly(string json)
    {
        var ex = Assert.Throws<GameConfigException>(() => GameConfigLoader.Parse(json, NoEnv, "broken.json"));
        Assert.Contains("broken.json", ex.Message);
    }

    [Fact]
    public void The_shipped_configuration_is_complete_and_valid()
    {
        var c = GameConfigLoader.LoadFile(Path.Combine(AppContext.BaseDirectory, GameConfigLoader.DefaultRelativePath), NoEnv);
        Assert.Null(GameConfigLoader.KeyProblem(c.KVTKey));
        Assert.Matches("^[0-9]{7}$", c.adGameId);
        Assert.Equal(19, c.achievements.Count);
        Assert.All(c.achievements.Values, id => Assert.Equal(18, id.Length));
        Assert.All(
            new[] { c.Links.androidStoreRate, c.Links.appleStoreRate, c.Links.privacyPolicy, c.Links.termsOfServices, c.Links.support, c.Links.tarnell, c.consentPrivacyUrl, c.consentTermsUrl },
            link => Assert.StartsWith("https://", link));
    }

    [Fact]
    public void Settings_read_the_configuration_in_use()
    {
        // The configuration in use is static state, so it is reset even when an assertion fails;
        // otherwise later tests would read these values.
        try
        {
            GameConfig.Use(GameConfigLoader.Parse(Json(), NoEnv));
            Assert.Equal(GoodKey, GlobalSettings.KVTKey);
            Assert.Equal("https://api.vorna.example/", GlobalSettings.KVTServerUrl);
            Assert.Equal("https://vorna.example/support", URLS.support);
        }
        finally
        {
            GameConfig.ResetToDefault();
        }
    }
}
