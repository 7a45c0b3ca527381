using KVT;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.UI;
using Vorna.Game.Screens;
using Vorna.Game.Services;

namespace Vorna.Game.Level;

/// <summary>
/// The in-game menu popup over a stopped level: music, sound and vibration switches, back to the level, or leave to
/// the world selector. It plays no sounds of its own; whoever opened it stopped the level first.
/// </summary>
public sealed class InGameMenu : Behaviour, Vorna.Game.Screens.IBackKeyHandler
{
    public const string PopupName = nameof(InGameMenu);
    public const string OnText = "ON";
    public const string OffText = "OFF";

    public Text? musicLabel;
    public Text? fxLabel;
    public Text? hapticLabel;
    public Text? musicButton;
    public Text? fxButton;
    public Text? hapticButton;

    [RuntimeOnly] public bool musicOn = true;
    [RuntimeOnly] public bool fxOn = true;
    [RuntimeOnly] public bool hapticOn = true;
    [RuntimeOnly] public LevelLogic? levelLogic;

    // Set by the first press that leaves the menu, so a second press cannot dismiss or navigate twice.
    private bool _leaving;

    // Set once the menu has been shown: woken again (kept while its level runs), it shows itself as it did first.
    private bool _shown;

    protected override void Start()
    {
        _shown = true;
        Show();
    }

    protected override void OnEnable()
    {
        if (_shown) Show();
    }

    private void Show()
    {
        _leaving = false;
        levelLogic = GameObject.FindObjectOfType<LevelLogic>();
        var prefs = LocalPreferences.Instance;
        musicOn = prefs?.isOn(PreferenceName.Music) ?? true;
        fxOn = prefs?.isOn(PreferenceName.FX) ?? true;
        hapticOn = prefs?.isOn(PreferenceName.Haptic) ?? true;
        UpdateUI();
        KVTDebug.Info($"InGameMenu: shown{(levelLogic != null ? " over " + levelLogic.GameObject.Scene.Path : "")}.");
    }

    public void OnPressMusic()
    {
        musicOn = Toggle(PreferenceName.Music, musicOn);
        AudioManager.Instance?.MuteMusic(!musicOn, false);
        UpdateUI();
    }

    public void OnPressFX()
    {
        fxOn = Toggle(PreferenceName.FX, fxOn);
        AudioManager.Instance?.MuteUIandGameSounds(!fxOn);
        UpdateUI();
    }

    public void OnPressHaptic()
    {
        hapticOn = Toggle(PreferenceName.Haptic, hapticOn);
        if (Haptic.Instance is { } haptic) haptic.hapticMuted = !hapticOn;
        UpdateUI();
    }

    /// <summary>Closes the menu and lets the level run again (a level that has ended stays ended).</summary>
    public void OnPressDismiss()
    {
        if (_leaving) return;
        _leaving = true;
        KVTDebug.Info("InGameMenu: back to the level.");
        if (LevelServices.Navigator is { } navigator) navigator.DismissPopup(Vorna.Game.Screens.Popup.InGameMenu);
        else KVTDebug.Error("InGameMenu: no navigator; the menu cannot close.");
        levelLogic?.ResumeLevel();
    }

    /// <summary>Leaves the level for the world selector; the level is not resumed.</summary>
    public void OnPressOtherWorld()
    {
        if (_leaving) return;
        if (LevelServices.Navigator is not { } navigator)
        {
            KVTDebug.Error("InGameMenu: no navigator; staying on the level.");
            return;
        }

        _leaving = true;
        KVTDebug.Info("InGameMenu: leaving the level for the world selector.");
        navigator.GotoWorldSelector();
    }

    public void UpdateUI()
    {
        SetSwitch(musicButton, musicOn);
        SetSwitch(fxButton, fxOn);
        SetSwitch(hapticButton, hapticOn);
    }

    // Without the preference store the switch still flips for this run.
    private static bool Toggle(PreferenceName preference, bool current) =>
        LocalPreferences.Instance?.TogglePreference(preference) ?? !current;

    private static void SetSwitch(Text? text, bool on)
    {
        if (SwitchToggle.Of(text) is { } toggle) toggle.Show(on);
        else if (text != null) text.Value = on ? ResultPanelParts.TranslateOr("utility.on", OnText) : ResultPanelParts.TranslateOr("utility.off", OffText);
    }

    public void OnBackKey() => OnPressDismiss();
}
