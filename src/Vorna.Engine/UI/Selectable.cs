/*
 * Tracks the pointer over a control and shows the resulting state as a tint or a sprite on its
 * target graphic. The pointer handlers only keep two flags, inside and down, from which
 * CurrentState is worked out on each read together with interactability. ApplyState turns that
 * state into a look; Update calls it again and again, so changes that raise no event, such as a
 * group switching interaction off, still show. Disabling clears the flags and puts the graphic's
 * tint and sprite back.
 */
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Engine.UI;

/// <summary>
/// A control the pointer acts on: it is interactable unless switched off or inside a non-interactable group, and
/// shows normal, highlighted, pressed and disabled looks on its target graphic.
/// </summary>
public abstract class Selectable : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private Graphic? _targetGraphic;
    /// <summary>
    /// Tells a target set to null, which shows no state at all, from one never set, which falls
    /// back to the object's own graphic.
    /// </summary>
    private bool _targetSet;
    private Sprite? _normalSprite;
    /// <summary>
    /// Kept apart from the saved sprite because that sprite may itself be null.
    /// </summary>
    private bool _spriteSwapped;
    private Color _fadeFrom = Color.White;
    private Color _fadeTo = Color.White;
    private float _fadeElapsed;
    /// <summary>
    /// While false, the next Fade jumps straight to its colour instead of blending from an earlier
    /// tint.
    /// </summary>
    private bool _tintStarted;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the state; by default the graphic on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetSet ? _targetGraphic : RectTransform.Graphic;
        set
        {
            if (_targetGraphic != null) _targetGraphic.Tint = Color.White;
            _targetGraphic = value;
            _targetSet = true;
            // Makes a new target take the current state's colour at once.
            _tintStarted = false;
        }
    }

    public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public Sprite? PressedSprite { get; set; }

    public Sprite? DisabledSprite { get; set; }

    public bool IsPointerInside { get; private set; }

    /// <summary>True from an accepted pointer-down until the pointer is lifted, wherever it is.</summary>
    public bool IsPointerDown { get; private set; }

    public SelectionState CurrentState
    {
        // Disabled wins over the pointer flags. A press dragged off the control reads Normal, and
        // Pressed again when the pointer returns, since the down flag lasts until release.
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (IsPointerDown && IsPointerInside) return SelectionState.Pressed;
            return IsPointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>Interactable itself and not inside a group that switches interaction off.</summary>
    public bool IsInteractable() => Interactable && RectTransform.PassInteractable && IsActiveAndEnabled;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        IsPointerDown = true;
        ApplyState(instant: false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        // Has no interactable check, so a press still ends if the control was switched off while
        // held.
        IsPointerDown = false;
        ApplyState(instant: false);
    }

    /// <summary>
    /// Sets only the flag; the look follows at the next Update.
    /// </summary>
    public virtual void OnPointerEnter(PointerEventData eventData) => IsPointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => IsPointerInside = false;

    protected override void OnEnable() => ApplyState(instant: true);

    protected override void OnDisable()
    {
        // Disabling can come in the middle of a press; without this the control would come back
        // still pressed or highlighted.
        IsPointerDown = false;
        IsPointerInside = false;
        if (TargetGraphic is { } g) g.Tint = Color.White;
        RestoreSprite();
        _tintStarted = false;
    }

    protected override void Update() => ApplyState(instant: false);

    private void ApplyState(bool instant)
    {
        var target = TargetGraphic;
        if (target == null) return;
        var state = CurrentState;
        if (Transition == SelectableTransition.ColorTint) Fade(target, Colors.For(state), instant);
        else if (target.Tint != Color.White) target.Tint = Color.White;

        if (Transition == SelectableTransition.SpriteSwap && target is Image image) Swap(image, state);
        else RestoreSprite();
    }

    private void Fade(Graphic target, Color to, bool instant)
    {
        // Snapping on a zero duration also keeps the division below from seeing zero. Elapsed is
        // set to the full duration so later calls count the fade as finished.
        if (!_tintStarted || instant || Colors.FadeDuration <= 0f)
        {
            _tintStarted = true;
            _fadeFrom = _fadeTo = to;
            _fadeElapsed = Colors.FadeDuration;
            target.Tint = to;
            return;
        }

        if (to != _fadeTo)
        {
            // Starts from the tint on show, so a state change halfway through a fade doesn't jump.
            _fadeFrom = target.Tint;
            _fadeTo = to;
            _fadeElapsed = 0f;
        }

        if (_fadeElapsed >= Colors.FadeDuration) return;
        // Interface looks fade on unscaled time, so they keep working while the game is paused.
        _fadeElapsed += GameEngine.Current.Time.UnscaledDeltaTime;
        // With a duration of 0.1, an elapsed 0.025 gives a quarter of the way; a last step
        // reaching 0.12 is clamped to 1 and lands on the target colour.
        target.Tint = Color.Lerp(_fadeFrom, _fadeTo, Math.Clamp(_fadeElapsed / Colors.FadeDuration, 0f, 1f));
    }

    private void Swap(Image image, SelectionState state)
    {
        var wanted = state switch
        {
            SelectionState.Pressed => PressedSprite,
            SelectionState.Disabled => DisabledSprite,
            _ => null,
        };
        // Normal and Highlighted have no sprite of their own, and a pressed or disabled sprite
        // left unset is treated alike: the normal one is shown.
        if (wanted == null)
        {
            RestoreSprite();
            return;
        }

        // Saves the sprite only on the first swap; going from Pressed straight to Disabled would
        // otherwise store the pressed sprite as the normal one.
        if (!_spriteSwapped)
        {
            _normalSprite = image.Sprite;
            _spriteSwapped = true;
        }

        image.Sprite = wanted;
    }

    private void RestoreSprite()
    {
        // ApplyState calls this on every pass without a swap; the guard keeps it from overwriting
        // a sprite that other code has set on the image.
        if (!_spriteSwapped) return;
        if (TargetGraphic is Image image) image.Sprite = _normalSprite;
        _spriteSwapped = false;
    }
}
