using Vorna.Engine.Core;
using Vorna.Engine.UI;
using Vorna.Game.Data;
using Vorna.Game.Foundation;
using Vorna.Game.Screens;
using Vorna.Game.Services;
using Vorna.Game.Tests.Screens.Navigation;

namespace Vorna.Game.Tests.Screens.Boot;

/// <summary>The boot scene from its real file: what it sets up before its first frame, in it, and when it hands over.</summary>
public sealed class BootTests : ScreensTestBase
{
    private static CanvasGroup Content() => GameObject.Find("Content")!.GetComponent<CanvasGroup>()!;

    private bool Logged(string text) => Log.Lines.Any(l => l.Text.Contains(text, StringComparison.Ordinal));

    // The player's initialisation answers from worker threads: frames run until it is ready.
    private void StepUntilPlayerReady()
    {
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!Logged("Player ready") && !Logged("Player not ready"))
        {
            Assert.True(DateTime.UtcNow < until, "The player was never initialised:\n" + string.Join("\n", Log.Lines.Select(l => l.Text)));
            Host.Step();
            Thread.Sleep(1);
        }
    }

    [Fact]
    public void The_managers_are_set_up_as_boot_loads_and_the_player_with_its_first_frame()
    {
        Host.Engine.Scenes.LoadNow(GameLaunch.BootScene);

        // Before the first frame: frame rate and sound table in place, the player not started yet.
        Assert.Equal(GlobalSettings.FPS, Host.Engine.Application.TargetFrameRate);
        Assert.NotNull(AudioManager.Instance!.audioClips);
        Assert.False(Logged("Boot: started."));
        Assert.False(Host.Engine.Application.FixedStepClockHeld);

        Host.Step();
        Assert.True(Logged("Boot: started."));
        Assert.True(Host.Engine.Application.FixedStepClockHeld || Logged("Player ready"));
        StepUntilPlayerReady();
        Assert.NotNull(UserDataManager.Instance!.GetUserData());
        Assert.False(Loaded("Main"));
    }

    [Fact]
    public void Boot_hands_over_to_main_three_seconds_after_the_player_is_ready()
    {
        Host.Engine.Scenes.LoadNow(GameLaunch.BootScene);
        StepUntilPlayerReady();

        Host.StepSeconds(Vorna.Game.Screens.Boot.HandOverDelay - 0.2f);
        Assert.False(Loaded("Main"));
        Host.StepSeconds(0.5f);
        Assert.True(Loaded("Main"));
    }

    [Fact]
    public void The_title_is_drawn_as_boot_loads_yet_invisible_until_it_fades_in()
    {
        Host.Engine.Scenes.LoadNow(GameLaunch.BootScene);

        // As drawn before the first frame: drawn (so the window's first drawing of text is not paid in the middle of
        // the fade), yet below one step of an 8-bit colour channel.
        var alpha = Content().Alpha;
        Assert.InRange(alpha, float.Epsilon, 0.5f / 255f);

        Host.StepSeconds(0.7f);
        Assert.Equal(1f, Content().Alpha);
    }
}
