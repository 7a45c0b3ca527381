/*
 * Turns a JSON file and a set of named overrides into a checked GameConfig. LoadDefault picks the
 * path, LoadFile reads the text, and Parse builds the record and passes it through Normalise,
 * which Validate also uses for a configuration built elsewhere. Overrides come through a lookup
 * function given by the caller, so they need not come from the process environment. Only the key
 * and the server address are checked; other values that are missing become empty strings and are
 * let through.
 */
using System.Text.Json;

namespace Vorna.Game.Foundation;

/// <summary>
/// Reads the deployment configuration. Environment overrides (applied over the file):
/// VORNA_CONFIG (path of another configuration file), VORNA_KVTServerUrl, VORNA_KVTKey, VORNA_adGameId,
/// VORNA_URLS_androidStoreRate, VORNA_URLS_appleStoreRate, VORNA_URLS_privacyPolicy, VORNA_URLS_termsOfServices,
/// VORNA_URLS_support, VORNA_URLS_tarnell, VORNA_consentPrivacyUrl, VORNA_consentTermsUrl.
/// </summary>
public static class GameConfigLoader
{
    public const string DefaultRelativePath = "Assets/Config/game.json";
    public const string EnvPrefix = "VORNA_";

    /// <summary>The shipped file next to the program (or VORNA_CONFIG), with the process environment's overrides.</summary>
    public static GameConfig LoadDefault()
    {
        var path = Environment.GetEnvironmentVariable(EnvPrefix + "CONFIG");
        // A blank VORNA_CONFIG counts as unset. The default path starts at the program's own
        // folder, so it does not depend on the working directory, whereas a relative VORNA_CONFIG
        // does.
        if (string.IsNullOrWhiteSpace(path)) path = Path.Combine(AppContext.BaseDirectory, DefaultRelativePath);
        return LoadFile(path, Environment.GetEnvironmentVariable);
    }

    public static GameConfig LoadFile(string path, Func<string, string?> environment)
    {
        string json;
        try
        {
            // Only I/O and access errors are translated below; others, such as the
            // ArgumentException for an empty path, reach the caller unchanged.
            json = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new GameConfigException($"Configuration file '{path}' cannot be read: {ex.Message}");
        }

        return Parse(json, environment, path);
    }

    /// <summary>Parses <paramref name="json"/>, applies the overrides and checks the result.</summary>
    public static GameConfig Parse(string json, Func<string, string?> environment, string source = "configuration")
    {
        JsonDocument doc;
        try
        {
            // Comments and trailing commas are accepted here; the parser refuses both by default.
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException ex)
        {
            throw new GameConfigException($"Configuration file '{source}' is not valid JSON: {ex.Message}");
        }

        // The document may be disposed once the record is built, because GetString returns strings
        // that do not depend on it.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new GameConfigException($"Configuration file '{source}' must hold a JSON object.");

            // Looks up one value: a non-empty override wins, then a JSON string, then the empty
            // string. An empty override falls back to the file, so the environment cannot blank a
            // value. A value of another JSON type counts as missing: an adGameId written as a
            // number without quotes is read as empty.
            string Value(string name, JsonElement holder, string envName)
            {
                var fromEnv = environment(EnvPrefix + envName);
                if (!string.IsNullOrEmpty(fromEnv)) return fromEnv;
                return holder.ValueKind == JsonValueKind.Object && holder.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String
                    ? v.GetString()!
                    : string.Empty;
            }

            // Without "URLS" this is a default element of kind Undefined. Value tests the kind
            // before it asks for a property, since TryGetProperty throws on anything but an
            // object, so the link overrides still work without the section.
            var urls = root.TryGetProperty("URLS", out var u) ? u : default;
            var config = new GameConfig
            {
                KVTServerUrl = Value("KVTServerUrl", root, "KVTServerUrl"),
                KVTKey = Value("KVTKey", root, "KVTKey"),
                adGameId = Value("adGameId", root, "adGameId"),
                consentPrivacyUrl = Value("consentPrivacyUrl", root, "consentPrivacyUrl"),
                consentTermsUrl = Value("consentTermsUrl", root, "consentTermsUrl"),
                Links = new GameLinks(
                    Value("androidStoreRate", urls, "URLS_androidStoreRate"),
                    Value("appleStoreRate", urls, "URLS_appleStoreRate"),
                    Value("privacyPolicy", urls, "URLS_privacyPolicy"),
                    Value("termsOfServices", urls, "URLS_termsOfServices"),
                    Value("support", urls, "URLS_support"),
                    Value("tarnell", urls, "URLS_tarnell")),
                achievements = ReadAchievements(root),
            };
            return Normalise(config, source);
        }
    }

    /// <summary>Refuses a configuration the game cannot run with.</summary>
    public static void Validate(GameConfig config) => Normalise(config, "configuration");

    /// <summary>
    /// Checks the key before the address, so when both are bad only the key is reported. The given
    /// record is not changed: the result is that same record, or a copy when the address needs its
    /// closing slash.
    /// </summary>
    private static GameConfig Normalise(GameConfig config, string source)
    {
        var keyProblem = KeyProblem(config.KVTKey);
        if (keyProblem != null)
        {
            throw new GameConfigException(
                $"{source}: KVTKey {keyProblem}; it must be exactly 32 ASCII characters. Set \"KVTKey\" in the configuration file or {EnvPrefix}KVTKey.");
        }

        if (!IsServerUrl(config.KVTServerUrl))
        {
            throw new GameConfigException(
                $"{source}: KVTServerUrl '{config.KVTServerUrl}' is not an absolute https address (http only for this machine). Set \"KVTServerUrl\" or {EnvPrefix}KVTServerUrl.");
        }

        // Requests are built by appending the endpoint to the base address.
        return config.KVTServerUrl.EndsWith('/') ? config : config with { KVTServerUrl = config.KVTServerUrl + "/" };
    }

    /// <summary>Why <paramref name="key"/> cannot be the cipher key, or null when it can. Never echoes the key.</summary>
    public static string? KeyProblem(string? key)
    {
        if (string.IsNullOrEmpty(key)) return "is missing";
        if (key.Length != 32) return $"has {key.Length} characters";
        foreach (var c in key)
        {
            // Space (0x20) to tilde (0x7E) is allowed, so tabs, line breaks and accented letters
            // are refused. Each allowed character is one byte in ASCII or UTF-8, which makes 32
            // characters 32 bytes.
            if (c < 0x20 || c > 0x7E) return "holds a character outside printable ASCII";
        }

        return null;
    }

    private static bool IsServerUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        // The && binds tighter than the ||: https passes with any host, http only with a loopback
        // host such as localhost.
        return uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback;
    }

    /// <summary>
    /// A missing or non-object "achievements" gives an empty map, not an error. World ids are
    /// compared by exact case.
    /// </summary>
    private static Dictionary<string, string> ReadAchievements(JsonElement root)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!root.TryGetProperty("achievements", out var a) || a.ValueKind != JsonValueKind.Object) return map;
        foreach (var p in a.EnumerateObject())
        {
            // Entries with an empty or non-string id are left out, so a lookup for that world
            // finds nothing. If a name occurs twice, the last usable entry wins.
            if (p.Value.ValueKind == JsonValueKind.String && !string.IsNullOrEmpty(p.Value.GetString())) map[p.Name] = p.Value.GetString()!;
        }

        return map;
    }
}
