/*
 * Exercises the navigator's scene changes, refusals, fallbacks and popups against small registered
 * scenes. The constructor loads the container, adds an "Old" screen and a three-level Demo world,
 * and collects every dismissed scene name in _dismissed. Requests only start a change, so tests
 * step the host before checking what is loaded; currentScene, by contrast, already names the
 * target when the request returns.
 */
using Vorna.Engine.Core;
using Vorna.Game.Foundation;
using Vorna.Game.Screens;
using Vorna.Game.Services;

namespace Vorna.Game.Tests.Screens.Navigation;

public sealed class NavigatorTests : ScreensTestBase
{
    private readonly List<string> _dismissed = [];

    public NavigatorTests()
    {
        LoadBareContainer();
        AddScene("Old");
        AddScene("Scenes/Levels/Demo/Level1");
        AddScene("Scenes/Levels/Demo/Level2");
        AddScene("Scenes/Levels/Demo/Level3");
        Navigator.OnSceneDismissed += _dismissed.Add;
    }

    /// <summary>
    /// A new model is built on each use, so the navigator has to recognise the world by its
    /// contents and not by object identity. Its id and level names form paths like
    /// "Scenes/Levels/Demo/Level1", matching the scenes added above.
    /// </summary>
    private static WorldModel Demo => new() { id = "Demo", worldName = "Demo", levels = ["Level1", "Level2", "Level3"] };

    [Fact]
    public void A_swap_with_the_loader_follows_its_timeline_and_the_loader_never_reaches_dismissal_listeners()
    {
        Navigator.Navigate("Old", false);
        Host.StepUntil(() => Loaded("Old"));
        Navigator.GotoWorldSelector();
        Assert.Equal("WorldSelector", Navigator.currentScene);

        Host.Step();
        Assert.True(Loaded("Loader"));
        Host.StepSeconds(0.4f);
        Assert.True(Loaded("Old")); // still waiting its 0.5 s behind the overlay
        // The old screen is exchanged under the overlay shortly after the 0.5 s wait, and the
        // loader itself goes only after that, within another 0.35 s.
        Assert.True(Host.StepUntil(() => Loaded("WorldSelector"), 30));
        Assert.False(Loaded("Old"));
        Assert.True(Loaded("Loader"));
        Host.StepSeconds(0.35f);
        Assert.False(Loaded("Loader"));
        Assert.Equal(["Old"], _dismissed);
        Assert.False(Navigator.IsNavigating);
    }

    [Fact]
    public void Repeated_requests_during_a_swap_start_one_load_only()
    {
        var loads = new List<string>();
        SceneManager.sceneLoaded += (scene, _) => loads.Add(scene.Name);
        Navigator.GotoWorldSelector();
        Navigator.GotoWorldSelector();
        // Even a request for a different target is dropped while a change is running, not queued:
        // the selector is still the final screen.
        Navigator.GotoLevel(Demo, "Level1", true);
        Host.StepSeconds(1.5f);

        Assert.Equal(["Loader", "WorldSelector"], loads);
        Assert.Equal("WorldSelector", Navigator.currentScene);
        Assert.True(Log.Contains("ignored, a scene change is already under way"));
    }

    [Fact]
    public void A_missing_scene_or_level_is_refused_and_the_current_screen_stays()
    {
        Navigator.Navigate("Old", false);
        Host.StepUntil(() => Loaded("Old"));

        Navigator.Navigate("Scenes/Nowhere", true);
        Navigator.GotoLevel(Demo, "Level4", true);
        Host.StepSeconds(1f);

        Assert.True(Loaded("Old"));
        Assert.False(Loaded("Loader"));
        Assert.Equal("Old", Navigator.currentScene);
        // The world is not stored either, so a level must be checked for existence before the
        // preference is written.
        Assert.Equal("", LocalPreferences.Instance!.GetStringPreference(PreferenceName.CurrentWorldID));
        Assert.True(Log.Contains("there is no scene 'Scenes/Nowhere'"));
        Assert.True(Log.Contains("world 'Demo' has no level scene 'Scenes/Levels/Demo/Level4'"));
    }

    [Fact]
    public void A_scene_that_fails_to_build_leads_back_to_the_world_selector()
    {
        // The scene exists, so the request is accepted and the failure comes only while building
        // it, with the overlay already up. The navigator must then remove the loader and leave the
        // player on a working screen.
        Host.Engine.Scenes.Register("Broken", _ => throw new InvalidOperationException("bad field"));
        Navigator.Navigate("Broken", true);
        Host.StepSeconds(1.5f);

        Assert.True(Loaded("WorldSelector"));
        Assert.False(Loaded("Loader"));
        Assert.Equal("WorldSelector", Navigator.currentScene);
        Assert.True(Log.Contains("'Broken' could not be loaded; going back to the world selector"));
    }

