using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Game.Effects;

/// <summary>Darkens the light tone of the texture dithering under a popup, so light text stands out.</summary>
public sealed class DitheringModifier : ShaderModifier
{
    public override void AdaptForReadability(Camera camera)
    {
        var dithering = camera.GetComponent<OrderedDitheringTexture>();
        if (dithering == null) return;
        dithering.colorLight = new Color(0.75f, 0.75f, 0.75f, 1f);
        dithering.updateMaterialParams();
    }
}
