using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Game.Effects;

/// <summary>
/// A light-dot screen: red, green and blue dots (and optional black ones), each on its own screen angle, with
/// <see cref="frequency"/> dot rows over the frame's height. Angles are counter-clockwise degrees, sent as radians.
/// </summary>
public sealed class RGBHalftone : CameraShaderEffect
{
    public float frequency = 200f;
    public float rotationRed = 15f;
    public float rotationGreen = 45f;
    public float rotationBlue;
    public float rotationBlack = 75f;
    public float thresholdRed;
    public float thresholdGreen;
    public float thresholdBlue;
    public float thresholdBlack;
    public float redGreenBlueOpacity = 1f;
    public Color blackTint = Color.Black;
    public float blackOpacity;
    public bool blendMultiply;
    public float blendOpacity = 1f;

    protected override void WriteParams(Material m)
    {
        Put(m, "_Frequency", frequency);
        Put(m, "_Rotation_R", Radians(rotationRed));
        Put(m, "_Rotation_G", Radians(rotationGreen));
        Put(m, "_Rotation_B", Radians(rotationBlue));
        Put(m, "_Rotation_K", Radians(rotationBlack));
        Put(m, "_Threshold_R", thresholdRed);
        Put(m, "_Threshold_G", thresholdGreen);
        Put(m, "_Threshold_B", thresholdBlue);
        Put(m, "_Threshold_K", thresholdBlack);
        Put(m, "_RGBOpacity", redGreenBlueOpacity);
        Put(m, "_BlackTint", blackTint);
        Put(m, "_BlackOpacity", blackOpacity);
        Put(m, "_BlendMultiply", blendMultiply);
        Put(m, "_BlendOpacity", blendOpacity);
    }
}
