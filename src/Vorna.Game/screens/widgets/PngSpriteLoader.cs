using System.Buffers.Binary;
using Vorna.Engine.Assets;
using Vorna.Engine.Rendering;

namespace Vorna.Game.Screens;

/// <summary>
/// Loads sprites from PNG files under the assets folder. Only the header is read here (the size); the renderer
/// reads the pixels from the file when it first draws the texture.
/// </summary>
public static class PngSpriteLoader
{
    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Makes <paramref name="assets"/> load "path" as a sprite from "path.png"; procedural shapes still work.</summary>
    public static void Register(AssetLoader assets) => assets.Register(Load);

    public static Sprite? Load(AssetRequest request)
    {
        var file = request.FindFile(".png");
        if (file == null) return null;
        var (width, height) = ReadSize(file);
        var texture = new Texture(request.Path, width, height) { SourcePath = file };
        return new Sprite(request.Name) { Texture = texture, Rect = new RectF(0, 0, width, height) };
    }

    /// <summary>The width and height from the PNG header; throws with the file's name when it is not a PNG.</summary>
    public static (int Width, int Height) ReadSize(string file)
    {
        Span<byte> head = stackalloc byte[24];
        using (var stream = File.OpenRead(file))
        {
            if (stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length || !head[..8].SequenceEqual(Signature))
                throw new AssetLoadException($"'{file}' is not a PNG image.");
        }

        var width = BinaryPrimitives.ReadInt32BigEndian(head[16..]);
        var height = BinaryPrimitives.ReadInt32BigEndian(head[20..]);
        if (width <= 0 || height <= 0) throw new AssetLoadException($"'{file}' has a bad PNG header ({width}x{height}).");
        return (width, height);
    }
}
