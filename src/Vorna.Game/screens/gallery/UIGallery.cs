using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.UI;
using Vorna.Game.Foundation;

namespace Vorna.Game.Screens;

/// <summary>
/// A development scene, "UIGallery", showing every widget twice: dark controls on a light page and light controls
/// on a dark page, in a carousel with a header and page arrows kept inside the safe area.
/// </summary>
public static class UIGallery
{
    public const string SceneName = "UIGallery";

    /// <summary>Registers the gallery scene with <paramref name="engine"/>.</summary>
    public static void Register(GameEngine engine) => engine.Scenes.Register(SceneName, _ => Build());

    /// <summary>Builds the gallery in the scene being loaded (or the active one) and returns its canvas.</summary>
    public static Canvas Build()
    {
        var go = new GameObject("GalleryCanvas");
        var canvas = go.AddComponent<Canvas>();
        go.AddComponent<CanvasScaler>().MatchWidthOrHeight = AutoCanvas.GetMatch();
        go.AddComponent<AutoCanvas>();
        var root = canvas.RectTransform;

        var viewport = UIBuild.Stretched(root, "Carousel");
        viewport.GameObject.AddComponent<Image>().Color = Color.Clear;
        viewport.GameObject.AddComponent<RectMask>();
        var content = UIBuild.Stretched(viewport, "Pages");
        UIGalleryPage.Build(content, ColorMode.Black, "Dark controls");
        UIGalleryPage.Build(content, ColorMode.White, "Light controls");
        var carousel = viewport.GameObject.AddComponent<PagingScrollView>();
        carousel.Content = content;

        var header = UIBuild.Element(root, "Header", new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(600, 70));
        header.GameObject.AddComponent<AnchorToSafeArea>().anchorTo = AnchorTo.Top;
        var title = UIBuild.Text(header, "title", "<b>UI gallery</b>", 44, new Vector2(600, 70), UIColors.black);
        title.RectTransform.Stretch();

        BuildFooter(root, carousel, title);
        return canvas;
    }

    private static void BuildFooter(RectTransform root, PagingScrollView carousel, Text title)
    {
        var footer = UIBuild.Element(root, "Footer", new Vector2(0.5f, 0), new Vector2(0, 65), new Vector2(600, 90));
        footer.GameObject.AddComponent<AnchorToSafeArea>().anchorTo = AnchorTo.Bottom;
        var prev = UIBuild.Button(footer, "Prev", "<", new Vector2(90, 90), UIColors.black, UIColors.white);
        prev.RectTransform.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(90, 90));
        prev.OnClick.AddListener(carousel.PreviousPage);
        var next = UIBuild.Button(footer, "Next", ">", new Vector2(90, 90), UIColors.black, UIColors.white);
        next.RectTransform.Place(new Vector2(1, 0.5f), Vector2.Zero, new Vector2(90, 90));
        next.OnClick.AddListener(carousel.NextPage);
        var label = UIBuild.Text(footer, "page", "Dark controls", 30, new Vector2(380, 90), UIColors.black);

        // The chrome follows the page, as the world selector recolours its own.
        carousel.OnPageChanged.AddListener(page =>
        {
            var mode = page == 0 ? ColorMode.Black : ColorMode.White;
            var fg = mode.ToColor();
            var bg = (mode == ColorMode.Black ? ColorMode.White : ColorMode.Black).ToColor();
            label.Value = page == 0 ? "Dark controls" : "Light controls";
            label.Color = fg;
            title.Color = fg;
            foreach (var button in new[] { prev, next })
            {
                button.GetComponent<Image>()!.Color = fg;
                button.GetComponentInChildren<Text>()!.Color = bg;
            }
        });
    }
}
