using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Input;
using Vorna.Engine.Rendering;

namespace Vorna.Engine.UI;

/// <summary>
/// Turns the pointer into interface events at the start of each frame, right after input is read: it finds the
/// topmost raycast target (canvas order, then hierarchy order) and sends down, up, click, enter, exit and drag calls
/// to the nearest object up the hierarchy that handles each. A click needs the press and the release over the same
/// object; a drag that takes over a press cancels its click.
/// </summary>
public sealed partial class UIEventSystem : EngineSystem
{
    private readonly InputSystem _input;
    private readonly OverlayRegistry _overlays;
    private readonly PointerEventData _data = new();
    private GameObject? _clickTarget;
    private GameObject? _dragCandidate;

    public UIEventSystem(GameEngine engine, InputSystem input)
    {
        _input = input;
        _overlays = engine.GetSystem<OverlayRegistry>() ?? engine.AddSystem(new OverlayRegistry());
    }

    /// <summary>When false, no interface event is sent.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Distance in virtual pixels a press must move before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>True when the pointer is over a raycast target this frame.</summary>
    public bool IsPointerOverUI { get; private set; }

    /// <summary>True when the latest press went down over a raycast target: the interface took that touch.</summary>
    public bool PressStartedOverUI { get; private set; }

    /// <summary>The pointer state handed to handlers.</summary>
    public PointerEventData Pointer => _data;

    /// <summary>The event system of an engine, created (after its input system) on first use.</summary>
    public static UIEventSystem For(GameEngine engine)
    {
        var existing = engine.GetSystem<UIEventSystem>();
        if (existing != null) return existing;
        var input = InputSystem.For(engine);
        return engine.AddSystem(new UIEventSystem(engine, input));
    }

    /// <summary>The topmost raycast target under <paramref name="point"/> over every visible canvas, or null.</summary>
    public Graphic? Raycast(Vector2 point)
    {
        var overlays = _overlays.InDrawingOrder;
        for (var i = overlays.Count - 1; i >= 0; i--)
        {
            if (overlays[i] is not Canvas { OverlayVisible: true } canvas) continue;
            var hit = canvas.Raycast(point);
            if (hit != null) return hit;
        }

        return null;
    }

    public override void EarlyUpdate()
    {
        if (!Enabled) return;
        var position = _input.PointerPosition;
        _data.Delta = position - _data.Position;
        _data.Position = position;
        var hit = Raycast(position);
        var hitObject = hit?.GameObject;
        _data.PointerCurrentRaycast = hitObject;
        if (hit != null) _data.ScaleFactor = hit.RectTransform.RootCanvas?.ScaleFactor ?? 1f;
        IsPointerOverUI = hit != null;

        UpdateHover(hitObject);
        if (_input.PointerPressedThisFrame) Press(hitObject);
        if (_input.PointerHeld) Hold();
        if (_input.PointerReleasedThisFrame) Release(hitObject);
    }

    private void Press(GameObject? hit)
    {
        _data.PressPosition = _data.Position;
        _data.EligibleForClick = true;
        _data.Dragging = false;
        _data.PointerDrag = null;
        PressStartedOverUI = hit != null;
        _data.PointerPress = FindHandler<IPointerDownHandler>(hit) ?? FindHandler<IPointerClickHandler>(hit);
        _clickTarget = FindHandler<IPointerClickHandler>(hit);
        _dragCandidate = FindHandler<IDragHandler>(hit);
        Send<IPointerDownHandler>(_data.PointerPress, static (h, d) => h.OnPointerDown(d));
    }

    private void Hold()
    {
        if (_dragCandidate is { IsDestroyed: false } candidate && !_data.Dragging &&
            Vector2.Distance(_data.Position, _data.PressPosition) >= DragThreshold)
        {
            _data.Dragging = true;
            _data.PointerDrag = candidate;
            if (candidate != _data.PointerPress) _data.EligibleForClick = false;
            Send<IBeginDragHandler>(candidate, static (h, d) => h.OnBeginDrag(d));
        }

        if (_data.Dragging && _data.Delta != Vector2.Zero) Send<IDragHandler>(_data.PointerDrag, static (h, d) => h.OnDrag(d));
    }

    private void Release(GameObject? hit)
    {
        Send<IPointerUpHandler>(_data.PointerPress, static (h, d) => h.OnPointerUp(d));
        if (_data.EligibleForClick && _clickTarget != null && FindHandler<IPointerClickHandler>(hit) == _clickTarget)
            Send<IPointerClickHandler>(_clickTarget, static (h, d) => h.OnPointerClick(d));
        if (_data.Dragging) Send<IEndDragHandler>(_data.PointerDrag, static (h, d) => h.OnEndDrag(d));

        _data.Dragging = false;
        _data.PointerDrag = null;
        _data.PointerPress = null;
        _clickTarget = null;
        _dragCandidate = null;
    }
}
