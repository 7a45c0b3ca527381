/*
 * Checks how a canvas scaler turns a screen size into a scale factor, and how that factor sets the
 * canvas's layout size.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.UI;

namespace Vorna.Engine.Tests.UI;

public sealed class CanvasScalerTests : UITestBase
{
    /// <summary>
    /// The ratios are width / 640 and height / 1550, blended by the match: 0 takes the width alone,
    /// 1 the height alone. For 1080 x 1920 at 0.35 that is 1.6875 * 0.65 + 1.2387 * 0.35, about
    /// 1.5304.
    /// </summary>
    [Theory]
    [InlineData(640, 1550, 0, 1)]
    [InlineData(1280, 1550, 0, 2)]
    [InlineData(1280, 1550, 1, 1)]
    [InlineData(640, 3100, 1, 2)]
    [InlineData(1280, 3100, 0.5f, 2)]
    [InlineData(1080, 1920, 0.35f, 1080f / 640 * 0.65f + 1920f / 1550 * 0.35f)]
    [InlineData(540, 960, 1, 960f / 1550)]
    public void Scale_blends_width_and_height_ratios_by_the_match(float width, float height, float match, float expected)
    {
        var scaler = new GameObject("s").AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = match;
        Assert.Equal(expected, scaler.ComputeScaleFactor(new Vector2(width, height)), 4);
    }

    [Fact]
    public void Constant_pixel_size_uses_its_factor_and_match_is_clamped()
    {
        var scaler = new GameObject("s").AddComponent<CanvasScaler>();
        scaler.Mode = ScaleMode.ConstantPixelSize;
        scaler.ScaleFactor = 1.5f;
        Assert.Equal(1.5f, scaler.ComputeScaleFactor(new Vector2(100, 100)));
        scaler.MatchWidthOrHeight = 3;
        Assert.Equal(1f, scaler.MatchWidthOrHeight);
    }

    [Fact]
    public void The_canvas_covers_the_screen_in_canvas_units()
    {
        var canvas = MakeCanvas();
        canvas.GameObject.AddComponent<CanvasScaler>().MatchWidthOrHeight = 1;
        // Matching by height gives 775 / 1550 = 0.5, and 775 pixels divided by 0.5 make 1550 units
        // on both axes.
        Screen.Size = new Vector2(775, 1550 / 2f);
        Assert.Equal(new Vorna.Engine.Rendering.RectF(0, 0, 1550, 1550), canvas.RootLayoutRect);
        Assert.Equal(0.5f, canvas.ScaleFactor);
    }
}
