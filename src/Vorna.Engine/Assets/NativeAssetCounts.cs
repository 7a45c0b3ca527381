namespace Vorna.Engine.Assets;

/// <summary>How many native copies a host holds, by kind (its own built-in ones included).</summary>
public readonly record struct NativeAssetCounts(int Textures, int Shaders, int Fonts, int Sounds, int RenderTargets)
{
    public static NativeAssetCounts operator +(NativeAssetCounts a, NativeAssetCounts b) =>
        new(a.Textures + b.Textures, a.Shaders + b.Shaders, a.Fonts + b.Fonts, a.Sounds + b.Sounds, a.RenderTargets + b.RenderTargets);

    public override string ToString() =>
        $"{Textures} textures, {Shaders} shaders, {Fonts} fonts, {Sounds} sounds, {RenderTargets} render targets";
}
