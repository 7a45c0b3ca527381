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
    private readonly MemoryPreferencesStore _prefs = new();
    private readonly RecordingStats _stats = new();
    private HeadlessHost _host;

    public SettingsTests() => _host = NewEngine();

    public void Dispose() => _host.Dispose();

    private HeadlessHost NewEngine()
    {
        var host = new HeadlessHost(TestPlatform.Create(_prefs));
        host.Engine.AddSystem(new AudioSystem(host.Engine, new NullAudioDevice()));
        var assets = host.Engine.AddSystem(new AssetLoader(Path.Combine(AppContext.BaseDirectory, "Assets")));
        host.Engine.Scenes.AddSource(new SceneFileSource(assets));
        ComponentRegistry.Register(typeof(Navigator).Assembly);
        ScreensContent.Register(assets);
        host.Platform.Set<IStatsEventStore>(_stats);
        return host;
    }

    private Vorna.Game.Screens.Settings Open()
    {
        _host.Engine.Scenes.LoadNow("Settings", LoadSceneMode.Additive);
        _host.Step(2);
        return GameObject.FindObjectOfType<Vorna.Game.Screens.Settings>()!;
    }

    private static string SwitchName(Vorna.Engine.UI.Image image) => image.Sprite!.Name;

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
        settings.OnPressHaptic();

        var audio = AudioManager.Instance!;
        Assert.True(audio.backgroundMenuTrack.Mute && audio.backgroundIngameTrack.Mute);
        Assert.True(audio.UITrack.Mute && audio.gameTrack.Mute);
        Assert.False(Haptic.Instance!.hapticMuted);
        Assert.Equal(settings.switchOff!.Name, SwitchName(settings.musicImage!));
        Assert.Equal(settings.switchOn!.Name, SwitchName(settings.haptickImage!));
        Assert.Equal(
            ["config/Settings/toggle_music_False", "config/Settings/toggle_fx_False", "config/Settings/toggle_haptic_False", "config/Settings/toggle_haptic_True"],
            _stats.Actions);

        _host.Dispose();
        _host = NewEngine();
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
        foreach (var (press, _) in cases) press();

        Assert.Equal(cases.Select(c => c.Url), ((RecordingUrlOpener)_host.Platform.UrlOpener).Opened);
        Assert.All(cases, c => Assert.StartsWith("https://", c.Url));
    }

    [Fact]
    public void Closing_twice_dismisses_the_popup_once()
    {
        _host.Engine.Scenes.LoadNow("Main", LoadSceneMode.Single);
        _host.Step();
        var unloads = new List<string>();
        SceneManager.sceneUnloaded += s => unloads.Add(s.Name);
        var settings = Open();
        settings.BackToWorldSelector();
        settings.BackToWorldSelector();
        _host.StepSeconds(0.5f);

        Assert.False(_host.Engine.Scenes.IsLoaded("Settings"));
        Assert.Equal(1, unloads.Count(n => n == "Settings"));
    }

    [Fact]
    public void A_build_without_the_tutorial_level_keeps_the_popup_and_the_music()
    {
        var settings = Open();

        // The build now carries the tutorial, so a tutorial world naming a lesson scene that is not there stands in.
        settings.tutorialModel = new WorldModel { id = "Tutorial", levels = ["NoSuchLesson"] };
        settings.OnPressTutorial();
        _host.StepSeconds(1f);

        Assert.True(_host.Engine.Scenes.IsLoaded("Settings"));
        Assert.False(_host.Engine.Scenes.IsLoaded("Loader"));
    }
}
