using Vorna.Engine.Assets;

namespace Vorna.Engine.Raylib.Rendering;

public sealed partial class RaylibRenderer : INativeAssetOwner
{
    /// <summary>
    /// After a scene swap: frees the GPU copies of textures, the compiled shaders of files, the fonts and the render
    /// targets that nothing in use names any more. The renderer's own images (the virtual screen, the effect
    /// chain's and the capture's targets, procedural shapes, built-in shaders) stay.
    /// </summary>
    public void ReleaseAllBut(AssetsInUse inUse)
    {
        _textures.ReleaseAllBut(inUse.Textures);
        _targets.ReleaseAllBut(inUse.RenderTargets);
        _shaders.ReleaseAllBut(inUse.Shaders);
        _fonts.ReleaseAllBut(inUse.Fonts);
        _binder.ForgetReports();
        _failedOverlays.RemoveWhere(o => o is Vorna.Engine.Core.Component { IsDestroyed: true });
    }

    /// <summary>GPU textures of engine textures, compiled shaders of files, fonts and render targets of engine render textures.</summary>
    public NativeAssetCounts NativeCounts => new(_textures.Count, _shaders.FileShaderCount, _fonts.Count, 0, _targets.Count);
}
