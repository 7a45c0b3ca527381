using Vorna.Engine.Core;
using Vorna.Engine.UI;
using Vorna.Game.Foundation;
using Vorna.Game.Level;
using Vorna.Game.Screens;
using Vorna.Game.Tests.Level;

namespace Vorna.Game.Tests.Integration;

/// <summary>
/// A real level scene with its HUD and the real result popups inside it: the panels the HUD builds and styles, the
/// balance the level and the popups share, and the navigator the popups move on through.
/// </summary>
public sealed class LevelPopupWiringTests : LevelHarness
{
    private static readonly Color LevelBackground = UIColors.Hex2RGB("1E2235");

    private void WinLevel1()
    {
        OpenLevel("Scenes/Levels/Test/Level1");
        Stroke((-2.4f, 0f), (2.3f, 0f));
        Assert.True(Host.StepUntil(() => GameObject.Find("WellDone") is { ActiveInHierarchy: true }, 300));
        Host.Step(2);
    }

    [Fact]
    public void The_HUD_builds_both_result_panels_hidden_and_in_the_level_style()
    {
        OpenLevel("Scenes/Levels/Test/Level1");
        var gameOver = Assert.IsType<GameOver>(FindInactive("GameOver").GetComponent<ILevelEndPanel>());
        var wellDone = Assert.IsType<WellDone>(FindInactive("WellDone").GetComponent<ILevelEndPanel>());
        Assert.False(gameOver.GameObject.ActiveSelf);
        Assert.False(wellDone.GameObject.ActiveSelf);

        // The test levels use the light style: white pills whose labels take the level's background colour.
        foreach (var pill in new[] { gameOver.spendTokensButton!, wellDone.freeRedeemButton! })
        {
            Assert.Equal(UIColors.white, pill.buttonIcon!.Color);
            Assert.Equal(LevelBackground, pill.label!.Color);
        }

        Assert.Equal(UIColors.white, wellDone.nextLevelLabel!.Color);
        Assert.Equal(UIColors.white, gameOver.backToLevelOneButton!.Color);
    }

    [Fact]
    public void The_reward_lands_on_the_balance_the_level_spends_from()
    {
        WinLevel1();
        var wellDone = GameObject.Find("WellDone")!.GetComponent<WellDone>()!;
        wellDone.OnPressRedeem();

        Assert.Equal(500 + 300, Data.Tokens);
        Assert.Equal(Data.Tokens, LevelServices.PlayerData.GetTotalTokens());
    }

    [Fact]
    public void The_navigator_is_the_flow_the_popups_move_on_through()
    {
        var navigator = Navigator.Instance!;
        Assert.Same(navigator, LevelServices.Navigator);
    }

    // Inactive objects are not found by name, so walk the level's roots.
    private static GameObject FindInactive(string name)
    {
        for (var i = 0; i < SceneManager.SceneCount; i++)
        {
            foreach (var root in SceneManager.GetSceneAt(i).GetRootGameObjects())
            {
                if (Find(root.Transform, name) is { } found) return found;
            }
        }

        throw new InvalidOperationException($"no object '{name}' in the loaded scenes");
    }

    private static GameObject? Find(Transform t, string name)
    {
        if (t.GameObject.Name == name) return t.GameObject;
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (Find(t.GetChild(i), name) is { } found) return found;
        }

        return null;
    }
}
