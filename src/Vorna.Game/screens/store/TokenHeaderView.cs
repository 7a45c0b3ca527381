using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Engine.UI;
using Vorna.Game.Foundation;

namespace Vorna.Game.Screens;

/// <summary>
/// Builds the token header: a pill with the coin ("button") and the balance ("label"), named and tagged
/// "HeaderStore" so the result popups and the welcome-back gift find it; pressing it opens the store.
/// </summary>
public static class TokenHeaderView
{
    public static readonly Vector2 Size = new(300, 76);

    /// <summary>The header under <paramref name="parent"/>, placed at <paramref name="anchor"/> + <paramref name="position"/>.</summary>
    public static HeaderStore Build(RectTransform parent, Vector2 anchor, Vector2 position, ColorMode mode = ColorMode.Black)
    {
        var pill = UIBuild.Element(parent, HeaderStore.ObjectName, anchor, position, Size);
        pill.GameObject.Tag = HeaderStore.ObjectName;
        var back = pill.GameObject.AddComponent<Image>();
        back.Color = mode.ToColor() with { a = 0.08f };
        back.CornerRadius = Size.Y / 2f;

        var coin = UIBuild.Image(pill, "button", new Vector2(52, 52), mode.ToColor());
        coin.Sprite = WorldSelectorView.Icon("store");
        coin.PreserveAspect = true;
        coin.RaycastTarget = false;
        // The coin sits at the pill's left end, the balance starts after it.
        coin.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(52, 52));

        var label = UIBuild.Text(pill, "label", "", 30, new Vector2(Size.X - 90, Size.Y), mode.ToColor(), TextAnchor.MiddleLeft);
        label.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(78, 0), new Vector2(Size.X - 90, Size.Y));

        // Balances up to 999,999 stay on one line inside the pill: the label shrinks rather than wrap or spill.
        label.Wrap = false;
        label.AutoSize = true;
        label.MaxFontSize = 30;
        label.MinFontSize = 14;

        var header = pill.GameObject.AddComponent<HeaderStore>();
        header.currentColor = mode;
        header.spawnPoint = UIBuild.Element(pill, "SpawnPoint", new Vector2(0.5f, 0), new Vector2(0, -160), Vector2.Zero).Transform;
        header.tokenMoveTo = UIBuild.Element(pill, "TokenMoveTo", new Vector2(0, 0.5f), new Vector2(42, 0), Vector2.Zero).Transform;
        header.tokenSprite = FlyingToken(pill);
        pill.GameObject.AddComponent<Button>().OnClick.AddListener(header.OnPress);
        return header;
    }

    /// <summary>The inactive template of a flying token: a disc ("bg") with the coin on it ("icon").</summary>
    private static GameObject FlyingToken(RectTransform parent)
    {
        var bg = UIBuild.Image(parent, "bg", new Vector2(28, 28), UIColors.black, 14);
        var root = UIBuild.Element(parent, "Token", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(28, 28));
        bg.RectTransform.SetParent(root);
        bg.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(28, 28));
        bg.RaycastTarget = false;
        var icon = UIBuild.Image(root, "icon", new Vector2(18, 18), UIColors.white);
        icon.Sprite = Shapes.Get(ShapeKind.Hexagon);
        icon.RaycastTarget = false;
        root.GameObject.SetActive(false);
        return root.GameObject;
    }
}
