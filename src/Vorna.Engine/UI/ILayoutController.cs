using Vorna.Engine.Rendering;

namespace Vorna.Engine.UI;

/// <summary>A component that places the children of its rectangle (layout groups, the paging scroll view).</summary>
internal interface ILayoutController
{
    /// <summary>Sets the children's rectangles; <paramref name="rect"/> is the owner's rectangle in canvas units (y up).</summary>
    void Arrange(RectF rect);
}
