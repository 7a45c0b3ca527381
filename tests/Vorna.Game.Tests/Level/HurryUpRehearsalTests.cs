using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Game.Level;

namespace Vorna.Game.Tests.Level;

/// <summary>Hurry-up is gone through once as a level starts; the player never sees it before time runs short.</summary>
public sealed class HurryUpRehearsalTests : LevelHarness
{
    [Theory]
    [InlineData("Scenes/Levels/Test/Level1")]
    [InlineData("Scenes/Levels/Hexaworld/Level1")]
    public void A_started_level_shows_the_calm_timer_and_nothing_pulses(string scene)
    {
        OpenLevel(scene);
        var gui = GameObject.FindObjectOfType<LevelGUI>()!;
        var button = gui.timerButtonImage!;

        Assert.False(gui.isHurryUp);
        Assert.Null(gui.refillButtonImageTween);
        Assert.Same(gui.timerButtonSprite, button.Sprite);
        Assert.Equal(gui.timeBarImageColor, button.Color);
        Assert.Equal(gui.timeBarImageColor, gui.timeBarImage!.Color);
        for (var frame = 0; frame < 90; frame++)
        {
            Host.Step();
            Assert.Equal(Vector3.One, button.Transform.LocalScale);
        }

        // Time running short still turns it on, as the first time.
        gui.UpdateTimer(25f, 5);
        Assert.True(gui.isHurryUp);
        Assert.Equal(gui.hurryUpColor, button.Color);
        Assert.NotNull(gui.refillButtonImageTween);
    }
}
