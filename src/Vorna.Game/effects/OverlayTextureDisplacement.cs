using Vorna.Engine.Rendering;

namespace Vorna.Game.Effects;

/// <summary>
/// A displacement map over the frame: its red and green channels (mid grey: no shift) move each pixel by up to
/// <see cref="displacementLevel"/> pixels, and its blue channel is laid over as grey with the overlay blend.
/// </summary>
public sealed class OverlayTextureDisplacement : CameraShaderEffect
{
    public Texture? overlayTexture;
    public float displacementLevel = 7.5f;
    public float overlayOpacity = 1f;

    protected override (Texture? Texture, string Field)? RequiredTexture => (overlayTexture, nameof(overlayTexture));

    protected override void WriteParams(Material m)
    {
        Put(m, "_OverlayTex", overlayTexture);
        Put(m, "_DisplacementLevel", displacementLevel);
        Put(m, "_OverlayOpacity", overlayOpacity);
    }
}
