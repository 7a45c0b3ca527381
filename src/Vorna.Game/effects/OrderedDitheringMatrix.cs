using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Game.Effects;

/// <summary>Two-tone ordered dithering by an 8x8 threshold matrix whose cells are <see cref="ditheringScale"/> pixels wide.</summary>
public sealed class OrderedDitheringMatrix : CameraShaderEffect
{
    public float ditheringScale = 2f;
    public Color colorDark = Color.Black;
    public Color colorLight = Color.White;
    public float threshold = 1f;
    public float overlayAlpha = 1f;

    protected override void WriteParams(Material m)
    {
        Put(m, "_DitheringScale", ditheringScale);
        Put(m, "_ColorDark", colorDark);
        Put(m, "_ColorLight", colorLight);
        Put(m, "_Threshold", threshold);
        Put(m, "_OverlayAlpha", overlayAlpha);
    }
}
