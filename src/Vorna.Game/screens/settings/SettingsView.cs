/*
 * Builds the settings panel in code during loading and wires its controls to the Settings
 * component on the same object, which owns the switch states and press handlers. Build places the
 * rows from the top down with a running y offset that SwitchRow and Pill move by reference, while
 * the maker link and version hang from the card's bottom edge. One flag, Settings.isInGame,
 * selects the popup or the in-game layout and is read only while building. Start later decides
 * whether the tutorial pill stays usable.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.UI;
using Vorna.Game.Foundation;
using Vorna.Game.Services;

namespace Vorna.Game.Screens;

/// <summary>
/// Lays out the settings panel on a dimmed backdrop: title and close, the three switches, the tutorial pill, the
/// web links and the version. In the in-game menu the close button gives way to "resume" and "back to worlds".
/// </summary>
public sealed class SettingsView : Behaviour, IPrepareWhileLoading
{
    /// <summary>
    /// The card is 80 wider than its content, which leaves a margin of 40 on each side of centred
    /// rows.
    /// </summary>
    private const float CardWidth = 600f;
    private const float Inner = 520f;

    private Button? _tutorial;

    /// <summary>Lays the view out while its scene loads.</summary>
    public IEnumerable<SceneBuildStep> Prepare()
    {
        Build();
        yield return SceneBuildStep.Worked;
    }

    private void Build()
    {
        // The component's isInGame must be set before this runs; a Settings added here has it
        // false and gets the popup layout.
        var settings = GetComponent<Settings>() ?? GameObject.AddComponent<Settings>();
        var root = ScreenCanvas.Create(GameObject, ScreenCanvas.PopupOrder);
        var backdrop = UIBuild.Stretched(root, "Panel").GameObject.AddComponent<Image>();
        backdrop.Color = new Color(0.08f, 0.08f, 0.1f, 0.82f);
        backdrop.GameObject.AddComponent<CanvasGroup>();
        var t = LocalizationManager.Instance;
        // Without a localization manager, the key itself is shown as the text.
        string T(string key) => t?.T(key) ?? key;

        // The in-game card is 210 taller, to hold the two extra pills, which take 104 each, 208
        // together.
        var height = settings.isInGame ? 1148f : 938f;
        var card = UIBuild.Image(backdrop.RectTransform, "Card", new Vector2(CardWidth, height), UIColors.white, 36);
        settings.container = card.RectTransform;
        var box = card.RectTransform;

        UIBuild.Text(box, "title", "<b>" + T("settings.title") + "</b>", 46, new Vector2(Inner, 64), UIColors.black)
            .RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -48), new Vector2(Inner, 64));
        if (!settings.isInGame)
        {
            UIBuild.CloseButton(box, settings.BackToWorldSelector);
        }

        // Offset from the card's top edge, growing more negative downwards. Adding a row or pill
        // pushes down everything placed after it, so the card height has to grow to match.
        var y = -140f;
        settings.musicImage = SwitchRow(box, "Music", T("settings.music"), ref y, settings.OnPressMusic);
        settings.soundImage = SwitchRow(box, "Sound", T("settings.sound"), ref y, settings.OnPressFX);
        settings.haptickImage = SwitchRow(box, "Vibration", T("settings.vibration"), ref y, settings.OnPressHaptic);
        settings.colorBlindImage = SwitchRow(box, "ColorBlind", T("settings.colorblind"), ref y, settings.OnPressColorBlind);
        // Settings.RefreshSwitches puts one of these two sprites on each switch image, first from
        // Settings.Start, so they need to be set by then.
        settings.switchOn = WorldSelectorView.Icon("switch_on");
        settings.switchOff = WorldSelectorView.Icon("switch_off");

        y -= 36;
        if (settings.isInGame)
        {
            Pill(box, "Resume", T("menu.resume"), ref y, UIColors.black, UIColors.white).OnClick.AddListener(settings.OnPressDismiss);
            Pill(box, "BackToWorlds", T("gameover.backtoworlds"), ref y, new Color(0.2f, 0.2f, 0.2f, 0.08f), UIColors.black).OnClick.AddListener(settings.BackToWorldSelector);
        }

        // The black fill marks the main action: in the popup that is this pill, but in the game
        // Resume has it, so this one turns pale with dark text.
        var tutorial = Pill(box, "Tutorial", T("settings.tutorial"), ref y, settings.isInGame ? new Color(0.2f, 0.2f, 0.2f, 0.08f) : UIColors.black, settings.isInGame ? UIColors.black : UIColors.white);
        tutorial.OnClick.AddListener(settings.OnPressTutorial);
        _tutorial = tutorial;

        y -= 12;
        // Links stand in pairs, centred 264 apart and 252 wide, which leaves a gap of 12 and a
        // span of 516 inside the 520 content width. Link does not move y, so the step of 80
        // between the pairs is taken by hand.
        Link(box, "Support", T("settings.support"), new Vector2(-132, y), settings.OnPressFeedbackSupport);
        Link(box, "Rate", T("settings.rate"), new Vector2(132, y), settings.OnPressRateThisGame);
        y -= 80;
        Link(box, "Privacy", T("settings.privacy"), new Vector2(-132, y), settings.OnPressPrivacyPolicy);
        Link(box, "Terms", T("settings.terms"), new Vector2(132, y), settings.OnPressTermsOnService);

        var maker = UIBuild.Text(box, "Maker", "<b>" + T("settings.maker") + "</b>", 26, new Vector2(Inner, 48), UIColors.black);
        maker.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(Inner, 48));
        // The button sits on the text's own object, so the text has to accept pointer hits for a
        // press to reach it.
        maker.RaycastTarget = true;
        maker.GameObject.AddComponent<Button>().OnClick.AddListener(settings.OnPressMaker);
        var version = UIBuild.Text(box, "Version", "", 22, new Vector2(Inner, 36), UIColors.black with { a = 0.55f });
        version.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 32), new Vector2(Inner, 36));
        version.GameObject.AddComponent<VersionLabel>().label = version;

        var animator = GetComponent<PopUpAnimator>() ?? GameObject.AddComponent<PopUpAnimator>();
        animator.panel = backdrop.GameObject;
    }

    // A build without the tutorial level shows the pill faded and inert rather than a button that does nothing.
    protected override void Start()
    {
        // The && binds tighter than the ||, so this leaves early when there is no pill or when the
        // tutorial world is playable. A missing Settings or an unset tutorialModel fails the
        // pattern and goes on to disable the pill.
        if (_tutorial == null || GetComponent<Settings>()?.tutorialModel is { } world && WorldCatalogue.IsPlayable(world)) return;
        _tutorial.Interactable = false;
        (_tutorial.GetComponent<CanvasGroup>() ?? _tutorial.GameObject.AddComponent<CanvasGroup>()).Alpha = 0.4f;
    }

    /// <summary>
    /// Places a switch at y, then lowers y by one row height for the next; the returned image is
    /// the one Settings swaps sprites on.
    /// </summary>
    private static Image SwitchRow(RectTransform box, string name, string label, ref float y, Action onPress)
    {
        var toggle = SwitchToggle.Create(box, name, label, y, Inner, onPress);
        y -= SwitchToggle.RowHeight;
        return toggle.image!;
    }

    private static Button Pill(RectTransform box, string name, string label, ref float y, Color fill, Color ink)
    {
        var button = UIBuild.Button(box, name, label, new Vector2(Inner, 84), fill, ink);
        button.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(Inner, 84));
        button.GameObject.AddComponent<PillButton>();
        // A pill is 84 high and the step is 104, so 20 stays free below it.
        y -= 104;
        return button;
    }

    private static void Link(RectTransform box, string name, string label, Vector2 position, Action onPress)
    {
        var button = UIBuild.Button(box, name, label, new Vector2(252, 64), new Color(0.2f, 0.2f, 0.2f, 0.08f), UIColors.black);
        button.RectTransform.Place(new Vector2(0.5f, 1), position, new Vector2(252, 64));
        if (button.GetComponentInChildren<Text>() is { } text) text.FontSize = text.MaxFontSize = 24;
        button.OnClick.AddListener(() => onPress());
    }
}
