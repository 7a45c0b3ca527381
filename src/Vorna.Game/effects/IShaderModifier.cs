using Vorna.Engine.Rendering;

namespace Vorna.Game.Effects;

/// <summary>Tones a camera's effects down so that the result popups over them can be read.</summary>
public interface IShaderModifier
{
    void AdaptForReadability(Camera camera);
}
