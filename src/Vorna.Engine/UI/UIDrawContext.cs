using Vorna.Engine.Rendering;

namespace Vorna.Engine.UI;

/// <summary>What a graphic needs to draw itself: its rectangle in virtual screen pixels, the group opacity and the canvas scale.</summary>
public readonly record struct UIDrawContext(RectF ScreenRect, float Alpha, float ScaleFactor);
