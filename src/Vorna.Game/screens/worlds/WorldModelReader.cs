using System.Text.Json;
using KVT;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Game.Screens;

/// <summary>
/// Reads a world file into a <see cref="WorldModel"/>. A value that cannot be used is an <see cref="AssetLoadException"/>
/// naming the file and the field; a missing picture is logged and the world is shown without it.
/// </summary>
public static class WorldModelReader
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>Lets scene fields and <c>Load&lt;WorldModel&gt;</c> name worlds by their asset path ("Worlds/Hexaworld").</summary>
    public static void Register(AssetLoader assets) => assets.Register(request => request.FindFile(".json") is { } file ? Read(assets, request.Path, File.ReadAllText(file)) : null);

    public static WorldModel Read(AssetLoader assets, string path, string json)
    {
        WorldModelFile data;
        try
        {
            data = JsonSerializer.Deserialize<WorldModelFile>(json, Options) ?? throw new AssetLoadException($"World '{path}': the file holds null.");
        }
        catch (JsonException ex)
        {
            throw new AssetLoadException($"World '{path}', line {(ex.LineNumber ?? 0) + 1}: {ex.Message}", ex);
        }

        T Fail<T>(string field, string why) => throw new AssetLoadException($"World '{path}', field '{field}': {why}.");
        if (string.IsNullOrWhiteSpace(data.id)) Fail<bool>("id", "missing");
        if (data.levels is not { Count: > 0 }) Fail<bool>("levels", "a world needs at least one level");
        var model = new WorldModel
        {
            id = data.id!,
            worldName = string.IsNullOrWhiteSpace(data.worldName) ? data.id! : data.worldName,
            levels = [.. data.levels!],
            darkUIPoster = data.darkUIPoster ?? true,
            blendOpacityDark = data.blendOpacityDark ?? 0.5f,
            blendOpacityLight = data.blendOpacityLight ?? 0.5f,
            ApplyBlendOnImage = data.ApplyBlendOnImage ?? true,
        };
        if (data.lockedState != null)
            model.lockedState = Enum.TryParse<LockedState>(data.lockedState, out var state) ? state : Fail<LockedState>("lockedState", $"'{data.lockedState}' is not one of {string.Join(", ", Enum.GetNames<LockedState>())}");
        if (data.blendMode != null)
            model.blendMode = Enum.TryParse<BlendMode>(data.blendMode, out var mode) ? mode : Fail<BlendMode>("blendMode", $"'{data.blendMode}' is not one of {string.Join(", ", Enum.GetNames<BlendMode>())}");
        if (data.backgroundColor != null)
            model.backgroundColor = Color.TryParseHtml(data.backgroundColor, out var c) ? c : Fail<Color>("backgroundColor", $"'{data.backgroundColor}' is not a colour (\"#RRGGBB\")");
        // Posters are shown a page at a time: loaded as shared art, a screen that lists the worlds does not prepare
        // (decode and upload) all nineteen while it loads, only those its pages are about to show.
        model.image = Picture(assets, path, "image", data.image, shared: true);
        model.thumbnail = Picture(assets, path, "thumbnail", data.thumbnail);
        model.overlayTexture = Picture(assets, path, "overlayTexture", data.overlayTexture);
        return model;
    }

    private static Sprite? Picture(AssetLoader assets, string path, string field, string? picture, bool shared = false)
    {
        if (string.IsNullOrEmpty(picture)) return null;
        try
        {
            var found = shared ? assets.TryLoadShared<Sprite>(picture, out var sprite) : assets.TryLoad(picture, out sprite);
            if (found) return sprite;
            KVTDebug.Error($"World '{path}', field '{field}': no picture at '{picture}'; shown without it.");
        }
        catch (AssetLoadException ex)
        {
            KVTDebug.Error($"World '{path}', field '{field}': {ex.Message}; shown without it.");
        }

        return null;
    }
}
