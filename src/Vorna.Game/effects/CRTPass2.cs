using Vorna.Engine.Rendering;

namespace Vorna.Game.Effects;

/// <summary>The second pass of the cathode-ray screen: the curved glass and the grey box around it.</summary>
public sealed class CRTPass2 : CameraShaderEffect
{
    public float distortion = 0.06f;
    public float boxGrayLevel;

    protected override void WriteParams(Material m)
    {
        Put(m, "_Distortion", distortion);
        Put(m, "_BoxGrayLevel", boxGrayLevel);
    }
}
