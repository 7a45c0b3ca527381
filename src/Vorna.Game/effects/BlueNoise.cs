/*
 * Holds the tunable values of the blue-noise look and hands them to the base class, which calls
 * WriteParams at start and in every late update.
 */
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Game.Effects;

/// <summary>A two-tone look: each pixel's brightness against a tiled blue-noise threshold picks the dark or the light tone.</summary>
public sealed class BlueNoise : CameraShaderEffect
{
    public Texture? noiseTexture;
    public uint noiseSize = 2;
    public float noiseSpread = 0.25f;
    public float noiseSpeed = 0.5f;
    public float brightness;
    public float contrast = 1f;
    public Color colorDark = Color.Black;
    public float colorDarkOpacity = 1f;
    public Color colorLight = Color.White;
    public float colorLightOpacity = 1f;
    public bool blendMultiply = true;
    public float blendOpacity = 1f;

    /// <summary>
    /// The base class checks this before WriteParams: while the texture is null or its file is
    /// missing, the material is dropped and the frame passes unstyled.
    /// </summary>
    protected override (Texture? Texture, string Field)? RequiredTexture => (noiseTexture, nameof(noiseTexture));

    protected override void WriteParams(Material m)
    {
        Put(m, "_NoiseTex", noiseTexture);
        // The uint widens to the float overload, so 2 is sent as 2.0.
        Put(m, "_NoiseSize", noiseSize);
        Put(m, "_NoiseSpread", noiseSpread);
        Put(m, "_NoiseSpeed", noiseSpeed);
        Put(m, "_Brightness", brightness);
        Put(m, "_Contrast", contrast);
        Put(m, "_ColorDark", colorDark);
        Put(m, "_ColorDarkOpacity", colorDarkOpacity);
        Put(m, "_ColorLight", colorLight);
        Put(m, "_ColorLightOpacity", colorLightOpacity);
        // A bool travels as a float: true is sent as 1, false as 0.
        Put(m, "_BlendMultiply", blendMultiply);
        Put(m, "_BlendOpacity", blendOpacity);
    }
}
