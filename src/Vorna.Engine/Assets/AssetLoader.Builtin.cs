/*
 * Reads the assets that need no native code: text files, JSON data and procedural shape sprites.
 * The constructor registers LoadText, while LoadJson and the loaders made by RegisterJson go
 * through ReadJson. ProceduralSprite is a fallback, tried by TryLoadCore only when no sprite
 * loader produced the asset.
 */
using System.Text.Json;
using Vorna.Engine.Rendering;

namespace Vorna.Engine.Assets;

public sealed partial class AssetLoader
{
    private static readonly JsonSerializerOptions DataOptions = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static readonly string ShapeNames =
        string.Join(", ", Enum.GetNames<ShapeKind>().Where(n => n != nameof(ShapeKind.None)).Select(n => n.ToLowerInvariant()));

    private static TextAsset? LoadText(AssetRequest request)
    {
        var file = request.FindFile(".csv", ".txt", ".json", ".xml", ".md");
        return file == null ? null : new TextAsset(request.Name, File.ReadAllText(file), file);
    }

    private static T ReadJson<T>(string file, string path) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(File.ReadAllText(file), DataOptions) ??
                   throw new AssetLoadException($"Asset '{path}' ({typeof(T).Name}): the file holds null.");
        }
        catch (JsonException ex)
        {
            throw new AssetLoadException($"Asset '{path}' ({typeof(T).Name}), line {(ex.LineNumber ?? 0) + 1}: {ex.Message}", ex);
        }
    }

    // Shapes are drawn by the host without a texture; their sprite name is what shape matching compares.
    private static Sprite? ProceduralSprite(string path)
    {
        // Enum.TryParse also accepts numbers, so without the digit test a path such as "3" would
        // select a shape by its value.
        if (path.Contains('/') || !Enum.TryParse<ShapeKind>(path, ignoreCase: true, out var kind) || kind == ShapeKind.None ||
            char.IsDigit(path[0]))
            return null;
        return new Sprite(path.ToLowerInvariant()) { Shape = kind };
    }
}
