/*
 * Covers the title, picture, line and description block that popups show. Make builds the block
 * with four named children and adds PopupDetails last, and the tests then call its methods and
 * read the children's texts, colours and position. The fade test also steps the host, because that
 * effect plays out over time. The last test leaves the children out.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.UI;
using Vorna.Game.Foundation;
using Vorna.Game.Screens;

namespace Vorna.Game.Tests.Screens;

public sealed class PopupDetailsTests : WidgetTestBase
{
    /// <summary>
    /// The child names matter, because the component looks its parts up by them. The position (15,
    /// 40) is away from zero so that a movement which reset either axis would show.
    /// </summary>
    private PopupDetails Make()
    {
        var block = Element(MakeCanvas().RectTransform, "details", new Vector2(500, 200));
        block.AnchoredPosition = new Vector2(15, 40);
        Child<Image>(block, "image");
        Child<Text>(block, "title");
        Child<Image>(block, "line");
        Child<Text>(block, "description");
        return block.GameObject.AddComponent<PopupDetails>();
    }

    [Fact]
    public void Children_are_found_by_name_and_texts_set()
    {
        var details = Make();
        Assert.Equal(["image", "title", "line", "description"], new Component?[] { details.image, details.title, details.line, details.description }.Select(c => c!.Name));
        details.SetTitle("welldone.title");
        details.SetDescription("desc");
        Assert.Equal(("welldone.title", "desc"), (details.title!.Value, details.description!.Value));
    }

    [Theory]
    [InlineData(ColorMode.White)]
    [InlineData(ColorMode.Black)]
    public void Colour_mode_colours_every_part(ColorMode mode)
    {
        var details = Make();
        details.SetColorMode(mode);
        var expected = mode == ColorMode.White ? UIColors.white : UIColors.black;
        Assert.All(new Graphic[] { details.image!, details.title!, details.line!, details.description! }, g => Assert.Equal(expected, g.Color));
    }

    /// <summary>
    /// After 0.25 s the image is gone, the description and line are part way and the title is
    /// untouched. After 0.55 s in total the four are transparent.
    /// </summary>
    [Fact]
    public void Fading_out_staggers_image_description_line_and_title()
    {
        var details = Make();
        Host.Step();
        details.FadeOutInfo();
        Host.StepSeconds(0.25f);
        Assert.Equal(0f, details.image!.Color.a, 3);
        Assert.InRange(details.description!.Color.a, 0.01f, 0.99f);
        Assert.InRange(details.line!.Color.a, 0.01f, 0.99f);
        Assert.Equal(1f, details.title!.Color.a);
        Host.StepSeconds(0.3f);
        Assert.All(new Graphic[] { details.image, details.title, details.line, details.description }, g => Assert.Equal(0f, g.Color.a, 3));
    }

    [Fact]
    public void Vertical_movement_keeps_the_horizontal_position()
    {
        var details = Make();
        // Only y is replaced: (15, 40) becomes (15, -180).
        details.VerticalMovement(-180);
        Assert.Equal(new Vector2(15, -180), details.RectTransform.AnchoredPosition);
    }

    /// <summary>
    /// With no children found the references stay null, and the setters and the fade must pass over
    /// them without throwing.
    /// </summary>
    [Fact]
    public void A_block_without_its_children_does_nothing_rather_than_failing()
    {
        var details = Element(MakeCanvas().RectTransform, "bare", Vector2.One).GameObject.AddComponent<PopupDetails>();
        details.SetTitle("x");
        details.SetColorMode(ColorMode.White);
        details.FadeOutInfo();
        Host.Step();
        Assert.Null(details.title);
    }
}
