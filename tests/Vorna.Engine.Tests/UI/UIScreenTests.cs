/*
 * Pins the screen's geometry rules: a safe area cut to the screen rectangle, and a size and text
 * measurer taken over from the canvas being drawn into.
 */
using System.Numerics;
using Vorna.Engine.Rendering;
using Vorna.Engine.UI;

namespace Vorna.Engine.Tests.UI;

public sealed class UIScreenTests : UITestBase
{
    [Fact]
    public void The_safe_area_is_the_whole_screen_until_set_and_is_clamped_to_it()
    {
        Assert.Equal(new RectF(0, 0, 540, 960), Screen.SafeArea);
        // The rectangle spans x from -10 to 590 and is cut to 0..540, while y from 44 to 926
        // already fits.
        Screen.SetSafeArea(new RectF(-10, 44, 600, 882));
        Assert.Equal(new RectF(0, 44, 540, 882), Screen.SafeArea);
        // Measured from the bottom edge, the same area starts at 960 - 44 - 882 = 34.
        Assert.Equal(new RectF(0, 34, 540, 882), Screen.SafeAreaBottomOrigin);
        Screen.SetSafeArea(null);
        Assert.Equal(new RectF(0, 0, 540, 960), Screen.SafeArea);
    }

    [Fact]
    public void Drawing_adopts_the_host_screen_size_and_its_measurer()
    {
        var canvas = MakeCanvas();
        canvas.GameObject.AddComponent<CanvasScaler>().MatchWidthOrHeight = 1;
        var recording = Draw(1080, 1550);
        Assert.Equal(new Vector2(1080, 1550), Screen.Size);
        Assert.Equal(1f, canvas.ScaleFactor);
        Assert.Same(recording, Assert.IsType<OverlayTextMeasurer>(Screen.TextMeasurer).Canvas);
    }
}
