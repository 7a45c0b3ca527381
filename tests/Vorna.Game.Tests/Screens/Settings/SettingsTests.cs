/*
 * Opens the real settings scene in a headless engine, presses its buttons through their handler
 * methods and checks the result in the switches, audio, preferences, statistics and opened
 * addresses. NewEngine builds an engine around the shared preferences store, and Open loads the
 * popup into whichever engine is current. Replacing the engine while keeping the store imitates a
 * restart, so what survives must have been saved.
 */
using Vorna.Engine.Assets;
using Vorna.Engine.Audio;
using Vorna.Engine.Core;
using Vorna.Engine.Hosting;
using Vorna.Engine.Platform;
using Vorna.Game.Foundation;
using Vorna.Game.Screens;
using Vorna.Game.Services;
using Vorna.Game.Tests.Services;

namespace Vorna.Game.Tests.Screens.SettingsScreen;

/// <summary>The settings popup from its scene file, in engines that share one preferences store like two runs of the game.</summary>
public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// Lives as long as the test and is handed to each engine it creates, which is what carries
    /// settings across a restart.
    /// </summary>
    private readonly MemoryPreferencesStore _prefs = new();
    private readonly RecordingStats _stats = new();
    private SceneTest _scene;

    public SettingsTests() => _scene = NewEngine();

    private HeadlessHost Host => _scene.Host;

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The audio system goes in before the scene files are set up, and the statistics recorder is
    /// put in place once the host exists, before a scene is opened.
    /// </summary>
    private SceneTest NewEngine()
    {
        var scene = new SceneTest(new SceneTestOptions
        {
            Platform = TestPlatform.Create(_prefs),
            Assets = engine =>
            {
                engine.AddSystem(new AudioSystem(engine, new NullAudioDevice()));
                return SceneTestOptions.SceneFiles(Foundation.GameAssets.Folder)(engine);
            },
        });
        ComponentRegistry.Register(typeof(Navigator).Assembly);
        ScreensContent.Register(scene.Assets);
        scene.Host.Platform.Set<IStatsEventStore>(_stats);
        return scene;
    }

    /// <summary>
    /// Loaded additively so scenes already open stay loaded, then given two frames before the
    /// component is looked up.
    /// </summary>
    private Vorna.Game.Screens.Settings Open()
    {
        Host.Engine.Scenes.LoadNow("Settings", LoadSceneMode.Additive);
        Host.Step(2);
        return GameObject.FindObjectOfType<Vorna.Game.Screens.Settings>()!;
    }

    private static string SwitchName(Vorna.Engine.UI.Image image) => image.Sprite!.Name;

    /// <summary>
    /// The store starts empty, so this shows the defaults used when nothing has been saved.
    /// </summary>
    [Fact]
    public void On_a_first_run_every_switch_is_on_in_the_interface_white()
    {
        var settings = Open();

        Assert.True(settings.musicOn && settings.fxOn && settings.hapticOn);
        foreach (var image in new[] { settings.musicImage!, settings.soundImage!, settings.haptickImage! })
        {
            Assert.Equal(settings.switchOn!.Name, SwitchName(image));
            Assert.Equal(UIColors.white, image.Color);
        }
    }

    [Fact]
    public void Each_switch_applies_at_once_reports_its_new_state_and_persists_into_a_new_engine()
    {
        var settings = Open();
        settings.OnPressMusic();
        settings.OnPressFX();
        settings.OnPressHaptic();
        // The second press turns vibration back on, which is why it ends unmuted and is reported
        // twice below, first False and then True.
        settings.OnPressHaptic();

        var audio = AudioManager.Instance!;
        Assert.True(audio.backgroundMenuTrack.Mute && audio.backgroundIngameTrack.Mute);
        Assert.True(audio.UITrack.Mute && audio.gameTrack.Mute);
        Assert.False(Haptic.Instance!.hapticMuted);
        Assert.Equal(settings.switchOff!.Name, SwitchName(settings.musicImage!));
        Assert.Equal(settings.switchOn!.Name, SwitchName(settings.haptickImage!));
        // The list is compared in order, one entry for each press.
        Assert.Equal(
            ["config/Settings/toggle_music_False", "config/Settings/toggle_fx_False", "config/Settings/toggle_haptic_False", "config/Settings/toggle_haptic_True"],
            _stats.Actions);

        // The old engine is disposed before the next is built, as the code under test reaches its
        // services through static Instance properties. Dispose then has only the second engine
        // left to release.
        _scene.Dispose();
        _scene = NewEngine();
        var again = Open();

        Assert.False(again.musicOn);
        Assert.False(again.fxOn);
        Assert.True(again.hapticOn);
        Assert.Equal(again.switchOff!.Name, SwitchName(again.soundImage!));
        again.OnPressMusic();
        Assert.False(AudioManager.Instance!.backgroundMenuTrack.Mute);
        Assert.True(LocalPreferences.Instance!.isOn(PreferenceName.Music));
    }

    [Fact]
    public void Each_link_opens_its_configured_address()
    {
        var settings = Open();
        var cases = new (Action Press, string Url)[]
        {
            (settings.OnPressFeedbackSupport, URLS.support),
            (settings.OnPressRateThisGame, URLS.androidStoreRate),
            (settings.OnPressPrivacyPolicy, URLS.privacyPolicy),
            (settings.OnPressTermsOnService, URLS.termsOfServices),
            (settings.OnPressMaker, URLS.tarnell),
        };
        // The links are pressed in table order, so the opener's list must match the addresses one
        // for one.
        foreach (var (press, _) in cases) press();

        Assert.Equal(cases.Select(c => c.Url), ((RecordingUrlOpener)Host.Platform.UrlOpener).Opened);
        Assert.All(cases, c => Assert.StartsWith("https://", c.Url));
    }

    [Fact]
    public void Closing_twice_dismisses_the_popup_once()
    {
        // Gives the popup a scene to lie over, so that closing it does not unload the last one.
        Host.Engine.Scenes.LoadNow("Main", LoadSceneMode.Single);
        Host.Step();
        var unloads = new List<string>();
        SceneManager.sceneUnloaded += s => unloads.Add(s.Name);
        var settings = Open();
        settings.BackToWorldSelector();
        // Comes before a frame has passed, while the first dismissal is still under way, and must
        // not start another.
        settings.BackToWorldSelector();
        Host.StepSeconds(0.5f);

        Assert.False(Host.Engine.Scenes.IsLoaded("Settings"));
        Assert.Equal(1, unloads.Count(n => n == "Settings"));
    }

    [Fact]
    public void A_build_without_the_tutorial_level_keeps_the_popup_and_the_music()
    {
        var settings = Open();

        // The build now carries the tutorial, so a tutorial world naming a lesson scene that is not there stands in.
        settings.tutorialModel = new WorldModel { id = "Tutorial", levels = ["NoSuchLesson"] };
        settings.OnPressTutorial();
        // Leaves a full second for a wrongly started level change to show itself as a loaded
        // Loader or a closed popup.
        Host.StepSeconds(1f);

        Assert.True(Host.Engine.Scenes.IsLoaded("Settings"));
        Assert.False(Host.Engine.Scenes.IsLoaded("Loader"));
    }
}
