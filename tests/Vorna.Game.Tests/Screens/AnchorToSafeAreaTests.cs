/*
 * Checks where a bar anchored to the top or bottom edge ends up for different safe areas. The
 * screen size and insets must be set before Make, because the component places its element during
 * the step that Make runs.
 */
using System.Numerics;
using Vorna.Engine.Rendering;
using Vorna.Engine.UI;
using Vorna.Game.Screens;

namespace Vorna.Game.Tests.Screens;

public sealed class AnchorToSafeAreaTests : WidgetTestBase
{
    private AnchorToSafeArea Make(AnchorTo to)
    {
        var rt = Element(MakeCanvas().RectTransform, "bar", new Vector2(100, 50));
        // Y starts far off at 999, so an element that was never moved would fail, while X must
        // come through unchanged.
        rt.AnchoredPosition = new Vector2(12, 999);
        var anchor = rt.GameObject.AddComponent<AnchorToSafeArea>();
        anchor.anchorTo = to;
        Host.Step();
        return anchor;
    }

    [Fact]
    public void Defaults()
    {
        var a = new AnchorToSafeArea();
        Assert.Equal((50f, 40f, 65f, 40f, AnchorTo.Top), (a.minimumTopMargin, a.topOffset, a.minimumBottomMargin, a.bottomOffset, a.anchorTo));
    }

    [Theory]
    // Screen 1080x1920 (scale s = 1080/640 x 0.65 + 1920/1550 x 0.35); safe area as y-down top and bottom insets.
    [InlineData(AnchorTo.Top, 0f, 0f, -50f)]
    [InlineData(AnchorTo.Bottom, 0f, 0f, float.NaN)]
    [InlineData(AnchorTo.Top, 80f, 0f, -80f)]
    [InlineData(AnchorTo.Bottom, 0f, 40f, 80f)]
    public void Elements_keep_clear_of_the_unsafe_edge(AnchorTo to, float topInset, float bottomInset, float pixels)
    {
        Screen.Size = new Vector2(1080, 1920);
        Screen.SetSafeArea(new RectF(0, topInset, 1080, 1920 - topInset - bottomInset));
        var s = 1080f / 640 * 0.65f + 1920f / 1550 * 0.35f;

        var anchor = Make(to);

        // Without a notch at the bottom the minimum margin is used as canvas units directly.
        var expected = float.IsNaN(pixels) ? 65f : pixels / s;
        Assert.Equal(expected, anchor.RectTransform.AnchoredPosition.Y, 4);
        Assert.Equal(12, anchor.RectTransform.AnchoredPosition.X);
    }
}
