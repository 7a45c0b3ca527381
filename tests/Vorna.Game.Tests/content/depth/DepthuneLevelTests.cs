/*
 * Checks two depth scripts in opened Depthune scenes. The timeline of RectanglesDepth is sought to
 * fixed times and one panel's scale read there, while a TowerDepth added to a bare object must log
 * its unset fields and leave its Timeline null.
 */
using Vorna.Engine.Core;
using Vorna.Game.Content.Depth;

namespace Vorna.Game.Tests.Content.Depth;

public sealed class DepthuneLevelTests : ContentHarness
{
    [Fact]
    public void The_panels_turn_over_slide_together_and_the_middle_one_fills_the_view_at_the_end_of_a_pass()
    {
        OpenLevel("Scenes/Levels/Depthune/Level3");
        var timeline = Script<RectanglesDepth>().Timeline!;
        Assert.Equal(5.3f, timeline.Duration, 3);
        var middle = Shape("Shapes/Grid/g12");

        timeline.GoTo(5.3f);
        Assert.Equal(1000f, middle.LocalScale.X, 1);
        // 10.6 is two passes of 5.3, so the panel is small again at 1.3 instead of staying at
        // 1000.
        timeline.GoTo(10.6f);
        Assert.Equal(1.3f, middle.LocalScale.X, 3);
    }

    [Fact]
    public void A_script_missing_a_shape_says_which_and_builds_nothing()
    {
        OpenLevel("Scenes/Levels/Depthune/Level1");
        var go = new GameObject("Broken");
        go.AddComponent<TowerDepth>();
        Host.Step(2);
        Assert.True(Log.Contains("TowerDepth on 'Broken': field(s) cube1, cube2, cube3, cube4, newMaterial not set"));
        Assert.Null(go.GetComponent<TowerDepth>()!.Timeline);
    }
}
