/*
 * Flips a switch in one popup, restarts the engine on the same preferences store and reads the
 * switch in the other. The small helpers map a Which value to the matching widget, handler and
 * preference, so each theory runs unchanged for music, effects and vibration. Open must be called
 * again after Relaunch, because components found earlier belong to the disposed engine.
 */
using Vorna.Engine.Assets;
using Vorna.Engine.Audio;
using Vorna.Engine.Core;
using Vorna.Engine.Hosting;
using Vorna.Engine.Platform;
using Vorna.Game.Level;
using Vorna.Game.Screens;
using Vorna.Game.Services;
using Vorna.Game.Tests.Services;

namespace Vorna.Game.Tests.Screens.SettingsScreen;

/// <summary>
/// The settings popup and the in-game menu draw their sound, music and vibration switches with one widget, and a
/// switch flipped in either place is the one the other reads: both write the same preference.
/// </summary>
public sealed class SharedSwitchTests : IDisposable
{
    private readonly MemoryPreferencesStore _prefs = new();
    /// <summary>
    /// Replaced by Relaunch, so Dispose releases the engine that is current at the end.
    /// </summary>
    private HeadlessHost _host;

    public SharedSwitchTests() => _host = NewEngine();

    public void Dispose() => _host.Dispose();

    public enum Which { Music, FX, Haptic }

    /// <summary>
    /// Builds the engine from its parts: audio first, then the asset loader, which the scene file
    /// source needs, and then the component types and game content that the scene files use.
    /// </summary>
    private HeadlessHost NewEngine()
    {
        var host = new HeadlessHost(TestPlatform.Create(_prefs));
        host.Engine.AddSystem(new AudioSystem(host.Engine, new NullAudioDevice()));
        var assets = host.Engine.AddSystem(new AssetLoader(Path.Combine(AppContext.BaseDirectory, "Assets")));
        host.Engine.Scenes.AddSource(new SceneFileSource(assets));
        ComponentRegistry.Register(typeof(Navigator).Assembly);
        ScreensContent.Register(assets);
        host.Platform.Set<IStatsEventStore>(new RecordingStats());
        return host;
    }

    // A later run of the game with the same preferences store, so nothing but the stored preference carries over.
    private void Relaunch()
    {
        _host.Dispose();
        _host = NewEngine();
    }

    private T Open<T>(string scene) where T : Behaviour
    {
        _host.Engine.Scenes.LoadNow(scene, LoadSceneMode.Additive);
        _host.Step(2);
        return GameObject.FindObjectOfType<T>()!;
    }

    /// <summary>
    /// The settings fields hold images, and the SwitchToggle is a component on the same object. The
    /// last arm handles Haptic.
    /// </summary>
    private static SwitchToggle SettingsSwitch(Vorna.Game.Screens.Settings s, Which which) =>
        (which switch { Which.Music => s.musicImage, Which.FX => s.soundImage, _ => s.haptickImage })!.GetComponent<SwitchToggle>()!;

    /// <summary>
    /// The menu's fields are buttons, so the widget is obtained through SwitchToggle.Of.
    /// </summary>
    private static SwitchToggle MenuSwitch(InGameMenu m, Which which) =>
        SwitchToggle.Of(which switch { Which.Music => m.musicButton, Which.FX => m.fxButton, _ => m.hapticButton })!;

    private static void Press(Vorna.Game.Screens.Settings s, Which which)
    {
        if (which == Which.Music) s.OnPressMusic();
        else if (which == Which.FX) s.OnPressFX();
        else s.OnPressHaptic();
    }

    private static void Press(InGameMenu m, Which which)
    {
        if (which == Which.Music) m.OnPressMusic();
        else if (which == Which.FX) m.OnPressFX();
        else m.OnPressHaptic();
    }

    private static PreferenceName Preference(Which which) =>
        which switch { Which.Music => PreferenceName.Music, Which.FX => PreferenceName.FX, _ => PreferenceName.Haptic };

    // Same sprite, same state word: the two places cannot drift apart in look.
    private static void AssertLooksAlike(SwitchToggle a, SwitchToggle b, bool on)
    {
        Assert.Equal(on, a.isOn);
        Assert.Equal(on, b.isOn);
        Assert.Equal(a.image!.Sprite!.Name, b.image!.Sprite!.Name);
        // Sprite names may carry a folder path, so only the part after the last slash is compared:
        // "folder/switch_on" gives "switch_on".
        Assert.Equal(on ? "switch_on" : "switch_off", a.image.Sprite.Name.Split('/').Last());
        Assert.Equal(a.state!.Value, b.state!.Value);
        Assert.Equal(on ? "ON" : "OFF", a.state.Value);
    }

    /// <summary>
    /// Spans three runs: switched off in the menu, read as off and switched on in the settings,
    /// then read as on in both places. The stored preference is checked after each press.
    /// </summary>
    [Theory]
    [InlineData(Which.Music)]
    [InlineData(Which.FX)]
    [InlineData(Which.Haptic)]
    public void A_switch_turned_off_in_the_menu_reads_off_in_the_settings_and_back_on_from_there(Which which)
    {
        var menu = Open<InGameMenu>(InGameMenu.PopupName);
        // Fetched before the press, so the check below shows that the widget already on screen
        // changes too.
        var first = MenuSwitch(menu, which);
        Press(menu, which);

        Assert.False(LocalPreferences.Instance!.isOn(Preference(which)));
        Assert.False(first.isOn);

        Relaunch();
        var settings = Open<Vorna.Game.Screens.Settings>("Settings");
        var inSettings = SettingsSwitch(settings, which);
        Assert.False(inSettings.isOn);
        Press(settings, which);
        Assert.True(LocalPreferences.Instance!.isOn(Preference(which)));

        Relaunch();
        var again = MenuSwitch(Open<InGameMenu>(InGameMenu.PopupName), which);
        var settingsAgain = SettingsSwitch(Open<Vorna.Game.Screens.Settings>("Settings"), which);
        AssertLooksAlike(again, settingsAgain, on: true);
    }

    /// <summary>
    /// An empty store must show both switches on. One press in the settings is then saved, and both
    /// must show off in the next run.
    /// </summary>
    [Theory]
    [InlineData(Which.Music)]
    [InlineData(Which.FX)]
    [InlineData(Which.Haptic)]
    public void Both_places_show_the_same_switch_for_the_same_stored_state(Which which)
    {
        var settings = Open<Vorna.Game.Screens.Settings>("Settings");
        var menu = Open<InGameMenu>(InGameMenu.PopupName);
        AssertLooksAlike(SettingsSwitch(settings, which), MenuSwitch(menu, which), on: true);

        Press(settings, which);
        // The restart makes both popups read the stored value afresh, so the match does not depend
        // on one open popup updating the other.
        Relaunch();
        settings = Open<Vorna.Game.Screens.Settings>("Settings");
        menu = Open<InGameMenu>(InGameMenu.PopupName);
        AssertLooksAlike(SettingsSwitch(settings, which), MenuSwitch(menu, which), on: false);
    }
}
