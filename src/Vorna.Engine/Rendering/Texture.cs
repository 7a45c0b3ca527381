namespace Vorna.Engine.Rendering;

/// <summary>
/// An image: loaded from a file, generated in code (CPU pixels) or a render target. The host uploads it to the GPU
/// and keeps its handle in <see cref="NativeHandle"/>.
/// </summary>
public sealed class Texture(string name, int width, int height)
{
    public string Name { get; } = name;

    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>File the texture comes from (absolute path), if any.</summary>
    public string? SourcePath { get; init; }

    /// <summary>CPU-side pixels, row 0 at the top, when the texture was generated in code.</summary>
    public Core.Color[]? Pixels { get; set; }

    /// <summary>Bumped when <see cref="Pixels"/> change so the host re-uploads them.</summary>
    public int Version { get; set; }

    /// <summary>Tiles when sampled outside 0..1 (noise and pattern textures of effects); otherwise edges clamp, as sprites need.</summary>
    public bool Repeat { get; init; }

    /// <summary>True for the colour image of a <see cref="RenderTexture"/> (stored bottom row first on the GPU).</summary>
    public bool IsRenderTarget { get; init; }

    /// <summary>The render texture this is the image of, if any.</summary>
    public RenderTexture? RenderTarget { get; init; }

    /// <summary>The host's handle for the uploaded texture; engine code never looks inside.</summary>
    public object? NativeHandle { get; set; }
}
