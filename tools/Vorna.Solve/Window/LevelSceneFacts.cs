using System.Text.Json;

namespace Vorna.Solve.Window;

/// <summary>
/// What the window side needs to know of a level scene file: whether its line reads colours from the screen, how long
/// its target sequence is, and whether it is a tutorial lesson (a tutorial HUD takes the match instead of a completion).
/// </summary>
public sealed record LevelSceneFacts(bool UseScreenCapture, int SequenceLength, bool Tutorial = false)
{
    /// <summary>Reads the scene's "LevelLogic" component; null when the file cannot be read or has none.</summary>
    public static LevelSceneFacts? Read(string sceneFile)
    {
        try
        {
            var text = File.ReadAllText(sceneFile);
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            return Find(doc.RootElement) is { } facts ? facts with { Tutorial = HasComponent(doc.RootElement, "TutorialLevelGUI") } : null;
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static bool HasComponent(JsonElement e, string type) => e.ValueKind switch
    {
        JsonValueKind.Object => (e.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String && t.GetString() == type)
            || e.EnumerateObject().Any(p => HasComponent(p.Value, type)),
        JsonValueKind.Array => e.EnumerateArray().Any(i => HasComponent(i, type)),
        _ => false,
    };

    private static LevelSceneFacts? Find(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                if (e.TryGetProperty("type", out var type) && type.ValueKind == JsonValueKind.String && type.GetString() == "LevelLogic"
                    && e.TryGetProperty("fields", out var fields) && fields.ValueKind == JsonValueKind.Object)
                {
                    var capture = fields.TryGetProperty("useScreenCapture", out var c) && c.ValueKind == JsonValueKind.True;
                    var length = fields.TryGetProperty("sequence", out var s) && s.ValueKind == JsonValueKind.Array ? s.GetArrayLength() : 0;
                    return new LevelSceneFacts(capture, length);
                }

                foreach (var p in e.EnumerateObject())
                {
                    if (Find(p.Value) is { } found) return found;
                }

                return null;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray())
                {
                    if (Find(item) is { } found) return found;
                }

                return null;
            default:
                return null;
        }
    }
}
