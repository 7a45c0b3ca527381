namespace Vorna.Engine.Core;

/// <summary>Something with an opacity of its own (a canvas group); tweens fade it through this.</summary>
public interface IHasAlpha
{
    float Alpha { get; set; }
}
