using Vorna.Engine.Core;
using Vorna.Engine.Tweening;
using Vorna.Engine.UI;
using Vorna.Game.Foundation;

namespace Vorna.Game.Screens;

/// <summary>The title-and-description block of a popup: an image, a title, a line and a description, taken from the children of those names.</summary>
public sealed class PopupDetails : UIBehaviour
{
    private const float FadeSeconds = 0.2f;

    public Image? image;
    public Text? title;
    public Image? line;
    public Text? description;

    protected override void Awake() => Bind();

    public void SetTitle(string text)
    {
        Bind();
        if (title != null) title.Value = text;
    }

    public void SetDescription(string text)
    {
        Bind();
        if (description != null) description.Value = text;
    }

    /// <summary>Texts, image and line in <see cref="UIColors.white"/> or <see cref="UIColors.black"/>.</summary>
    public void SetColorMode(ColorMode mode)
    {
        Bind();
        var color = mode.ToColor();
        if (title != null) title.Color = color;
        if (description != null) description.Color = color;
        if (image != null) image.Color = color;
        if (line != null) line.Color = color;
    }

    /// <summary>Fades everything out, 0.2 s each: the image at once, the description after 0.1 s, the line after 0.2 s, the title after 0.3 s.</summary>
    public void FadeOutInfo()
    {
        Bind();
        Fade(image, 0f);
        Fade(description, 0.1f);
        Fade(line, 0.2f);
        Fade(title, 0.3f);
    }

    /// <summary>Moves the block to anchored height <paramref name="y"/> at once, keeping its horizontal position.</summary>
    public void VerticalMovement(float y) => RectTransform.AnchoredPosition = RectTransform.AnchoredPosition with { Y = y };

    private static void Fade(Graphic? graphic, float delay)
    {
        if (graphic != null) graphic.FadeTo(0f, FadeSeconds).SetDelay(delay);
    }

    private void Bind()
    {
        image ??= WidgetChildren.Find<Image>(Transform, "image");
        title ??= WidgetChildren.Find<Text>(Transform, "title");
        line ??= WidgetChildren.Find<Image>(Transform, "line");
        description ??= WidgetChildren.Find<Text>(Transform, "description");
    }
}
