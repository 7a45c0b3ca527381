/*
 * Builds the first-run consent popup in code while its scene loads and wires its buttons to
 * FirstAccessLegal, which holds the behaviour. Prepare runs Build once as a single loading step.
 * Build finds or adds the logic component first, because the link and continue buttons need its
 * methods as listeners. The finished panel is handed to PopUpAnimator at the end.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.UI;
using Vorna.Game.Foundation;
using Vorna.Game.Services;

namespace Vorna.Game.Screens;

/// <summary>Lays out the consent popup: a dimmed backdrop, a card with title, text, the two links and the continue pill.</summary>
public sealed class FirstAccessLegalView : Behaviour, IPrepareWhileLoading
{
    /// <summary>Lays the view out while its scene loads.</summary>
    public IEnumerable<SceneBuildStep> Prepare()
    {
        Build();
        yield return SceneBuildStep.Worked;
    }

    private void Build()
    {
        // A component already on the object is reused, so the tutorial world and links set on it
        // in the scene are kept; a newly added one has no tutorial world, and continuing then
        // leads to the world selector.
        var legal = GetComponent<FirstAccessLegal>() ?? GameObject.AddComponent<FirstAccessLegal>();
        var root = ScreenCanvas.Create(GameObject, ScreenCanvas.PopupOrder);
        var backdrop = UIBuild.Stretched(root, "Panel").GameObject.AddComponent<Image>();
        // At 0.82 alpha the backdrop still lets a little of the screen behind it show through.
        backdrop.Color = new Color(0.08f, 0.08f, 0.1f, 0.82f);
        backdrop.GameObject.AddComponent<CanvasGroup>();

        var card = UIBuild.Image(backdrop.RectTransform, "Card", new Vector2(600, 700), UIColors.white, 36);
        var t = LocalizationManager.Instance;
        // Without a localization manager the key itself is shown, so the popup can still be read
        // and accepted.
        string T(string key) => t?.T(key) ?? key;

        var details = UIBuild.Element(card.RectTransform, "Details", new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(520, 330));
        var mark = UIBuild.Image(details, "image", new Vector2(90, 90), UIColors.black);
        mark.Sprite = Vorna.Engine.Rendering.Shapes.Get(Vorna.Engine.Rendering.ShapeKind.Hexagon);
        mark.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(90, 90));
        UIBuild.Text(details, "title", "<b>" + T("legal.title") + "</b>", 46, new Vector2(520, 64), UIColors.black)
            .RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -120), new Vector2(520, 64));
        UIBuild.Image(details, "line", new Vector2(120, 5), UIColors.black, 2).RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -215), new Vector2(120, 5));
        var description = UIBuild.Text(details, "description", T("legal.description"), 30, new Vector2(480, 120), UIColors.black);
        description.Wrap = true;
        description.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(480, 120));
        details.GameObject.AddComponent<PopupDetails>();

        var links = UIBuild.Element(card.RectTransform, "Links", new Vector2(0.5f, 0), new Vector2(0, 200), new Vector2(520, 70));
        // Both links are 240 wide with centres 260 apart, which leaves a gap of 20 and fits their
        // 500 total into the 520 wide row.
        var privacy = Link(links, "Privacy", T("settings.privacy"), new Vector2(-130, 0));
        privacy.OnClick.AddListener(legal.OnPressPrivacy);
        var terms = Link(links, "Terms", T("settings.terms"), new Vector2(130, 0));
        terms.OnClick.AddListener(legal.OnPressTerms);

        var accept = UIBuild.Button(card.RectTransform, "Continue", T("legal.continue"), new Vector2(460, 96), UIColors.black, UIColors.white);
        accept.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(460, 96));
        accept.GameObject.AddComponent<PillButton>();
        // Repeated presses are harmless here, since OnPressContinue returns early once consent has
        // been accepted.
        accept.OnClick.AddListener(legal.OnPressContinue);

        var animator = GetComponent<PopUpAnimator>() ?? GameObject.AddComponent<PopUpAnimator>();
        // The panel is the backdrop, so the card, being its child, belongs to what the animator is
        // given.
        animator.panel = backdrop.GameObject;
    }

    private static Button Link(RectTransform parent, string name, string label, Vector2 position)
    {
        var button = UIBuild.Button(parent, name, label, new Vector2(240, 64), UIColors.white, UIColors.black);
        button.RectTransform.AnchoredPosition = position;
        // Replaces the white passed to UIBuild.Button with dark grey at 0.08 alpha, a faint tint
        // on the white card. The lookup relies on the button having its Image on the same object.
        button.GetComponent<Image>()!.Color = new Color(0.2f, 0.2f, 0.2f, 0.08f);
        return button;
    }
}
