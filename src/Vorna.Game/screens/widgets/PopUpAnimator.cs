using KVT;
using Vorna.Engine.Core;
using Vorna.Engine.Tweening;
using Vorna.Engine.UI;
using Vorna.Game.Foundation;

namespace Vorna.Game.Screens;

/// <summary>Fades a popup's panel in when it starts and out when the navigator dismisses it, on unscaled time.</summary>
public sealed class PopUpAnimator : Behaviour
{
    /// <summary>The popup's panel object, set in the scene.</summary>
    public GameObject? panel;

    /// <summary>The panel's group opacity, taken from <see cref="panel"/> at start.</summary>
    public CanvasGroup? canvasGroup;

    /// <summary>The panel's layout rectangle, taken from <see cref="panel"/> at start.</summary>
    public RectTransform? popup;

    private float? _shownAlpha;

    protected override void Start()
    {
        if (panel == null)
        {
            KVTDebug.Warning($"PopUpAnimator on '{Name}' has no panel; nothing to fade.");
            return;
        }

        // A panel without a group gets one, so the fade still happens.
        canvasGroup = panel.GetComponent<CanvasGroup>() ?? panel.AddComponent<CanvasGroup>();
        popup = panel.GetComponent<RectTransform>();
        var target = canvasGroup.Alpha;
        _shownAlpha = target;

        // A fade run to its end at once, unseen: the first step of the real one then finds its code compiled.
        canvasGroup.FadeTo(target, Transitions.popupInTime).SetClock(TweenClock.Unscaled).Complete();
        canvasGroup.Alpha = 0f;

        // Drawn once now at zero opacity, so the fade's first visible frame does no first-draw work.
        canvasGroup.PrimeHiddenDraw();
        canvasGroup.FadeTo(target, Transitions.popupInTime).SetClock(TweenClock.Unscaled);
    }

    // A popup kept asleep between its showings (the pause menu) fades in again each time it wakes, to the opacity
    // it first had.
    protected override void OnEnable()
    {
        if (_shownAlpha is not { } target || canvasGroup == null) return;
        Tweens.Kill(canvasGroup);
        canvasGroup.Alpha = 0f;
        canvasGroup.FadeTo(target, Transitions.popupInTime).SetClock(TweenClock.Unscaled);
    }

    /// <summary>Fades the panel out over <see cref="Transitions.popupOutTime"/>.</summary>
    public void Dismiss()
    {
        if (canvasGroup == null) return;
        Tweens.Kill(canvasGroup);
        canvasGroup.FadeTo(0f, Transitions.popupOutTime).SetClock(TweenClock.Unscaled);
    }
}
