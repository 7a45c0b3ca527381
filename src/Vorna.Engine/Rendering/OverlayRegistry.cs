namespace Vorna.Engine.Rendering;

/// <summary>The overlays the host draws after the cameras, kept per engine.</summary>
public sealed class OverlayRegistry : Core.EngineSystem
{
    private readonly List<IScreenOverlay> _overlays = [];
    private readonly List<IScreenOverlay> _sorted = [];
    private bool _dirty;

    public void Add(IScreenOverlay overlay)
    {
        if (_overlays.Contains(overlay)) return;
        _overlays.Add(overlay);
        _dirty = true;
    }

    public void Remove(IScreenOverlay overlay) => _dirty |= _overlays.Remove(overlay);

    /// <summary>Overlays in drawing order; call <see cref="Resort"/> after changing an order.</summary>
    public IReadOnlyList<IScreenOverlay> InDrawingOrder
    {
        get
        {
            if (_dirty)
            {
                _sorted.Clear();
                _sorted.AddRange(_overlays);
                _sorted.Sort(static (a, b) => a.OverlayOrder.CompareTo(b.OverlayOrder));
                _dirty = false;
            }

            return _sorted;
        }
    }

    public void Resort() => _dirty = true;
}