    [Fact]
    public void A_level_records_its_world_and_the_bare_scene_name()
    {
        Navigator.GotoLevel(Demo, "Level3", false);
        // Three frames are enough because without the overlay there is no 0.5 s wait.
        Host.Step(3);

        Assert.True(Loaded("Level3"));
        Assert.False(Loaded("Loader")); // no overlay when asked for none
        Assert.Equal("Level3", Navigator.currentScene);
        Assert.Equal("Demo", LocalPreferences.Instance!.GetStringPreference(PreferenceName.CurrentWorldID));
    }

    [Fact]
    public void Next_level_walks_the_world_and_after_its_last_level_heads_for_the_world_index()
    {
        Navigator.GotoLevel(Demo, "Level2", true);
        Host.StepSeconds(1f);
        Navigator.GoToNextLevel();
        Host.StepSeconds(1f);
        Assert.True(Loaded("Level3"));
        Assert.Equal("Level3", Vorna.Game.Level.GameState.Instance!.currentLevel);

        Navigator.ReloadCurrentLevel();
        Host.StepSeconds(1f);
        Assert.True(Loaded("Level3"));
        // Entering Level3 counts as the first try and the reload as the second, so tries go on
        // counting as long as the level stays the same.
        Assert.Equal(2, Vorna.Game.Level.GameState.Instance!.currentTries);

        // Level3 is the last in Demo's list, so there is no next level to open.
        Navigator.GoToNextLevel();
        Host.StepSeconds(1.5f);
        Assert.False(Loaded("Level3"));
        if (Host.Engine.Scenes.Exists(Navigator.WorldIndexPath))
        {
            Assert.True(Loaded("WorldIndex"));
        }
        else
        {
            // A build without the world index leaves the finished world for the selector rather than keep the player on it.
            Assert.True(Log.Contains("there is no scene 'Scenes/WorldIndex'; opening the world selector instead"));
            Assert.True(Loaded("WorldSelector"));
        }
    }

    [Fact]
    public void A_popup_is_shown_once_fades_out_on_dismissal_and_reports_its_name()
    {
        Navigator.PresentPopup(Popup.FirstAccessLegal);
        // The second request comes before any frame has run, so the popup must be recognised while
        // its scene is still waiting to load.
        Navigator.PresentPopup(Popup.FirstAccessLegal);
        Host.Step(2);
        var scenes = Host.Engine.Scenes;
        Assert.Single(Enumerable.Range(0, scenes.SceneCount), i => scenes.GetSceneAt(i).Name == "FirstAccessLegal");

        Navigator.DismissPopup(Popup.FirstAccessLegal);
        // Dismissing again during the fade must neither unload twice nor report twice; the name
        // appears once in _dismissed.
        Navigator.DismissPopup(Popup.FirstAccessLegal);
        Host.Step();
        Assert.True(Loaded("FirstAccessLegal")); // fading out for popupOutTime
        Host.StepSeconds(Transitions.popupOutTime + 0.05f);
        Assert.False(Loaded("FirstAccessLegal"));
        Assert.Equal(["FirstAccessLegal"], _dismissed);
    }

    [Fact]
    public void A_popup_without_an_animator_stays_and_a_content_swap_unloads_popups()
    {
        // This replacement Store scene holds a bare object with nothing to play the closing
        // animation, so the dismissal below leaves it open.
        Host.Engine.Scenes.Register(nameof(Popup.Store), scene => new GameObject("Store without animator"));
        Navigator.PresentPopup(Popup.Store);
        Host.Step();
        Navigator.DismissPopup(Popup.Store);
        Host.StepSeconds(0.3f);
        Assert.True(Loaded("Store"));

        Navigator.GotoWorldSelector();
        Host.StepSeconds(1f);
        Assert.False(Loaded("Store"));
        // Even a popup that could not be dismissed is reported to the listeners when the content
        // swap unloads it.
        Assert.Contains("Store", _dismissed);
    }

    [Fact]
    public void A_popup_scene_that_does_not_exist_is_logged()
    {
        // The request itself does not throw; the missing scene is only reported in the log.
        Navigator.PresentPopup(Popup.FixSequenceBonus);
        Host.Step(2);
        Assert.True(Log.Contains("there is no popup scene 'FixSequenceBonus'"));
    }
}
