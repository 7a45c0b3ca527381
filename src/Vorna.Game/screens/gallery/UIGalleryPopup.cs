/*
 * Builds a popup under a given root and wires its Close button to take it away again. The
 * full-size backdrop owns everything else, so destroying that one object removes the panel, texts,
 * button and animator together. Closing takes two steps: the animator starts the fade, and the
 * destroy follows after the popup-out time.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.UI;
using Vorna.Game.Foundation;

namespace Vorna.Game.Screens;

/// <summary>The gallery's popup: a dimmed backdrop and a panel that fades in and out with <see cref="PopUpAnimator"/>.</summary>
internal static class UIGalleryPopup
{
    public static void Open(RectTransform root, ColorMode mode)
    {
        var fg = mode.ToColor();
        // The panel takes the opposite of the text colour: Black gives black text on a white
        // panel, and any other mode gives a black panel.
        var bg = (mode == ColorMode.Black ? ColorMode.White : ColorMode.Black).ToColor();
        var popup = UIBuild.Stretched(root, "Popup");
        popup.GameObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0.5f);
        popup.GameObject.AddComponent<CanvasGroup>();

        var panel = UIBuild.Image(popup, "Panel", new Vector2(560, 520), bg, 32);
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.95f;

        var details = UIBuild.Element(panel.RectTransform, "Details", new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(500, 260));
        UIBuild.Text(details, "title", "", 44, new Vector2(500, 60), fg).RectTransform.Place(new Vector2(0.5f, 1), Vector2.Zero, new Vector2(500, 60));
        UIBuild.Image(details, "line", new Vector2(240, 4), fg).RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -80), new Vector2(240, 4));
        // Hangs from the bottom of the 260-high block, so it starts 260 - 140 = 120 down, clear of
        // the line that ends at 84.
        UIBuild.Text(details, "description", "", 26, new Vector2(480, 140), fg).RectTransform.Place(new Vector2(0.5f, 0), Vector2.Zero, new Vector2(480, 140));
        var info = details.GameObject.AddComponent<PopupDetails>();
        info.SetTitle("<b>A popup</b>");
        info.SetDescription("Fades in over 0.1 s on unscaled time; closing fades it out again.");
        info.SetColorMode(mode);

        var close = UIBuild.Button(panel.RectTransform, "Close", "Close", new Vector2(300, 80), fg, bg);
        close.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(300, 80));
        var animator = popup.GameObject.AddComponent<PopUpAnimator>();
        animator.panel = panel.GameObject;
        close.OnClick.AddListener(() =>
        {
            animator.Dismiss();
            // Delayed because an immediate destroy would cut the fade short.
            GameObject.Destroy(popup.GameObject, Transitions.popupOutTime);
        });
    }
}
