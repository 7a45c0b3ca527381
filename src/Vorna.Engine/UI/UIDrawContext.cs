using Vorna.Engine.Rendering;

namespace Vorna.Engine.UI;

/// <summary>
/// What a graphic needs to draw itself: its rectangle in virtual screen pixels, the group opacity and the canvas scale.
/// <paramref name="Priming"/> marks a draw at zero opacity that only makes the graphic's drawing ready (layout,
/// font sizes, textures) for the frame that first shows it: a graphic draws then even though nothing shows.
/// </summary>
public readonly record struct UIDrawContext(RectF ScreenRect, float Alpha, float ScaleFactor, bool Priming = false);
