using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Game.Effects;

/// <summary>
/// Ordered dithering by a threshold texture: each channel is reduced to <see cref="bitDepth"/> levels, then mapped
/// between the dark and the light tone; with <see cref="pixelation"/> the frame is first cut into cells of
/// <see cref="ditheringSize"/> pixels.
/// </summary>
public sealed class OrderedDitheringTexture : CameraShaderEffect
{
    public Texture? ditheringTexture;
    public uint ditheringSize = 2;
    public bool pixelation = true;
    public float brightness;
    public float contrast = 1f;
    public uint bitDepth = 32;
    public Color colorDark = Color.Black;
    public float colorDarkOpacity = 1f;
    public Color colorLight = Color.White;
    public float colorLightOpacity = 1f;
    public bool blendMultiply;
    public float blendOpacity = 1f;

    protected override (Texture? Texture, string Field)? RequiredTexture => (ditheringTexture, nameof(ditheringTexture));

    /// <summary>Sends the values now (the modifiers call it after changing them).</summary>
    public new void updateMaterialParams() => base.updateMaterialParams();

    protected override void WriteParams(Material m)
    {
        Put(m, "_DitheringTex", ditheringTexture);
        Put(m, "_DitheringSize", ditheringSize);
        Put(m, "_Pixelation", pixelation);
        Put(m, "_Brightness", brightness);
        Put(m, "_Contrast", contrast);
        Put(m, "_BitDepth", bitDepth);
        Put(m, "_ColorDark", colorDark);
        Put(m, "_ColorDarkOpacity", colorDarkOpacity);
        Put(m, "_ColorLight", colorLight);
        Put(m, "_ColorLightOpacity", colorLightOpacity);
        Put(m, "_BlendMultiply", blendMultiply);
        Put(m, "_BlendOpacity", blendOpacity);
    }
}
