/*
 * Builds the world selector's widgets in code while the scene loads and hands them to the
 * WorldSelector on the same object, which holds the behaviour. The layout has to exist before
 * WorldSelector.Prepare runs, because that method copies worldButtonTemplate into worldsContainer
 * and gives up when either is null. Header presses go straight to the selector's handlers, while
 * the footer arrows also turn the carousel. The static Icon lookup serves SettingsView as well,
 * for its switch sprites.
 */
using System.Numerics;
using KVT;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Engine.UI;
using Vorna.Game.Foundation;

namespace Vorna.Game.Screens;

/// <summary>Lays out the world selector: the full-screen carousel, the header buttons, the footer with arrows and chapter names.</summary>
public sealed class WorldSelectorView : Behaviour, IPrepareWhileLoading
{
    /// <summary>Lays the view out while its scene loads.</summary>
    public IEnumerable<SceneBuildStep> Prepare()
    {
        // As an iterator, Prepare lays out nothing until its caller starts enumerating; the whole
        // build then runs before the single yield.
        Build();
        yield return SceneBuildStep.Worked;
    }

    private void Build()
    {
        // A selector already on the object keeps its list of worlds; one added here starts with an
        // empty list and so yields no pages.
        var selector = GetComponent<WorldSelector>() ?? GameObject.AddComponent<WorldSelector>();
        var root = ScreenCanvas.Create(GameObject, ScreenCanvas.ScreenOrder);

        var viewport = UIBuild.Stretched(root, "Carousel");
        viewport.GameObject.AddComponent<Image>().Color = UIColors.white;
        viewport.GameObject.AddComponent<RectMask>();
        var content = UIBuild.Stretched(viewport, "Worlds");
        var carousel = viewport.GameObject.AddComponent<PagingScrollView>();
        carousel.Content = content;
        selector.horizontalScrollSnap = carousel;
        selector.worldsContainer = content;
        // The template hangs under the root, not under the content, so it is not itself a child of
        // the container that receives the page copies.
        selector.worldButtonTemplate = WorldButtonTemplate.Build(root);

        var header = UIBuild.Element(root, "Header", new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(640, 100));
        header.GameObject.AddComponent<AnchorToSafeArea>().anchorTo = AnchorTo.Top;
        selector.menuGO = IconButton(header, "Menu", "menu", new Vector2(0, 0.5f), new Vector2(50, 0), selector.OnPressSettings);
        // Index and Store share the right-edge anchor with offsets 100 apart; at 76 wide, that
        // leaves 24 between them.
        selector.indexButtoGO = IconButton(header, "Index", "index", new Vector2(1, 0.5f), new Vector2(-150, 0), selector.OnPressIndex);
        selector.storeButtonGO = IconButton(header, "Store", "store", new Vector2(1, 0.5f), new Vector2(-50, 0), selector.OnPressStore);

        var footer = UIBuild.Element(root, "Footer", new Vector2(0.5f, 0), new Vector2(0, 65), new Vector2(640, 90));
        footer.GameObject.AddComponent<AnchorToSafeArea>().anchorTo = AnchorTo.Bottom;
        // The selector's handler only plays the tap sound, so the page turn has to be asked of the
        // carousel separately.
        selector.prevGO = IconButton(footer, "Prev", "arrow_left", new Vector2(0, 0.5f), new Vector2(40, 0), () =>
        {
            selector.OnChapterChangeFromFooter();
            carousel.PreviousPage();
        });
        selector.nextGO = IconButton(footer, "Next", "arrow_right", new Vector2(1, 0.5f), new Vector2(-40, 0), () =>
        {
            selector.OnChapterChangeFromFooter();
            carousel.NextPage();
        });
        // Both chapter names start empty and black; WorldSelector.UpdateUI fills them and tints
        // them for the page on show.
        selector.prevChapterGO = UIBuild.Text(footer, "PrevChapter", "", 26, new Vector2(220, 60), UIColors.black, TextAnchor.MiddleLeft);
        selector.prevChapterGO.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(95, 0), new Vector2(220, 60));
        selector.nextChapterGO = UIBuild.Text(footer, "NextChapter", "", 26, new Vector2(220, 60), UIColors.black, TextAnchor.MiddleRight);
        selector.nextChapterGO.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(-95, 0), new Vector2(220, 60));
    }

    private static GameObject IconButton(RectTransform parent, string name, string icon, Vector2 anchor, Vector2 position, Action onClick)
    {
        var image = UIBuild.Element(parent, name, anchor, position, new Vector2(76, 76)).GameObject.AddComponent<Image>();
        image.Sprite = Icon(icon);
        image.Color = UIColors.black;
        image.GameObject.AddComponent<Button>().OnClick.AddListener(() => onClick());
        // The returned object must carry the Image itself, since UpdateUI looks it up there to
        // recolour the button and skips objects without one.
        return image.GameObject;
    }

    /// <summary>A screen icon ("Screens/Icons/NAME"), or a plain circle with a log line when it is missing.</summary>
    public static Sprite? Icon(string name)
    {
        var path = "Screens/Icons/" + name;
        // No asset loader and a failed load both end as null, so one fallback covers the two
        // cases.
        var sprite = GameEngine.Current.GetSystem<AssetLoader>() is { } assets && assets.TryLoad<Sprite>(path, out var s) ? s : null;
        if (sprite == null)
        {
            KVTDebug.Warning($"Icon '{path}' is missing; drawing a circle.");
            return Shapes.Circle;
        }

        // Copies of a template restore their sprite by name, so the icon is registered under its name.
        UIResources.For(GameEngine.Current).RegisterSprite(sprite);
        return sprite;
    }
}
