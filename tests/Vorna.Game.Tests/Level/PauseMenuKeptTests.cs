using Vorna.Engine.Core;
using Vorna.Engine.UI;
using Vorna.Game.Level;
using Vorna.Game.Services;

namespace Vorna.Game.Tests.Level;

/// <summary>
/// The pause menu is kept for its level's lifetime: closing it puts its objects to sleep, and every later opening
/// wakes the same objects, making none, and shows the very menu the first opening showed (switches read again,
/// the fade in again); leaving the level takes it away.
/// </summary>
public sealed class PauseMenuKeptTests : LevelHarness
{
    private const int ShownFrames = 12;

    [Fact]
    public void A_second_opening_makes_nothing_and_shows_the_same_menu()
    {
        OpenLevel("Scenes/Levels/Test/Level1");
        var (roots, first, firstAlpha) = Open();
        var count = roots.Sum(CountTree);
        Close();

        // Asleep between openings: not found, not destroyed, on stand-by for the next press.
        Assert.Null(GameObject.FindObjectOfType<InGameMenu>());
        Assert.All(roots, r => Assert.False(r.IsDestroyed));
        Assert.True(Engine.Scenes.IsOnStandby(InGameMenu.PopupName));

        var (again, second, secondAlpha) = Open();
        Assert.Equal(roots, again);
        Assert.Equal(count, again.Sum(CountTree));
        Assert.Equal(first, second);
        Assert.Equal(firstAlpha, secondAlpha);
    }

    [Fact]
    public void A_reopened_menu_reads_its_switches_again_fades_in_again_and_can_be_left_again()
    {
        OpenLevel("Scenes/Levels/Test/Level1");
        Open();
        var menu = GameObject.FindObjectOfType<InGameMenu>()!;
        var group = menu.GetComponent<Vorna.Game.Screens.PopUpAnimator>()!.canvasGroup!;
        var shownAlpha = group.Alpha;
        menu.OnPressDismiss(); // no navigator here: the press is spent, the level runs again
        Assert.True(Logic.isGameInProgress);
        Close();

        // Changed elsewhere while the menu slept (the settings screen).
        LocalPreferences.Instance!.TogglePreference(PreferenceName.Music);
        Logic.StopLevel();
        Assert.True(Engine.Scenes.LoadSceneAsync(InGameMenu.PopupName, LoadSceneMode.Additive) != null);
        Host.Step();
        Assert.Same(menu, GameObject.FindObjectOfType<InGameMenu>());
        Assert.Equal("OFF", menu.musicButton!.Value);
        Assert.InRange(group.Alpha, 0f, shownAlpha - 0.01f);
        Host.Step(ShownFrames);
        Assert.Equal(shownAlpha, group.Alpha);

        // A new opening takes a new press: the one spent before does not hold it.
        menu.OnPressDismiss();
        Assert.True(Logic.isGameInProgress);
    }

    [Fact]
    public void Leaving_the_level_takes_the_kept_menu_away()
    {
        OpenLevel("Scenes/Levels/Test/Level1");
        var (roots, _, _) = Open();
        Close();

        Engine.Scenes.LoadSceneAsync("Scenes/Levels/Test/Level2");
        Host.StepUntil(() => GameObject.FindWithTag("LevelLogic")?.Scene.Path == "Scenes/Levels/Test/Level2", 20000);

        Assert.All(roots, r => Assert.True(r.IsDestroyed));
        Assert.False(Engine.Scenes.IsOnStandby(InGameMenu.PopupName) && Engine.Scenes.ScenesInBuild.Any(s => s.GetRootGameObjects().Intersect(roots).Any()));
    }

    private (GameObject[] Roots, List<string> Look, float Alpha) Open()
    {
        var op = Engine.Scenes.LoadSceneAsync(InGameMenu.PopupName, LoadSceneMode.Additive);
        Host.Step();
        Assert.True(op.Succeeded, op.Error?.Message);
        Host.Step(ShownFrames);
        var roots = op.Scene!.GetRootGameObjects().ToArray();
        var look = roots.SelectMany(r => HudLayoutTests.Snapshot(r.Transform)).ToList();
        var alpha = roots.SelectMany(r => r.GetComponentsInChildren<CanvasGroup>()).Select(g => g.Alpha).Sum();
        return (roots, look, alpha);
    }

    private void Close()
    {
        var scene = Engine.Scenes.GetSceneByName(InGameMenu.PopupName)!;
        Engine.Scenes.UnloadSceneAsync(scene);
        Host.Step();
        Assert.False(scene.IsLoaded);
    }

    private static int CountTree(GameObject go) => 1 + go.Transform.Children.Sum(c => CountTree(c.GameObject));
}
