namespace Vorna.Engine.Core;

/// <summary>Something with a tint colour (sprites, materials, UI images and texts); tweens animate it through this.</summary>
public interface IHasColor
{
    Color Color { get; set; }
}
