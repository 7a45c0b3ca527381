/*
 * Follows start-up from Main to whichever screen the stored preferences call for. Without consent
 * that is the consent popup, whose continue button leads into the tutorial; with consent given and
 * the tutorial seen, it is the world selector. Tests therefore save preferences and add scenes
 * before StartMain, which loads Main and steps 1.2 s so that the first screen is up when they
 * look.
 */
using Vorna.Engine.Platform;
using Vorna.Engine.UI;
using Vorna.Game.Screens;
using Vorna.Game.Services;

namespace Vorna.Game.Tests.Screens.Navigation;

/// <summary>"Main", the consent popup and the world selector from their real scene files.</summary>
public sealed class FirstRunTests : ScreensTestBase
{
    private static LocalPreferences Prefs => LocalPreferences.Instance!;

    private void StartMain()
    {
        Host.Engine.Scenes.LoadNow("Main");
        Host.StepSeconds(1.2f);
    }

    private FirstAccessLegal Consent() => Vorna.Engine.Core.GameObject.FindObjectOfType<FirstAccessLegal>()!;

    [Fact]
    public void The_first_run_waits_for_consent_and_nothing_is_stored_before_it()
    {
        StartMain();

        Assert.True(Loaded("FirstAccessLegal"));
        Assert.False(Loaded("WorldSelector"));
        // Showing the popup must not write anything by itself: consent is recorded by the press,
        // and the tutorial is marked as seen only when it is requested.
        Assert.Equal("", Prefs.GetStringPreference(PreferenceName.LegalApproved));
        Assert.Equal(0, Prefs.GetIntPreference(PreferenceName.TutorialSeen));
    }

    [Fact]
    public void Consent_without_a_network_is_recorded_and_goes_on_into_the_tutorial_with_a_sync_note()
    {
        var toasts = ToastSystem.For(Host.Engine);
        StartMain();
        // The network goes away after start-up but before the press, so it is the handling of the
        // consent itself that has to cope offline.
        Reachability.InternetReachability = NetworkReachability.NotReachable;
        Consent().OnPressContinue();
        Host.StepSeconds(1.5f);

        Assert.False(Loaded("FirstAccessLegal"));
        Assert.True(Loaded("SequenceTutorial"));
        Assert.NotEqual("", Prefs.GetStringPreference(PreferenceName.LegalApproved));
        // With no toast showing, Current is null; the fallback makes that a plain failed assertion
        // instead of a null error.
        Assert.Contains("syncs later", toasts.Current ?? "");
    }

    [Fact]
    public void Consent_online_is_timestamped_and_leads_to_the_tutorial_once_for_repeated_presses()
    {
        ((ManualClock)Host.Platform.Clock).UtcNow = new DateTimeOffset(2024, 5, 6, 7, 8, 9, TimeSpan.Zero);
        StartMain();
        var consent = Consent();
        consent.OnPressContinue();
        // No frame passes between the two presses, so the popup must ignore the second one at
        // once, before any scene change can remove it. The single log line below confirms it.
        consent.OnPressContinue();
        Host.StepSeconds(1.5f);

        // The manual clock stands still while frames are stepped, so the stamp is exactly the time
        // set above, written in UTC to the second.
        Assert.Equal("2024-05-06T07:08:09Z", Prefs.GetStringPreference(PreferenceName.LegalApproved));
        Assert.True(Loaded("SequenceTutorial"));
        Assert.False(Loaded("WorldSelector"));
        Assert.False(Loaded("FirstAccessLegal"));
        Assert.Equal(1, Log.Lines.Count(l => l.Text.Contains("Consent given", StringComparison.Ordinal)));
        // The tutorial counts as seen as soon as it is requested, so the next run opens the selector.
        Assert.Equal(1, Prefs.GetIntPreference(PreferenceName.TutorialSeen));
    }

