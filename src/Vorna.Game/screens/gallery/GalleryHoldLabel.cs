/*
 * Counts unscaled time while the button is held and shows it as the label, returning to the idle
 * caption on release.
 */
using System.Globalization;
using Vorna.Engine.Core;
using Vorna.Engine.UI;

namespace Vorna.Game.Screens;

/// <summary>Shows how long its button has been held, as a refill button would count.</summary>
internal sealed class GalleryHoldLabel : Behaviour
{
    public Button? button;
    public Text? label;
    private float _held;
    private bool _wasHeld;

    protected override void Update()
    {
        if (button == null || label == null) return;
        if (button.IsHeld) _held += GameEngine.Current.Time.UnscaledDeltaTime;
        else if (_wasHeld) _held = 0f;
        // Remembered for the next frame, so the first frame after a release resets the count.
        _wasHeld = button.IsHeld;
        var text = button.IsHeld ? string.Format(CultureInfo.InvariantCulture, "Held {0:0.0} s", _held) : "Hold me";
        // Written only on change, about ten times a second while held.
        if (label.Value != text) label.Value = text;
    }
}
