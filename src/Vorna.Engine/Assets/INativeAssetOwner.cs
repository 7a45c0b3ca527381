namespace Vorna.Engine.Assets;

/// <summary>
/// An engine system that keeps native copies of assets (GPU textures, compiled shaders, rasterised fonts, decoded
/// sounds, render targets). After a scene swap the engine hands it what is still in use, and it frees the rest.
/// </summary>
public interface INativeAssetOwner
{
    /// <summary>
    /// Frees every native copy not in <paramref name="inUse"/>, except the owner's own built-in ones and any still
    /// busy (a sound a voice is playing). A copy freed and needed again later is made anew.
    /// </summary>
    void ReleaseAllBut(AssetsInUse inUse);

    /// <summary>The native copies held now.</summary>
    NativeAssetCounts NativeCounts { get; }
}
