/*
 * Walks from the world selector into a popup or the world index and back out with the back key,
 * counting how often the app is sent to the background. Each test starts with StartOnSelector, and
 * Back handles one press and the time its effect needs.
 */
using Vorna.Engine.Core;
using Vorna.Engine.Input;
using Vorna.Engine.Platform;
using Vorna.Game.Screens;
using Vorna.Game.Services;

namespace Vorna.Game.Tests.Screens.Navigation;

/// <summary>The back key closes the top-most popup or screen first, and only then sends the app to the background.</summary>
public sealed class BackKeyTests : ScreensTestBase
{
    private RecordingApplicationControl App => (RecordingApplicationControl)Host.Platform.ApplicationControl;

    private void StartOnSelector()
    {
        // Both preferences must be saved before Main loads; otherwise it would open the consent
        // popup or the tutorial instead of the selector.
        LocalPreferences.Instance!.SaveStringPreference(PreferenceName.LegalApproved, "2024-01-01T00:00:00Z");
        LocalPreferences.Instance!.SaveIntPreference(PreferenceName.TutorialSeen, 1);
        Host.Engine.Scenes.LoadNow("Main");
        Host.StepSeconds(1.5f);
        Assert.True(Loaded("WorldSelector"));
    }

    private void Back()
    {
        // Calls the handler directly with an empty context, so no key binding is involved; the 0.8
        // s lets a popup finish fading out.
        GameObject.FindObjectOfType<Main>()!.OnQuit(default(InputAction.CallbackContext));
        Host.StepSeconds(0.8f);
    }

    [Theory]
    [InlineData(Popup.Store)]
    [InlineData(Popup.Settings)]
    public void A_popup_over_the_selector_closes_first_then_the_app_goes_to_the_background(Popup popup)
    {
        StartOnSelector();
        Navigator.PresentPopup(popup);
        Host.StepSeconds(0.5f);
        Assert.True(Loaded(popup.ToString()));

        Back();
        Assert.False(Loaded(popup.ToString()));
        Assert.Equal(0, App.MoveTaskToBackCount);

        Back();
        Assert.Equal(1, App.MoveTaskToBackCount);
    }

    [Fact]
    public void The_world_index_goes_back_to_the_selector()
    {
        StartOnSelector();
        Navigator.GotoWorldIndex();
        Host.StepSeconds(1.5f);
        Assert.True(Loaded("WorldIndex"));

        Back();
        // Returning is a whole scene change, so it gets 1.2 s on top of the 0.8 s in Back.
        Host.StepSeconds(1.2f);
        Assert.True(Loaded("WorldSelector"));
        Assert.False(Loaded("WorldIndex"));
        Assert.Equal(0, App.MoveTaskToBackCount);
    }
}
