/*
 * Checks how the canvas scale follows from the screen's shape and how the component passes the
 * match to the scaler above it. The screen size has to be set first, since both the static
 * calculations and the component's start read it.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.UI;
using Vorna.Game.Screens;

namespace Vorna.Game.Tests.Screens;

public sealed class AutoCanvasTests : WidgetTestBase
{
    [Theory]
    [InlineData(1080, 1920, 0.35f)]
    [InlineData(540, 960, 0.35f)]
    [InlineData(1080, 2400, 1f)]
    [InlineData(1000, 2000, 1f)]
    [InlineData(1300, 2000, 1f)]
    [InlineData(1536, 2048, 1f)]
    [InlineData(1920, 1080, 1f)]
    public void The_match_depends_on_the_screen_shape(float width, float height, float match)
    {
        Screen.Size = new Vector2(width, height);
        // The match is 0.35 only for a width-to-height ratio strictly between 0.5 and 0.65, such
        // as 1080/1920 = 0.5625. Both limits, 1000/2000 and 1300/2000, already give 1, where
        // height alone decides: 2400/1550 = 1.548.
        Assert.Equal(match, AutoCanvas.GetMatch());
        var expected = width / 640f * (1 - match) + height / 1550f * match;
        Assert.Equal(expected, AutoCanvas.CanvasScale(), 5);
    }

    [Fact]
    public void Starting_sets_the_match_of_the_parent_canvas_scaler()
    {
        Screen.Size = new Vector2(1080, 2400);
        var canvas = MakeCanvas();
        var scaler = canvas.GameObject.AddComponent<CanvasScaler>();
        var child = Element(canvas.RectTransform, "child", Vector2.One);
        var auto = child.GameObject.AddComponent<AutoCanvas>();
        Host.Step();
        // The scaler sits on the canvas and the component on a child, so it has to be found by
        // searching upwards.
        Assert.Same(scaler, auto.canvasScaler);
        Assert.Equal(1f, scaler.MatchWidthOrHeight);
    }

    [Fact]
    public void Constants_and_reference_resolution()
    {
        Assert.Equal((640f, 1550f, 0.5f, 0.65f), (AutoCanvas.phoneReferenceWidth, AutoCanvas.phoneReferenceHeight, AutoCanvas.minimalRatio, AutoCanvas.tabletRatio));
        Assert.Equal(new Vector2(640, 1550), AutoCanvas.GetReferenceResolution(printDebug: false));
    }

    [Fact]
    public void Without_a_scaler_above_it_logs_a_warning()
    {
        var logged = new List<string>();
        Host.Engine.Log.Logged += (_, m) => logged.Add(m);
        new GameObject("alone").AddComponent<AutoCanvas>();
        Host.Step();
        Assert.Contains(logged, m => m.Contains("no canvas scaler"));
    }
}
