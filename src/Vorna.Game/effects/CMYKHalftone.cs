using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Game.Effects;

/// <summary>
/// A four-ink print: cyan, magenta, yellow and black dots on rotated screens (15°, 75°, 0° and 45°), with
/// <see cref="frequency"/> dot rows over the frame's height.
/// </summary>
public sealed class CMYKHalftone : CameraShaderEffect
{
    public float frequency = 200f;
    public float thresholdCyan;
    public float thresholdMagenta;
    public float thresholdYellow;
    public float thresholdBlack;
    public float cyanMagentaYellowOpacity = 0.9f;
    public Color blackTint = Color.Black;
    public float blackOpacity = 0.85f;
    public bool blendMultiply;
    public float blendOpacity = 1f;

    protected override void WriteParams(Material m)
    {
        Put(m, "_Frequency", frequency);
        Put(m, "_Threshold_C", thresholdCyan);
        Put(m, "_Threshold_M", thresholdMagenta);
        Put(m, "_Threshold_Y", thresholdYellow);
        Put(m, "_Threshold_K", thresholdBlack);
        Put(m, "_CMYOpacity", cyanMagentaYellowOpacity);
        Put(m, "_BlackTint", blackTint);
        Put(m, "_BlackOpacity", blackOpacity);
        Put(m, "_BlendMultiply", blendMultiply);
        Put(m, "_BlendOpacity", blendOpacity);
    }
}