    [Fact]
    public void A_later_run_goes_straight_to_the_selector_on_the_saved_world_with_its_footer()
    {
        Prefs.SaveStringPreference(PreferenceName.LegalApproved, "2024-01-01T00:00:00Z");
        // The saved world decides the page the selector opens on; the assertions below expect page
        // 3, with the names of its two neighbours in the footer.
        Prefs.SaveStringPreference(PreferenceName.CurrentWorldID, "Neondarko");
        Prefs.SaveIntPreference(PreferenceName.TutorialSeen, 1);
        StartMain();

        Assert.False(Loaded("FirstAccessLegal"));
        var selector = Vorna.Engine.Core.GameObject.FindObjectOfType<WorldSelector>()!;
        Assert.Equal(19, selector.Buttons.Count);
        Assert.Equal(3, selector.horizontalScrollSnap!.CurrentPage);
        Assert.Equal("Catch Me Vol. 1", selector.prevChapterGO!.Value);
        Assert.Equal("Karelia I", selector.nextChapterGO!.Value);
    }

    [Fact]
    public void Worlds_without_level_scenes_show_coming_soon_and_a_playable_world_starts_at_its_first_level()
    {
        Prefs.SaveStringPreference(PreferenceName.LegalApproved, "2024-01-01T00:00:00Z");
        // Added before the selector opens, so that Hexaworld's first level exists when its page
        // chooses between play and coming soon.
        AddScene("Scenes/Levels/Hexaworld/Level1");
        Prefs.SaveIntPreference(PreferenceName.TutorialSeen, 1);
        StartMain();
        var selector = Vorna.Engine.Core.GameObject.FindObjectOfType<WorldSelector>()!;
        var hexa = selector.Buttons.Single(b => b.worldModel!.id == "Hexaworld");

        // Every page offers play exactly when its world's first level is in the build, else says coming soon.
        foreach (var button in selector.Buttons)
        {
            var playable = WorldCatalogue.IsPlayable(button.worldModel!);
            // Comparing the pair checks both objects at once: a playable world must give (true,
            // false) and any other (false, true), so a page can never show both or neither.
            Assert.Equal((playable, !playable), (button.playButton!.ActiveSelf, button.comingSoon!.ActiveSelf));
        }

        Assert.True(hexa.playButton!.ActiveSelf);
        Assert.Equal("0/5 levels", hexa.worldState!.Value);

        // Pressed twice in the same frame to show that a double press still ends on the level,
        // with the selector gone and the world stored for the next run.
        hexa.OnPressPlayButton();
        hexa.OnPressPlayButton();
        Host.StepSeconds(1.5f);
        Assert.True(Loaded("Level1"));
        Assert.False(Loaded("WorldSelector"));
        Assert.Equal("Hexaworld", Prefs.GetStringPreference(PreferenceName.CurrentWorldID));
    }

    [Theory]
    [InlineData(0, "Six short lessons")]
    [InlineData(1, "Done: play it again")]
    public void The_tutorial_page_says_whether_the_tutorial_was_done_and_never_counts_lessons_as_levels(int completed, string state)
    {
        Prefs.SaveStringPreference(PreferenceName.LegalApproved, "2024-01-01T00:00:00Z");
        Prefs.SaveIntPreference(PreferenceName.TutorialSeen, 1);
        // TutorialSeen is 1 in both cases so that the selector opens; only TutorialCompleted
        // varies, and it alone must change the text.
        Prefs.SaveIntPreference(PreferenceName.TutorialCompleted, completed);
        AddScene("Scenes/Levels/Tutorial/SequenceTutorial");
        StartMain();
        var tutorial = Vorna.Engine.Core.GameObject.FindObjectOfType<WorldSelector>()!.Buttons.Single(b => b.worldModel!.id == "Tutorial");

        // Matching the whole text also rules out a count such as the "0/5 levels" shown for an
        // ordinary world.
        Assert.Equal(state, tutorial.worldState!.Value);
        Assert.True(tutorial.playButton!.ActiveSelf);
    }
}
