namespace Vorna.Engine.Rendering;

/// <summary>
/// An offscreen image a camera can draw into (<see cref="Camera.TargetTexture"/>) and sprites or materials can
/// then show through <see cref="Texture"/>. The host creates the GPU side on first use.
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height, string name = "RenderTexture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A render texture needs a positive size.");
        Width = width;
        Height = height;
        Name = name;
        Texture = new Texture(name, width, height) { IsRenderTarget = true, RenderTarget = this };
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The colour image, usable wherever a texture is.</summary>
    public Texture Texture { get; }

    /// <summary>The host's handle for the GPU target; engine code never looks inside.</summary>
    public object? NativeHandle { get; set; }
}
