/*
 * Tracks which objects the pointer is over and delivers pointer calls to their components.
 * UpdateHover compares the hit object's parent chain with the stored one and sends the differences
 * through Send. FindHandler picks the object for a press, click or drag, and shares the IsLive
 * test with Send.
 */
using Vorna.Engine.Core;

namespace Vorna.Engine.UI;

public sealed partial class UIEventSystem
{
    private readonly List<GameObject> _hovered = [];
    private readonly List<GameObject> _nextHovered = [];

    private void UpdateHover(GameObject? hit)
    {
        _nextHovered.Clear();
        for (var t = hit?.Transform; t != null; t = t.Parent) _nextHovered.Add(t.GameObject);

        // Exits go out before enters, child first. Moving from button A to sibling B under panel P
        // sends A exit and B enter; P, in both chains, hears nothing.
        foreach (var old in _hovered)
        {
            if (!_nextHovered.Contains(old)) Send<IPointerExitHandler>(old, static (h, d) => h.OnPointerExit(d));
        }

        foreach (var now in _nextHovered)
        {
            if (!_hovered.Contains(now)) Send<IPointerEnterHandler>(now, static (h, d) => h.OnPointerEnter(d));
        }

        _hovered.Clear();
        _hovered.AddRange(_nextHovered);
    }

    /// <summary>The nearest object from <paramref name="start"/> up its parents with a live <typeparamref name="T"/>.</summary>
    internal static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                // A disabled handler doesn't stop the search, so a parent can take the event.
                if (components[i] is T && IsLive(components[i])) return t.GameObject;
            }
        }

        return null;
    }

    private void Send<T>(GameObject? target, Action<T, PointerEventData> call) where T : class
    {
        if (target == null || target.IsDestroyed) return;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // Checked just before each call, since an earlier handler may have disabled or
            // destroyed this component.
            if (components[i] is not T handler || !IsLive(components[i])) continue;
            try
            {
                call(handler, _data);
            }
            catch (Exception ex)
            {
                GameEngine.Current.Log.Exception(ex, $"UI event {typeof(T).Name} on '{target.Name}'");
            }
        }
    }

    private static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);
}
