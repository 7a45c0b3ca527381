using Vorna.Engine.Rendering;

namespace Vorna.Game.Effects;

/// <summary>The first pass of the cathode-ray screen: colour fringes, noise, flicker, moving scan lines and a vignette.</summary>
public sealed class CRTPass1 : CameraShaderEffect
{
    public float RGBShiftAmp = 0.0015f;
    public float noiseAlpha = 0.05f;
    public float flickeringLevel = 0.02f;
    public float flickeringSpeed = 130f;
    public float scansAmount = 275f;
    public float scansAlpha = 0.3f;
    public float scansSpeed = 5f;
    public float vignetteBrightness = 95f;
    public float vignetteSmoothness = 0.25f;

    /// <summary>Sends the values now (the modifiers call it after changing them).</summary>
    public new void updateMaterialParams() => base.updateMaterialParams();

    protected override void WriteParams(Material m)
    {
        Put(m, "_RGBShiftAmp", RGBShiftAmp);
        Put(m, "_NoiseAlpha", noiseAlpha);
        Put(m, "_FlickeringLevel", flickeringLevel);
        Put(m, "_FlickeringSpeed", flickeringSpeed);
        Put(m, "_ScansAmount", scansAmount);
        Put(m, "_ScansAlpha", scansAlpha);
        Put(m, "_ScansSpeed", scansSpeed);
        Put(m, "_VignetteBrightness", vignetteBrightness);
        Put(m, "_VignetteSmoothness", vignetteSmoothness);
    }
}
