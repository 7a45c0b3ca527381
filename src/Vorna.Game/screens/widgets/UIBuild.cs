/*
 * Builds UI objects in code, in layers: Element makes a placed rectangle, Image and Text each add
 * a graphic to one, and Button and CloseButton combine those two. No state is kept, so each call
 * creates new objects under the given parent. Image and Text start centred on the parent; a caller
 * wanting another spot calls Place on the result's rectangle afterwards.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.UI;
using Vorna.Game.Foundation;

namespace Vorna.Game.Screens;

/// <summary>Small helpers for interfaces built in code.</summary>
internal static class UIBuild
{
    /// <summary>
    /// The anchor is a fraction of the parent, with (1, 1) its top-right corner, and the position
    /// is an offset from that point.
    /// </summary>
    public static RectTransform Element(RectTransform? parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = new GameObject(name).AddComponent<RectTransform>();
        rt.SetParent(parent);
        rt.Place(anchor, position, size);
        return rt;
    }

    public static RectTransform Stretched(RectTransform parent, string name)
    {
        var rt = new GameObject(name).AddComponent<RectTransform>();
        rt.SetParent(parent);
        rt.Stretch();
        return rt;
    }

    public static Image Image(RectTransform parent, string name, Vector2 size, Color color, float cornerRadius = 0f)
    {
        var image = Element(parent, name, new Vector2(0.5f, 0.5f), Vector2.Zero, size).GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    public static Text Text(RectTransform parent, string name, string value, float size, Vector2 box, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = Element(parent, name, new Vector2(0.5f, 0.5f), Vector2.Zero, box).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        // Keeps the text from catching presses, so a label lying over a button leaves them to the
        // image beneath.
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A rounded button with a centred label.</summary>
    public static Button Button(RectTransform parent, string name, string label, Vector2 size, Color fill, Color labelColor)
    {
        // A radius of half the height turns the short ends into half circles.
        var image = Image(parent, name, size, fill, size.Y / 2f);
        var button = image.GameObject.AddComponent<Button>();

        // Long words (German ones above all) shrink to fit inside the rounded ends instead of running past them.
        var text = Text(image.RectTransform, "label", label, size.Y * 0.4f, new Vector2(size.X - size.Y * 0.6f, size.Y), labelColor);
        text.Wrap = false;
        text.AutoSize = true;
        // At 300x100 the label box is 240 wide and the font shrinks from 40 to no less than 22.
        text.MaxFontSize = size.Y * 0.4f;
        text.MinFontSize = size.Y * 0.22f;
        return button;
    }

    /// <summary>The one close button of every popup: a soft disc with a cross in the card's top-right corner.</summary>
    public static GameObject CloseButton(RectTransform card, Action onPress)
    {
        var close = Image(card, "CloseButton", new Vector2(72, 72), UIColors.black with { a = 0.08f }, 36);
        // Replaces the centred placement that Image gave the disc.
        close.RectTransform.Place(new Vector2(1, 1), new Vector2(-24, -24), new Vector2(72, 72));
        Text(close.RectTransform, "label", "\u00D7", 52, new Vector2(72, 72), UIColors.black).RectTransform.AnchoredPosition = new Vector2(0, 3);
        close.GameObject.AddComponent<Button>().OnClick.AddListener(() => onPress());
        return close.GameObject;
    }
}
