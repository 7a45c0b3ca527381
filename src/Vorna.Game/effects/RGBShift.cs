using Vorna.Engine.Rendering;

namespace Vorna.Game.Effects;

/// <summary>
/// Each colour channel moved by its own distance and direction. A distance of 1 moves a channel by
/// <see cref="maxDistance"/> of the frame's height; directions are clockwise degrees from the right, sent as
/// counter-clockwise radians.
/// </summary>
public sealed class RGBShift : CameraShaderEffect
{
    /// <summary>The shift of a channel at distance 1, in frame heights.</summary>
    public const float maxDistance = 0.01f;

    public float distanceRed = 0.1f;
    public float distanceGreen = 0.1f;
    public float distanceBlue = 0.1f;
    public float rotationRed = 270f;
    public float rotationGreen = 180f;
    public float rotationBlue = 90f;

    /// <summary>Sends the values now (the modifiers call it after changing them).</summary>
    public new void updateMaterialParams() => base.updateMaterialParams();

    protected override void WriteParams(Material m)
    {
        Put(m, "_Distance_R", distanceRed * maxDistance);
        Put(m, "_Distance_G", distanceGreen * maxDistance);
        Put(m, "_Distance_B", distanceBlue * maxDistance);
        Put(m, "_Rotation_R", -Radians(rotationRed));
        Put(m, "_Rotation_G", -Radians(rotationGreen));
        Put(m, "_Rotation_B", -Radians(rotationBlue));
    }
}
