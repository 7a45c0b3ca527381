using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Engine.UI;

namespace Vorna.Game.Screens;

/// <summary>
/// The poster's blend effect: draws the overlay image with a blend mode over what is under it (the poster), at the
/// opacity that suits the poster (the light-part opacity for light posters, the dark-part one for dark posters).
/// </summary>
public sealed class PosterBlend : Behaviour
{
    /// <summary>The image drawn blended; its own object's image when not set.</summary>
    public Image? target;

    public BlendMode blendMode = BlendMode.Overlay;

    public float blendOpacityDark = 0.5f;

    public float blendOpacityLight = 0.5f;

    /// <summary>True when the poster is light (dark controls), which picks the light-part opacity.</summary>
    public bool lightPoster = true;

    /// <summary>Reads what is already drawn in the shader rather than blending by the fixed-function stage.</summary>
    public bool frameBufferMode;

    protected override void OnEnable()
    {
        // A blend created after the scene's frame-buffer switch still reads the frame buffer.
        if (Effects.FrameBufferReads.IsOnFor(GameObject)) frameBufferMode = true;
        Apply();
    }

    public void Apply()
    {
        var image = target ?? GetComponent<Image>();
        if (image == null) return;
        image.Material = new Material { BlendMode = blendMode, Name = "PosterBlend" };
        var opacity = lightPoster ? blendOpacityLight : blendOpacityDark;
        image.Color = image.Color with { a = Math.Clamp(opacity, 0f, 1f) };
    }
}
