namespace Vorna.Engine.Rendering;

/// <summary>One renderer in a camera's drawing order, with the keys it was sorted by.</summary>
public readonly record struct RenderItem(Renderer Renderer, int LayerOrder, int SortingOrder, float Distance, int Sequence);
