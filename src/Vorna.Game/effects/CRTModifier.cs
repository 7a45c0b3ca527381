using Vorna.Engine.Rendering;

namespace Vorna.Game.Effects;

/// <summary>Weakens the cathode-ray look under a popup: no colour fringes, lighter scan lines.</summary>
public sealed class CRTModifier : ShaderModifier
{
    public override void AdaptForReadability(Camera camera)
    {
        var crt = camera.GetComponent<CRTPass1>();
        if (crt == null) return;
        crt.RGBShiftAmp = 0f;
        crt.scansAlpha = 0.25f;
        crt.updateMaterialParams();
    }
}
