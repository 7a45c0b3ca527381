using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Engine.Tweening;
using Vorna.Engine.UI;
using Vorna.Game.Foundation;
using Vorna.Game.Level;
using Vorna.Game.Services;

namespace Vorna.Game.Screens;

/// <summary>
/// The settings panel: music, sound and vibration switches, the tutorial replay and the game's web links. The same
/// panel serves the "Settings" popup and, with <see cref="isInGame"/>, the in-game menu over a stopped level.
/// </summary>
public sealed class Settings : Behaviour, IBackKeyHandler
{
    public const string StatsType = "config";
    public const string StatsName = "Settings";

    public RectTransform? container;
    public Image? musicImage;
    public Image? soundImage;
    public Image? haptickImage;
    public Sprite? switchOn;
    public Sprite? switchOff;

    /// <summary>True inside the in-game menu (set in the scene).</summary>
    public bool isInGame;

    public WorldModel? tutorialModel;

    [Vorna.Engine.Assets.RuntimeOnly]
    public bool musicOn;

    [Vorna.Engine.Assets.RuntimeOnly]
    public bool fxOn;

    [Vorna.Engine.Assets.RuntimeOnly]
    public bool hapticOn;

    /// <summary>The colour-blind aid: glyphs on coloured items and sequence dots (off by default).</summary>
    public bool colorBlindOn;
    public Image? colorBlindImage;

    [Vorna.Engine.Assets.RuntimeOnly]
    public LevelLogic? levelLogic;

    protected override void Start()
    {
        var prefs = LocalPreferences.Instance!;
        musicOn = prefs.isOn(PreferenceName.Music);
        fxOn = prefs.isOn(PreferenceName.FX);
        hapticOn = prefs.isOn(PreferenceName.Haptic);
        colorBlindOn = prefs.isOn(PreferenceName.ColorBlindAid, TogglePreferenceState.OFF);
        RefreshSwitches();
        if (isInGame) levelLogic = GameObject.FindObjectOfType<LevelLogic>();
    }

    public void OnPressMusic()
    {
        AudioManager.Instance?.PlayUISound(SoundID.toggleSwitch);
        musicOn = LocalPreferences.Instance!.TogglePreference(PreferenceName.Music);
        AudioManager.Instance?.MuteMusic(!musicOn);
        RefreshSwitches();
        Pop(musicImage);
        StatsEvents.Store(StatsType, StatsName, "toggle_music_" + musicOn);
    }

    public void OnPressFX()
    {
        AudioManager.Instance?.PlayUISound(SoundID.toggleSwitch);
        fxOn = LocalPreferences.Instance!.TogglePreference(PreferenceName.FX);
        AudioManager.Instance?.MuteUIandGameSounds(!fxOn);
        RefreshSwitches();
        Pop(soundImage);
        StatsEvents.Store(StatsType, StatsName, "toggle_fx_" + fxOn);
    }

    public void OnPressHaptic()
    {
        AudioManager.Instance?.PlayUISound(SoundID.toggleSwitch);
        hapticOn = LocalPreferences.Instance!.TogglePreference(PreferenceName.Haptic);
        Haptic.Instance?.hapticMuted = !hapticOn;
        RefreshSwitches();
        Pop(haptickImage);
        StatsEvents.Store(StatsType, StatsName, "toggle_haptic_" + hapticOn);
    }

    public void OnPressColorBlind()
    {
        AudioManager.Instance?.PlayUISound(SoundID.toggleSwitch);
        colorBlindOn = LocalPreferences.Instance!.TogglePreference(PreferenceName.ColorBlindAid, TogglePreferenceState.OFF);
        RefreshSwitches();
        Pop(colorBlindImage);
        StatsEvents.Store(StatsType, StatsName, "toggle_colorblind_" + colorBlindOn);
    }

    /// <summary>Replays the tutorial's first level; a build without its scene keeps the panel and the music as they are.</summary>
    public void OnPressTutorial()
    {
        AudioManager.Instance?.PlayUISound(SoundID.tapOpen);
        if (tutorialModel is not { levels.Count: > 0 } tutorial || !WorldCatalogue.IsPlayable(tutorial))
        {
            GameEngine.Current.Log.Warning("Settings: the tutorial is not in this build; staying here.");
            return;
        }

        if (Navigator.Instance is not { } navigator || navigator.IsNavigating) return;
        AudioManager.Instance?.StopMenuBackground();
        navigator.GotoLevel(tutorial, tutorial.levels[0], true);
    }

    /// <summary>In the in-game menu: abandon the level for the world index. In the popup: close it.</summary>
    public void BackToWorldSelector()
    {
        if (isInGame)
        {
            AudioManager.Instance?.PlayUISound(SoundID.tapOpen);
            Navigator.Instance?.GotoWorldIndex();
            return;
        }

        Navigator.Instance?.DismissPopup(Popup.Settings);
        AudioManager.Instance?.PlayUISound(SoundID.tapClose);
    }

    /// <summary>In the in-game menu: close it and carry on with the level.</summary>
    public void OnPressDismiss()
    {
        AudioManager.Instance?.PlayUISound(SoundID.tapClose);
        Navigator.Instance?.DismissPopup(Popup.InGameMenu);
        levelLogic?.ResumeLevel();
    }

    public void OnPressFeedbackSupport() => OpenLink(URLS.support, "support");

    public void OnPressRateThisGame() => OpenLink(URLS.androidStoreRate, "store rating");

    public void OnPressPrivacyPolicy() => OpenLink(URLS.privacyPolicy, "privacy policy");

    public void OnPressTermsOnService() => OpenLink(URLS.termsOfServices, "terms of service");

    public void OnPressMaker() => OpenLink(URLS.tarnell, "maker's home page");

    /// <summary>Each switch shows the on or off sprite for its state, drawn untinted in the interface white.</summary>
    public void RefreshSwitches()
    {
        Show(musicImage, musicOn);
        Show(soundImage, fxOn);
        Show(haptickImage, hapticOn);
        Show(colorBlindImage, colorBlindOn);
    }

    private void Show(Image? image, bool on)
    {
        if (image == null) return;
        image.GetComponent<SwitchToggle>()?.Show(on);
        image.Sprite = on ? switchOn : switchOff;
        image.Color = UIColors.white;
    }

    private static void OpenLink(string url, string what)
    {
        AudioManager.Instance?.PlayUISound(SoundID.tapOpen);
        OutboundLink.Open(url, what);
    }

    // A short bounce tells the press was taken even where the sound is off.
    private static void Pop(Image? image)
    {
        if (image == null) return;
        Tweens.Kill(image.Transform);
        image.Transform.LocalScale = System.Numerics.Vector3.One;
        image.Transform.PunchScale(new System.Numerics.Vector3(0.12f, 0.12f, 0f), 0.25f, 6).SetClock(TweenClock.Unscaled);
    }

    /// <summary>The back key: in the in-game menu, carry on with the level; in the popup, close it.</summary>
    public void OnBackKey()
    {
        if (isInGame) OnPressDismiss();
        else BackToWorldSelector();
    }
}
