using Vorna.Engine.Rendering;

namespace Vorna.Game.Effects;

/// <summary>
/// A texture over the frame that only darkens (<see cref="overlayDark"/>, multiply) or only lightens (screen); with
/// <see cref="customBlend"/> its strength follows the frame's brightness, from <see cref="overlayOpacityDark"/> on
/// dark parts to <see cref="overlayOpacityLight"/> on light ones.
/// </summary>
public sealed class OverlayTextureCustom : CameraShaderEffect
{
    public Texture? overlayTexture;
    public bool overlayDark = true;
    public bool customBlend = true;
    public float overlayOpacityDark = 1f;
    public float overlayOpacityLight = 1f;

    protected override (Texture? Texture, string Field)? RequiredTexture => (overlayTexture, nameof(overlayTexture));

    protected override void WriteParams(Material m)
    {
        Put(m, "_OverlayTex", overlayTexture);
        Put(m, "_OverlayDark", overlayDark);
        Put(m, "_CustomBlend", customBlend);
        Put(m, "_OverlayOpacityDark", overlayOpacityDark);
        Put(m, "_OverlayOpacityLight", overlayOpacityLight);
    }
}
