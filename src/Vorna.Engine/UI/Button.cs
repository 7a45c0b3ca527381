namespace Vorna.Engine.UI;

/// <summary>
/// A push button: <see cref="OnClick"/> when pressed and released over it, <see cref="OnPress"/> when the pointer
/// goes down on it and <see cref="OnRelease"/> when that pointer is lifted anywhere (press and hold).
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    private bool _pressDelivered;
    private bool _clickArmed;

    public UIEvent OnClick { get; } = new();

    public UIEvent OnPress { get; } = new();

    public UIEvent OnRelease { get; } = new();

    /// <summary>True while a press that went down on this button is held.</summary>
    public bool IsHeld => _pressDelivered;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsPointerDown) return;
        _pressDelivered = true;
        _clickArmed = true;
        OnPress.Invoke();
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        if (!_pressDelivered) return;
        // A release always follows a delivered press, even if the button was disabled meanwhile: holds must end.
        _pressDelivered = false;
        OnRelease.Invoke();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        // Only a press this button accepted can click it.
        var armed = _clickArmed;
        _clickArmed = false;
        if (armed && IsInteractable()) OnClick.Invoke();
    }

    protected override void OnDisable()
    {
        var wasHeld = _pressDelivered;
        _pressDelivered = false;
        base.OnDisable();
        if (wasHeld) OnRelease.Invoke();
    }
}
