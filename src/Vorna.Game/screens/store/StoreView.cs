/*
 * Builds the store popup's object tree in code and connects it to the Store component on the same
 * object. Build fetches or adds that component first, because the balance text and the close
 * button are handed to it while they are made. Store.Start later writes the total into the text it
 * was given. The offer is wired differently: its StoreTierButton looks the store up itself in
 * Start and passes presses on to Store.OnPressTier.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.UI;
using Vorna.Game.Foundation;
using Vorna.Game.Services;

namespace Vorna.Game.Screens;

/// <summary>Lays out the store: a dimmed backdrop, a card with the title, the balance, the video offer and a close button.</summary>
public sealed class StoreView : Behaviour, IPrepareWhileLoading
{
    public static readonly Vector2 CardSize = new(580, 700);
    public static readonly Vector2 OfferSize = new(480, 132);

    /// <summary>Lays the view out while its scene loads.</summary>
    public IEnumerable<SceneBuildStep> Prepare()
    {
        // An iterator body runs when it is enumerated, so calling Prepare alone builds nothing;
        // the whole layout is made in the first step.
        Build();
        yield return SceneBuildStep.Worked;
    }

    private void Build()
    {
        // An existing Store is reused, so the object does not end up with two of them, both
        // subscribed to ad results.
        var store = GetComponent<Store>() ?? GameObject.AddComponent<Store>();
        var root = ScreenCanvas.Create(GameObject, ScreenCanvas.PopupOrder);
        var backdrop = UIBuild.Stretched(root, "Panel").GameObject.AddComponent<Image>();
        backdrop.Color = new Color(0.08f, 0.08f, 0.1f, 0.82f);
        backdrop.GameObject.AddComponent<CanvasGroup>();

        var card = UIBuild.Image(backdrop.RectTransform, "Card", CardSize, UIColors.white, 36);
        var title = UIBuild.Text(card.RectTransform, "title", "<b>" + Translate("store.title") + "</b>", 48, new Vector2(440, 70), UIColors.black);
        title.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(440, 70));
        UIBuild.Image(card.RectTransform, "line", new Vector2(120, 5), UIColors.black, 2)
            .RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -130), new Vector2(120, 5));

        BuildBalance(card.RectTransform, store);
        BuildOffer(card.RectTransform);
        BuildClose(card.RectTransform, store);

        var animator = GetComponent<PopUpAnimator>() ?? GameObject.AddComponent<PopUpAnimator>();
        // The card is a child of the backdrop, so handing over the backdrop covers the whole
        // popup.
        animator.panel = backdrop.GameObject;
    }

    private static void BuildBalance(RectTransform card, Store store)
    {
        var coin = UIBuild.Image(card, "coin", new Vector2(120, 120), UIColors.black);
        coin.Sprite = WorldSelectorView.Icon("store");
        coin.PreserveAspect = true;
        coin.RaycastTarget = false;
        // Offsets count down from the card's top edge: the coin spans 175 to 295, and the number
        // starts at 300.
        coin.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -175), new Vector2(120, 120));
        // Left empty here and filled by Store.Start. Store skips its text updates while this field
        // is null, so the assignment is what makes the balance appear.
        store.tokens = UIBuild.Text(card, "tokens", "", 96, new Vector2(500, 110), UIColors.black);
        store.tokens.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -300), new Vector2(500, 110));
        UIBuild.Text(card, "vornacoins", TokensSettings.UIname, 30, new Vector2(500, 44), UIColors.black with { a = 0.7f })
            .RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -405), new Vector2(500, 44));
    }

    /// <summary>The video offer: a black pill with a play disc, the offer's text and its amount ("tokens").</summary>
    private static void BuildOffer(RectTransform card)
    {
        var offer = UIBuild.Image(card, "OfferADV", OfferSize, UIColors.black, 30);
        offer.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 64), OfferSize);
        var disc = UIBuild.Image(offer.RectTransform, "image", new Vector2(84, 84), UIColors.white, 42);
        // The disc and the play icon take no raycasts, leaving the press to the pill that carries
        // the Button.
        disc.RaycastTarget = false;
        disc.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(84, 84));
        var play = UIBuild.Image(disc.RectTransform, "play", new Vector2(44, 44), UIColors.black);
        play.Sprite = WorldSelectorView.Icon("play");
        play.PreserveAspect = true;
        play.RaycastTarget = false;
        play.RectTransform.AnchoredPosition = new Vector2(4, 0);

        var label = UIBuild.Text(offer.RectTransform, "label", Translate("store.watch"), 26, new Vector2(220, 110), UIColors.white, TextAnchor.MiddleLeft);
        label.Wrap = true;
        // The disc ends at 24 + 84 = 108, so the label starts 20 units after it.
        label.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(128, 0), new Vector2(220, 110));
        // The name "tokens" is a contract: StoreTierButton.Start searches for it and writes the
        // same amount again. Offline that Start returns early, and the text set here stays.
        var amount = UIBuild.Text(offer.RectTransform, "tokens", "+ " + TokenCount.Number(TokensSettings.TierADVRevenue), 40, new Vector2(120, 110), UIColors.white, TextAnchor.MiddleRight);
        amount.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(-28, 0), new Vector2(120, 110));

        var button = offer.GameObject.AddComponent<Button>();
        // Must share the object with the Button, which StoreTierButton.Start fetches with
        // GetComponent to disable it offline.
        var tier = offer.GameObject.AddComponent<StoreTierButton>();
        tier.tier = StoreTier.ADV;
        button.OnClick.AddListener(tier.OnPress);
    }

    private static void BuildClose(RectTransform card, Store store) => UIBuild.CloseButton(card, store.OnPressClose);

    /// <summary>
    /// Without a localization manager or a translation the key itself is shown, for example
    /// "store.title".
    /// </summary>
    private static string Translate(string key) => LocalizationManager.Instance?.T(key) ?? key;
}
