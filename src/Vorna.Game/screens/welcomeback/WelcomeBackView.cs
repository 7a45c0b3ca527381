/*
 * Builds the welcome-back popup's object tree in code and stores the pieces in the public fields
 * of WelcomeBack, which drives them afterwards. Build fetches or adds that component first, then
 * fills its fields while laying out header, card, pills, received amount and confetti template.
 * Texts that depend on the gift's amount are created empty and written by WelcomeBack.Start or its
 * animation. Many of those fields are null-checked there, so one left unassigned tends to drop its
 * part of the popup silently.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Engine.UI;
using Vorna.Game.Foundation;
using Vorna.Game.Level;

namespace Vorna.Game.Screens;

/// <summary>
/// Lays out the welcome-back gift: the token header over a dimmed backdrop (so the balance is seen to grow), and
/// a card with a heart, the description, the redeem pill, the received amount and a close button.
/// </summary>
public sealed class WelcomeBackView : Behaviour, IPrepareWhileLoading
{
    public static readonly Vector2 CardSize = new(580, 700);
    /// <summary>
    /// Shared by the heart and the first confetti colour.
    /// </summary>
    public static readonly Color HeartColor = new(0.93f, 0.36f, 0.42f);

    /// <summary>Lays the view out while its scene loads.</summary>
    public IEnumerable<SceneBuildStep> Prepare()
    {
        Build();
        yield return SceneBuildStep.Worked;
    }

    private void Build()
    {
        var popup = GetComponent<WelcomeBack>() ?? GameObject.AddComponent<WelcomeBack>();
        var root = ScreenCanvas.Create(GameObject, ScreenCanvas.PopupOrder);
        var backdrop = UIBuild.Stretched(root, "Panel").GameObject.AddComponent<Image>();
        backdrop.Color = new Color(0.08f, 0.08f, 0.1f, 0.82f);
        backdrop.GameObject.AddComponent<CanvasGroup>();
        // Parented to the backdrop, not the card, so it keeps its own place at the top of the
        // screen.
        var header = TokenHeaderView.Build(backdrop.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -60), ColorMode.White);
        header.GameObject.AddComponent<AnchorToSafeArea>().anchorTo = AnchorTo.Top;

        var card = UIBuild.Image(backdrop.RectTransform, "Card", CardSize, UIColors.white, 36).RectTransform;
        popup.heart = UIBuild.Image(card, "heart", new Vector2(150, 150), HeartColor);
        popup.heart.Sprite = Shapes.Get(ShapeKind.Heart);
        popup.heart.RaycastTarget = false;
        popup.heart.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(150, 150));

        var title = UIBuild.Text(card, "title", "<b>" + TokensSettings.UIname + "</b>", 44, new Vector2(480, 64), UIColors.black);
        title.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -225), new Vector2(480, 64));
        popup.title = title.GameObject;
        var line = UIBuild.Image(card, "line", new Vector2(120, 5), UIColors.black, 2);
        line.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -300), new Vector2(120, 5));
        popup.line = line.GameObject;
        popup.descriptionText = UIBuild.Text(card, "description", "", 32, new Vector2(460, 110), UIColors.black);
        popup.descriptionText.Wrap = true;
        popup.descriptionText.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -325), new Vector2(460, 110));

        // Both pills take the same spot and the same handler, so they must not be active together.
        // GetRewardButton is hidden here, and WelcomeBack.Start sets the same state again.
        popup.redeemButton = Pill(card, "RedeemButton", popup.OnPressRedeem);
        popup.getRewardButton = Pill(card, "GetRewardButton", popup.OnPressRedeem);
        popup.getRewardButton.SetActive(false);
        popup.dismissButtonGO = UIBuild.CloseButton(card, popup.OnPressDismiss);
        BuildReceived(card, popup);
        // Confetti copies are parented here at local position zero, so the bursts start from the
        // card's own origin.
        popup.explosionSpawnGO = card.GameObject;
        popup.confettiTemplate = ConfettiBurst.CreateTemplate(card.Transform);
        // The number of colours sets the number of bursts and divides the particles: with four, a
        // burst is capped at a quarter of the total. An empty list would mean no confetti.
        popup.explosionColors = [HeartColor, new Color(0.98f, 0.78f, 0.29f), new Color(0.36f, 0.78f, 0.6f), new Color(0.29f, 0.56f, 0.89f)];

        var animator = GetComponent<PopUpAnimator>() ?? GameObject.AddComponent<PopUpAnimator>();
        animator.panel = backdrop.GameObject;
    }

    private static GameObject Pill(RectTransform card, string name, Action onPress)
    {
        var button = UIBuild.Button(card, name, "", new Vector2(320, 104), UIColors.black, UIColors.white);
        button.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(320, 104));
        // WelcomeBack.Start finds this same "label" child to write the amount. The maximum is
        // raised along with the size so that the two agree.
        if (WidgetChildren.Find<Text>(button.Transform, "label") is { } label) label.FontSize = label.MaxFontSize = 46;
        button.GameObject.AddComponent<PillButton>();
        button.OnClick.AddListener(() => onPress());
        return button.GameObject;
    }

    /// <summary>The received amount, hidden until the animation; its number starts transparent.</summary>
    private static void BuildReceived(RectTransform card, WelcomeBack popup)
    {
        // The number takes the upper 170 units and the coin name the lower 60, which leaves 10 of
        // the 240 between them.
        var group = UIBuild.Element(card, "TokenReceivedContainer", new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(500, 240));
        // Alpha 0 is the start of the fade to 1 in PlayReceived. The name below it is opaque, so
        // it shows as soon as the container is activated, before the number.
        popup.tokensReceived = UIBuild.Text(group, "tokensReceived", "", 150, new Vector2(500, 170), UIColors.black with { a = 0f });
        popup.tokensReceived.RectTransform.Place(new Vector2(0.5f, 1), Vector2.Zero, new Vector2(500, 170));
        UIBuild.Text(group, "vornacoins", TokensSettings.UIname, 40, new Vector2(500, 60), UIColors.black)
            .RectTransform.Place(new Vector2(0.5f, 0), Vector2.Zero, new Vector2(500, 60));
        popup.tokenReceivedContainer = group.GameObject;
        // WelcomeBack's rehearsal draws the container only if it finds it inactive, and
        // PlayReceived activates it for the real showing.
        group.GameObject.SetActive(false);
    }
}
