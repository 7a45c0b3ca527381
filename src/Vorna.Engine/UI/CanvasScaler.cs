using System.Numerics;

namespace Vorna.Engine.UI;

/// <summary>
/// Scales a canvas to the screen: with <see cref="ScaleMode.ScaleWithScreenSize"/>, the factor is the width ratio
/// and the height ratio against the reference resolution blended by <see cref="MatchWidthOrHeight"/> (0 = width,
/// 1 = height). The blend is linear, the same formula the game uses to convert safe-area pixels to canvas units.
/// </summary>
public sealed class CanvasScaler : UIBehaviour
{
    private float _match;

    public ScaleMode Mode { get; set; } = ScaleMode.ScaleWithScreenSize;

    /// <summary>The design resolution of the interface, 640x1550.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(640, 1550);

    /// <summary>0 scales by width alone, 1 by height alone; clamped to 0..1.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The factor in <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor { get; set; } = 1f;

    /// <summary>Screen pixels per canvas unit for a screen of <paramref name="screenSize"/> pixels.</summary>
    public float ComputeScaleFactor(Vector2 screenSize)
    {
        if (Mode == ScaleMode.ConstantPixelSize) return ScaleFactor > 0 ? ScaleFactor : 1f;
        var reference = ReferenceResolution;
        if (reference.X <= 0 || reference.Y <= 0) return 1f;
        var k = screenSize.X / reference.X * (1 - _match) + screenSize.Y / reference.Y * _match;
        return k > 0 ? k : 1f;
    }
}
