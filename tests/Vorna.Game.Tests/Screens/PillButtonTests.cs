/*
 * Builds a pill button by hand and checks the parts it finds for itself and the colours it gives
 * them. The outline is the Image on the button's own object, while the other parts are children.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.UI;
using Vorna.Game.Foundation;
using Vorna.Game.Screens;

namespace Vorna.Game.Tests.Screens;

public sealed class PillButtonTests : WidgetTestBase
{
    [Fact]
    public void Label_icon_and_outline_are_wired_and_coloured_by_mode()
    {
        var root = Element(MakeCanvas().RectTransform, "pill", new Vector2(300, 80));
        var outline = root.GameObject.AddComponent<Image>();
        var label = Child<Text>(root, "label");
        var icon = Child<Image>(root, "image");
        var subtitle = Child<Text>(root, "subtitle");
        // Added after its parts, because the references are checked at once, with no frame stepped
        // in between.
        var pill = root.GameObject.AddComponent<PillButton>();
        Assert.Equal((label, icon, outline), (pill.label, pill.icon, pill.buttonIcon));

        pill.SetText("+300");
        var labelColor = new Color(0.1f, 0.5f, 0.9f);
        // The label and subtitle take the colour passed in; the icon and outline follow the mode.
        pill.SetColorMode(ColorMode.White, labelColor);
        Assert.Equal("+300", label.Value);
        Assert.Equal(labelColor, label.Color);
        Assert.Equal(labelColor, subtitle.Color);
        Assert.Equal(UIColors.white, icon.Color);
        Assert.Equal(UIColors.white, outline.Color);

        pill.SetColorMode(ColorMode.Black, labelColor);
        Assert.Equal(UIColors.black, outline.Color);
    }
}
