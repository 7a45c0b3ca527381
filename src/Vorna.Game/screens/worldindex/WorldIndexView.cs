/*
 * Builds the whole world index screen in code while its scene loads, then leaves the behaviour to
 * other components. Build finds or adds the WorldIndex on the same object, creates the canvas, and
 * hands WorldIndex the references it works with: scroll, row container, row and spacer templates,
 * bars and counters. Button presses go straight to WorldIndex methods. No world rows are created
 * here, and the counters and bar fills start empty.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.UI;
using Vorna.Game.Foundation;
using Vorna.Game.Services;

namespace Vorna.Game.Screens;

/// <summary>Lays out the world index: header with back, settings and store, the two summary bars, and the scrolling list of worlds.</summary>
public sealed class WorldIndexView : Behaviour, IPrepareWhileLoading
{
    /// <summary>Lays the view out while its scene loads.</summary>
    public IEnumerable<SceneBuildStep> Prepare()
    {
        // As an iterator, this builds nothing until the loader asks for the first step; the entire
        // layout is then done in that single step.
        Build();
        yield return SceneBuildStep.Worked;
    }

    private void Build()
    {
        // A WorldIndex already on the object is reused, so there is one controller to receive the
        // references below.
        var index = GetComponent<WorldIndex>() ?? GameObject.AddComponent<WorldIndex>();
        var root = ScreenCanvas.Create(GameObject, ScreenCanvas.ScreenOrder);
        UIBuild.Stretched(root, "Background").GameObject.AddComponent<Image>().Color = UIColors.white;
        var t = LocalizationManager.Instance;
        // Without a LocalizationManager the key itself is shown, for example "index.title", rather
        // than an empty label.
        string T(string key) => t?.T(key) ?? key;

        var list = UIBuild.Stretched(root, "List");
        // Starts the list 462 units below the top, leaving that band to the header, title and
        // summary. If any of those grows, this number has to move with it.
        list.OffsetMax = new Vector2(0, -462);
        // The image gives the list a surface for pointers to hit, so a drag can also begin in the
        // gap between two rows.
        var listImage = list.GameObject.AddComponent<Image>();
        listImage.Color = UIColors.white;
        list.GameObject.AddComponent<RectMask>();
        // Position and size are only starting values: WorldIndexScroll sets the anchors, pivot,
        // height and offset again on every update.
        var content = UIBuild.Element(list, "Worlds", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 0));
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 14;
        layout.Padding = new Padding(24, 24, 12, 0);
        layout.ChildControlWidth = true;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        // On the list's own rectangle, so drags anywhere over the rows reach it.
        index.scroll = list.GameObject.AddComponent<WorldIndexScroll>();
        index.scroll.content = content;
        index.container = content;
        // The row template and the spacer hang under the root, not under the content, because the
        // scroll counts each active child of the content towards the list's height.
        index.worldIndexItemTemplate = WorldIndexItemTemplate.Build(root, T("index.comingsoon"));
        var spacer = UIBuild.Element(root, "Spacer", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(600, 48));
        index.spacerTemplate = spacer.GameObject;

        var header = UIBuild.Element(root, "Header", new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(640, 100));
        header.GameObject.AddComponent<AnchorToSafeArea>().anchorTo = AnchorTo.Top;
        IconButton(header, "Back", "arrow_left", new Vector2(0, 0.5f), new Vector2(50, 0), index.OnPressDismiss);
        IconButton(header, "Settings", "menu", new Vector2(1, 0.5f), new Vector2(-50, 0), index.OnPressSettings);
        // The balance, which opens the store like the world selector's store button.
        TokenHeaderView.Build(header, new Vector2(1, 0.5f), new Vector2(-112, 0));
        var title = UIBuild.Text(root, "Title", "<b>" + T("index.title") + "</b>", 52, new Vector2(560, 72), UIColors.black, TextAnchor.MiddleLeft);
        title.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -160), new Vector2(560, 72));

        var summary = UIBuild.Image(root, "Summary", new Vector2(592, 212), UIColors.black, 30);
        summary.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -236), new Vector2(592, 212));
        summary.RaycastTarget = false;
        (index.chaptersBarBG, index.chaptersBarFill, index.chaptersLabel) = Bar(summary.RectTransform, "Chapters", T("index.chapters"), -30);
        (index.levelsBarBG, index.levelsBarFill, index.levelsLabel) = Bar(summary.RectTransform, "Levels", T("index.levels"), -116);
    }

    /// <summary>
    /// Builds one caption, counter and progress bar. The caller unpacks the tuple by position, so
    /// its order must stay background, fill, counter. The top offsets passed in, -30 and -116, are
    /// 86 apart; with blocks 70 high that leaves 16 units between the two bars.
    /// </summary>
    private static (Image Background, Image Fill, Text Counter) Bar(RectTransform parent, string name, string caption, float top)
    {
        var block = UIBuild.Element(parent, name, new Vector2(0.5f, 1), new Vector2(0, top), new Vector2(532, 70));
        var captionText = UIBuild.Text(block, "caption", "<b>" + caption + "</b>", 28, new Vector2(300, 40), UIColors.white, TextAnchor.MiddleLeft);
        captionText.RectTransform.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(300, 40));
        var counter = UIBuild.Text(block, "counter", "", 28, new Vector2(200, 40), UIColors.white, TextAnchor.MiddleRight);
        counter.RectTransform.Place(new Vector2(1, 1), Vector2.Zero, new Vector2(200, 40));
        var background = UIBuild.Image(block, "barBG", new Vector2(532, 16), UIColors.white with { a = 0.22f }, 8);
        background.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 4), new Vector2(532, 16));
        // Zero wide at first, so no progress shows until the fill is widened; the background's 532
        // units are the full length.
        var fill = UIBuild.Image(background.RectTransform, "barFill", new Vector2(0, 16), new Color(1f, 0.78f, 0.27f, 1f), 8);
        fill.RectTransform.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(0, 16));
        return (background, fill, counter);
    }

    private static void IconButton(RectTransform parent, string name, string icon, Vector2 anchor, Vector2 position, Action onClick)
    {
        var image = UIBuild.Element(parent, name, anchor, position, new Vector2(76, 76)).GameObject.AddComponent<Image>();
        image.Sprite = WorldSelectorView.Icon(icon);
        image.Color = UIColors.black;
        // The button shares the image's object, so the 76 by 76 icon is also the area that takes
        // the press.
        image.GameObject.AddComponent<Button>().OnClick.AddListener(() => onClick());
    }
}
