using Vorna.Engine.Rendering;

namespace Vorna.Engine.UI;

/// <summary>One of the nine pieces of a sliced image: where it comes from in the texture and where it is drawn on screen.</summary>
public readonly record struct SlicePatch(RectF Source, RectF Destination);
