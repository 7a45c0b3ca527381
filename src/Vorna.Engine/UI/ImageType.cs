namespace Vorna.Engine.UI;

/// <summary>How an <see cref="Image"/> fills its rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine-sliced: corners keep their size, edges and centre stretch.</summary>
    Sliced,

    /// <summary>Only a fraction of the rectangle, <see cref="Image.FillAmount"/>, from <see cref="Image.FillOrigin"/>.</summary>
    Filled,
}
