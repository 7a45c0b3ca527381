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
public sealed class InGameMenuView : Behaviour
{
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 SwitchSize = new(150, 72);

    protected override void Awake()
    {
        var menu = GetComponent<InGameMenu>() ?? GameObject.AddComponent<InGameMenu>();
        var root = ScreenCanvas.Create(GameObject, ScreenCanvas.PopupOrder);
        var backdrop = UIBuild.Stretched(root, "Panel").GameObject.AddComponent<Image>();
        backdrop.Color = new Color(0.08f, 0.08f, 0.1f, 0.82f);
        backdrop.GameObject.AddComponent<CanvasGroup>();

        var card = UIBuild.Image(backdrop.RectTransform, "Card", new Vector2(560, 700), UIColors.white, 36).RectTransform;
        var title = UIBuild.Text(card, "title", "<b>" + ResultPanelParts.TranslateOr("menu.title", "Paused") + "</b>", 50, new Vector2(500, 70), UIColors.black);
        title.RectTransform.Place(Top, new Vector2(0, -70), new Vector2(500, 70));
        UIBuild.Image(card, "line", new Vector2(120, 5), UIColors.black, 2).RectTransform.Place(Top, new Vector2(0, -122), new Vector2(120, 5));

        (menu.musicLabel, menu.musicButton) = SwitchRow(card, "Music", T("settings.music"), -200, menu.OnPressMusic);
        (menu.fxLabel, menu.fxButton) = SwitchRow(card, "FX", T("settings.sound"), -300, menu.OnPressFX);
        (menu.hapticLabel, menu.hapticButton) = SwitchRow(card, "Haptic", T("settings.vibration"), -400, menu.OnPressHaptic);

        var resume = UIBuild.Button(card, "ResumeButton", T("menu.resume"), new Vector2(420, 100), UIColors.black, UIColors.white);
        resume.RectTransform.Place(Top, new Vector2(0, -530), new Vector2(420, 100));
        resume.GameObject.AddComponent<PillButton>();
        resume.OnClick.AddListener(menu.OnPressDismiss);

        var worlds = UIBuild.Text(card, "OtherWorldButton", ResultPanelParts.TranslateOr("menu.worlds", T("gameover.backtoworlds")), 34, new Vector2(420, 70), UIColors.black);
        worlds.RectTransform.Place(Top, new Vector2(0, -640), new Vector2(420, 70));
        worlds.RaycastTarget = true;
        var worldsButton = worlds.GameObject.AddComponent<Button>();
        worldsButton.TargetGraphic = worlds;
        worldsButton.OnClick.AddListener(menu.OnPressOtherWorld);

        var animator = GetComponent<PopUpAnimator>() ?? GameObject.AddComponent<PopUpAnimator>();
        animator.panel = backdrop.GameObject;
    }

    // A row: the switch's name on the left, a pill showing "ON" or "OFF" on the right; returns both texts.
    private static (Text Label, Text State) SwitchRow(RectTransform card, string name, string label, float y, Action onPress)
    {
        var text = UIBuild.Text(card, name + "Label", label, 36, new Vector2(300, 72), UIColors.black, TextAnchor.MiddleLeft);
        text.RectTransform.Place(Top, new Vector2(-95, y), new Vector2(300, 72));
        var button = UIBuild.Button(card, name + "Button", InGameMenu.OnText, SwitchSize, UIColors.black, UIColors.white);
        button.RectTransform.Place(Top, new Vector2(160, y), SwitchSize);
        button.GameObject.AddComponent<PillButton>();
        button.OnClick.AddListener(onPress);
        var state = button.GetComponentInChildren<Text>()!;
        state.FontName = Vorna.Engine.Rendering.FontLibrary.BoldAlias;
        return (text, state);
    }

    private static string T(string key) => LocalizationManager.Instance?.T(key) ?? key;
}
