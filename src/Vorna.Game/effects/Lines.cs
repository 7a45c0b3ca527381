using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Game.Effects;

/// <summary>
/// Horizontal lines over the frame: <see cref="linesAmount"/> of them over its height, moving by
/// <see cref="linesSpeed"/> tenths of a line spacing per second (negative: downwards).
/// </summary>
public sealed class Lines : CameraShaderEffect
{
    public Color linesColor = Color.White;
    public float linesAmount = 120f;
    public float linesThreshold = -0.5f;
    public float linesSpeed = 10f;
    public float linesAlpha = 1f;

    protected override void WriteParams(Material m)
    {
        Put(m, "_LinesColor", linesColor);
        Put(m, "_LinesAmount", linesAmount);
        Put(m, "_LinesThreshold", linesThreshold);
        Put(m, "_LinesSpeed", linesSpeed);
        Put(m, "_LinesAlpha", linesAlpha);
    }
}
