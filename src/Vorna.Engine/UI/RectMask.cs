namespace Vorna.Engine.UI;

/// <summary>Clips the children of its element to the element's rectangle, for drawing and for pointer hits.</summary>
public sealed class RectMask : UIBehaviour
{
}
