using Vorna.Engine.Core;
using Vorna.Engine.UI;
using Vorna.Game.Foundation;

namespace Vorna.Game.Screens;

/// <summary>The pill-shaped button of popups: an outline image, an icon (child "image") and a label (child "label").</summary>
public sealed class PillButton : UIBehaviour
{
    public Text? label;
    public Image? icon;
    public Image? buttonIcon;

    protected override void Awake() => Bind();

    public void SetText(string text)
    {
        Bind();
        if (label != null) label.Value = text;
    }

    /// <summary>The label (and a "subtitle" child) in <paramref name="textColor"/>; icon and outline in the mode's colour.</summary>
    public void SetColorMode(ColorMode mode, Color textColor)
    {
        Bind();
        var color = mode.ToColor();
        if (label != null) label.Color = textColor;
        if (icon != null) icon.Color = color;
        if (buttonIcon != null) buttonIcon.Color = color;
        if (WidgetChildren.Find<Text>(Transform, "subtitle") is { } subtitle) subtitle.Color = textColor;
    }

    private void Bind()
    {
        label ??= WidgetChildren.Find<Text>(Transform, "label");
        icon ??= WidgetChildren.Find<Image>(Transform, "image");
        buttonIcon ??= GetComponent<Image>();
    }
}
