using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Engine.UI;
using Vorna.Game.Foundation;
using Vorna.Game.Screens;
using Vorna.Game.Services;

namespace Vorna.Game.Level;

/// <summary>The pieces both result panels are built from, in canvas units of the 640x1550 reference.</summary>
internal static class ResultPanelParts
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A transparent panel over the whole canvas: the level's own background shows through it.</summary>
    public static RectTransform Panel(RectTransform root, string name)
    {
        var panel = UIBuild.Stretched(root, name);
        panel.GameObject.AddComponent<CanvasGroup>();
        return panel;
    }

    /// <summary>Height of the <see cref="Details"/> block: image, title, line and description stacked from its top.</summary>
    public const float DetailsHeight = 320f;

    /// <summary>
    /// Icon, title, line and description under a <see cref="PopupDetails"/>, the block centred at height
    /// <paramref name="y"/>. Each part hangs from the block's top edge (a top anchor is also the pivot), so the line
    /// sits below the title rather than across it. Without an <paramref name="icon"/> the block has no image at all:
    /// a bare image would draw as a plain disc.
    /// </summary>
    public static PopupDetails Details(RectTransform panel, float y, float titleSize, Sprite? icon)
    {
        var top = new Vector2(0.5f, 1);
        var block = UIBuild.Element(panel, "Details", Centre, new Vector2(0, y), new Vector2(560, DetailsHeight));
        Image? image = null;
        if (icon != null)
        {
            image = UIBuild.Image(block, "image", new Vector2(96, 96), UIColors.black);
            image.Sprite = icon;
            image.PreserveAspect = true;
            image.RectTransform.Place(top, Vector2.Zero, new Vector2(96, 96));
            image.RaycastTarget = false;
        }

        var title = UIBuild.Text(block, "title", "", titleSize, new Vector2(560, 80), UIColors.black);
        title.RectTransform.Place(top, new Vector2(0, -110), new Vector2(560, 80));
        title.FontName = FontLibrary.BoldAlias;
        var line = UIBuild.Image(block, "line", new Vector2(120, 4), UIColors.black, 2);
        line.RectTransform.Place(top, new Vector2(0, -206), new Vector2(120, 4));
        line.RaycastTarget = false;
        var description = UIBuild.Text(block, "description", "", 34, new Vector2(520, 90), UIColors.black);
        description.RectTransform.Place(top, new Vector2(0, -226), new Vector2(520, 90));
        description.Wrap = true;

        // Wired here rather than left to the block's Awake: a panel made while its level loads is still asleep, and
        // its layout goes on to restyle these parts before anything wakes.
        var details = block.GameObject.AddComponent<PopupDetails>();
        details.image = image;
        details.title = title;
        details.line = line;
        details.description = description;
        return details;
    }

    /// <summary>A filled pill in the mode colour whose label takes the level's label colour; presses go to <paramref name="onPress"/>.</summary>
    public static PillButton Pill(RectTransform panel, string name, float y, Vector2 size, Action onPress)
    {
        var button = UIBuild.Button(panel, name, "", size, UIColors.black, UIColors.white);
        button.RectTransform.Place(Centre, new Vector2(0, y), size);
        button.OnClick.AddListener(onPress);
        // The button's own label, found whether or not its panel is awake yet (a panel made while the level loads is not).
        var label = WidgetChildren.Find<Text>(button.Transform, "label")!;
        label.FontSize = 38;
        label.MaxFontSize = 38;
        label.FontName = FontLibrary.BoldAlias;
        var pill = button.GameObject.AddComponent<PillButton>();
        pill.label = label;
        pill.buttonIcon = button.GetComponent<Image>();
        return pill;
    }

    /// <summary>A text that is itself the button: hiding the label hides the control.</summary>
    public static Text TextButton(RectTransform panel, string name, float y, Action onPress)
    {
        var text = UIBuild.Text(panel, name, "", 34, new Vector2(420, 80), UIColors.black);
        text.RectTransform.Place(Centre, new Vector2(0, y), new Vector2(420, 80));
        text.RaycastTarget = true;
        var button = text.GameObject.AddComponent<Button>();
        button.TargetGraphic = text;
        button.OnClick.AddListener(onPress);
        return text;
    }

    /// <summary>The translation of <paramref name="key"/>, or <paramref name="fallback"/> while the table has none.</summary>
    public static string TranslateOr(string key, string fallback) => LocalizationManager.TranslateOr(key, fallback);
}
