using Vorna.Engine.Rendering;

namespace Vorna.Game.Effects;

/// <summary>A texture stretched over the frame with the overlay blend (mid grey leaves the frame as it is).</summary>
public sealed class OverlayTexture : CameraShaderEffect
{
    public Texture? overlayTexture;
    public float overlayOpacity = 1f;

    protected override (Texture? Texture, string Field)? RequiredTexture => (overlayTexture, nameof(overlayTexture));

    protected override void WriteParams(Material m)
    {
        Put(m, "_OverlayTex", overlayTexture);
        Put(m, "_OverlayOpacity", overlayOpacity);
    }
}
