using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.UI;
using Vorna.Game.Foundation;
using Vorna.Game.Screens;
using Vorna.Game.Services;

namespace Vorna.Game.Level;

/// <summary>
/// Lays out the in-game menu popup: a dimmed backdrop over the level, a card with the three switches, the resume pill
/// and the way back to the worlds, wired to the <see cref="InGameMenu"/> on the same object.
/// </summary>
public sealed class InGameMenuView : Behaviour, IPrepareWhileLoading
{
    // Everything on the card hangs from its top edge (the anchor is also the pivot), in rows of the switch widget.
    private static readonly Vector2 Top = new(0.5f, 1f);
    private const float RowWidth = 480f;

    /// <summary>Lays the view out while its scene loads.</summary>
    public IEnumerable<SceneBuildStep> Prepare()
    {
        Build();
        yield return SceneBuildStep.Worked;
    }

    private void Build()
    {
        var menu = GetComponent<InGameMenu>() ?? GameObject.AddComponent<InGameMenu>();
        var root = ScreenCanvas.Create(GameObject, ScreenCanvas.PopupOrder);
        var backdrop = UIBuild.Stretched(root, "Panel").GameObject.AddComponent<Image>();
        backdrop.Color = new Color(0.08f, 0.08f, 0.1f, 0.82f);
        backdrop.GameObject.AddComponent<CanvasGroup>();

        var card = UIBuild.Image(backdrop.RectTransform, "Card", new Vector2(560, 720), UIColors.white, 36).RectTransform;
        var title = UIBuild.Text(card, "title", "<b>" + ResultPanelParts.TranslateOr("menu.title", "Paused") + "</b>", 50, new Vector2(500, 70), UIColors.black);
        title.RectTransform.Place(Top, new Vector2(0, -40), new Vector2(500, 70));
        UIBuild.Image(card, "line", new Vector2(120, 5), UIColors.black, 2).RectTransform.Place(Top, new Vector2(0, -124), new Vector2(120, 5));

        (menu.musicLabel, menu.musicButton) = SwitchRow(card, "Music", T("settings.music"), -156, menu.OnPressMusic);
        (menu.fxLabel, menu.fxButton) = SwitchRow(card, "FX", T("settings.sound"), -244, menu.OnPressFX);
        (menu.hapticLabel, menu.hapticButton) = SwitchRow(card, "Haptic", T("settings.vibration"), -332, menu.OnPressHaptic);

        var resume = UIBuild.Button(card, "ResumeButton", T("menu.resume"), new Vector2(420, 100), UIColors.black, UIColors.white);
        resume.RectTransform.Place(Top, new Vector2(0, -470), new Vector2(420, 100));
        resume.GameObject.AddComponent<PillButton>();
        resume.OnClick.AddListener(menu.OnPressDismiss);

        var worlds = UIBuild.Text(card, "OtherWorldButton", ResultPanelParts.TranslateOr("menu.worlds", T("gameover.backtoworlds")), 34, new Vector2(420, 70), UIColors.black);
        worlds.RectTransform.Place(Top, new Vector2(0, -600), new Vector2(420, 70));
        worlds.RaycastTarget = true;
        var worldsButton = worlds.GameObject.AddComponent<Button>();
        worldsButton.TargetGraphic = worlds;
        worldsButton.OnClick.AddListener(menu.OnPressOtherWorld);

        var animator = GetComponent<PopUpAnimator>() ?? GameObject.AddComponent<PopUpAnimator>();
        animator.panel = backdrop.GameObject;
    }

    // A row of the shared switch widget; returns its name and its state word, which the menu refreshes.
    private static (Text Label, Text State) SwitchRow(RectTransform card, string name, string label, float y, Action onPress)
    {
        var toggle = SwitchToggle.Create(card, name, label, y, RowWidth, onPress);
        return (toggle.label!, toggle.state!);
    }

    private static string T(string key) => LocalizationManager.Instance?.T(key) ?? key;
}
