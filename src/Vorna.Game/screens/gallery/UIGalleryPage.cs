/*
 * Builds one page of the widget gallery, in a foreground colour taken from the mode and on the
 * opposite background. Build creates the page and a vertical column, then the private helpers and
 * a few inline calls each add one row, in the order they appear on screen. The rows are live: the
 * time bar and hold button get components that update them every frame, and two buttons open a
 * toast and a popup. UIGallery calls Build once per mode and its footer takes page 0 for the Black
 * one, so the order of those calls matters.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.UI;
using Vorna.Game.Foundation;

namespace Vorna.Game.Screens;

/// <summary>One gallery page: every widget in one colour mode on the contrasting background.</summary>
internal static class UIGalleryPage
{
    public static void Build(RectTransform content, ColorMode mode, string name)
    {
        var fg = mode.ToColor();
        // The background is the opposite of the mode: Black gives black widgets on white, White
        // gives white widgets on black.
        var bg = (mode == ColorMode.Black ? ColorMode.White : ColorMode.Black).ToColor();
        var page = new GameObject(name).AddComponent<Image>();
        page.RectTransform.SetParent(content);
        page.Color = bg;

        // The nine rows are 826 high together and their eight gaps of 22 add 176, so the 1000 high
        // column has no room to spare for another row.
        var column = UIBuild.Element(page.RectTransform, "Column", new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(560, 1000));
        var layout = column.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 22;
        layout.ChildAlignment = TextAnchor.UpperCenter;

        Details(column, mode);
        Pill(column, mode, bg);
        TwoLine(column, fg, bg);
        TimeBar(column, fg);
        Hold(column, fg, bg);
        var disabled = UIBuild.Button(column, "Disabled", "Disabled", new Vector2(360, 80), fg, bg);
        disabled.Interactable = false;
        // The font tag takes its name from UIResources, so the sample follows a change of the bold
        // font's name.
        UIBuild.Text(column, "Rich", "Rich text: <b>bold</b> and <font=\"" + UIResources.BoldFontName + "\">a named font</font>", 26, new Vector2(560, 40), fg);
        Swatches(column, fg);
        var open = UIBuild.Button(column, "OpenPopup", "Open popup", new Vector2(360, 80), fg, bg);
        // The root canvas is looked up on the click, not while building. The popup is opened on
        // that canvas rather than on the page, which keeps it out of the carousel's mask and
        // scrolling.
        open.OnClick.AddListener(() => UIGalleryPopup.Open(content.RootCanvas!.RectTransform, mode));
    }

    private static void Details(RectTransform column, ColorMode mode)
    {
        var block = UIBuild.Element(column, "Details", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560, 230));
        var image = UIBuild.Image(block, "image", new Vector2(70, 70), Color.White, 35);
        image.RectTransform.Place(new Vector2(0.5f, 1), Vector2.Zero, new Vector2(70, 70));
        var title = UIBuild.Text(block, "title", "<b>Well done!</b>", 46, new Vector2(560, 60), Color.White);
        title.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -80), new Vector2(560, 60));
        var line = UIBuild.Image(block, "line", new Vector2(280, 4), Color.White, 2);
        line.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -148), new Vector2(280, 4));
        var description = UIBuild.Text(block, "description", "A popup's description wraps over as many lines as it needs.", 26, new Vector2(520, 70), Color.White);
        description.RectTransform.Place(new Vector2(0.5f, 0), Vector2.Zero, new Vector2(520, 70));
        // The block is built in white, which would not show on the white page of Black mode, so
        // the mode is passed on once the children exist.
        block.GameObject.AddComponent<PopupDetails>().SetColorMode(mode);
    }

    private static void Pill(RectTransform column, ColorMode mode, Color textColor)
    {
        var pill = UIBuild.Button(column, "Pill", "+300", new Vector2(360, 90), Color.White, textColor);
        var icon = UIBuild.Image(pill.RectTransform, "image", new Vector2(50, 50), Color.White, 25);
        icon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(50, 50));
        var widget = pill.GameObject.AddComponent<PillButton>();
        // The pill takes the mode's colour and its label the page's background colour, so the text
        // contrasts with the pill.
        widget.SetColorMode(mode, textColor);
        // The icon sits on the pill, so it takes the label's colour to stay visible.
        icon.Color = textColor;
        pill.OnClick.AddListener(() => Toast.Show("Pill button pressed"));
    }

    private static void TwoLine(RectTransform column, Color fg, Color bg)
    {
        var button = UIBuild.Image(column, "TwoLine", new Vector2(360, 110), fg, 24);
        // The button is put together by hand from an image, because it carries two labels instead
        // of the single one UIBuild.Button takes.
        button.GameObject.AddComponent<Button>();
        var top = UIBuild.Text(button.RectTransform, "top", "", 32, new Vector2(340, 50), bg);
        top.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(340, 50));
        var bottom = UIBuild.Text(button.RectTransform, "bottom", "", 24, new Vector2(340, 40), bg);
        bottom.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(340, 40));
        var kvt = button.GameObject.AddComponent<KVTButton>();
        kvt.topText = top;
        kvt.bottomText = bottom;
        // Both labels are created empty; their wording is given to KVTButton, which holds the
        // references to them.
        kvt.topString = "<b>Next level</b>";
        kvt.bottomString = "two-line button";
    }

    private static void TimeBar(RectTransform column, Color fg)
    {
        // The track is the bar's own colour at 0.3 alpha, so the part that has run out stays
        // visible behind the fill.
        var back = UIBuild.Image(column, "TimeBar", new Vector2(500, 26), fg with { a = 0.3f }, 13);
        var bar = UIBuild.Image(back.RectTransform, "remaining", new Vector2(500, 26), fg, 13);
        bar.RectTransform.Stretch();
        // A filled image is drawn in proportion to FillAmount, which GalleryTimeBar sets each
        // frame: with 10 of 25 seconds left it is 0.4.
        bar.Type = ImageType.Filled;
        bar.FillOrigin = FillOrigin.End;
        // The starting text matches the 25 second default of GalleryTimeBar, so the ticker is
        // right before its first update.
        var ticker = UIBuild.Text(back.RectTransform, "ticker", "25", 28, new Vector2(60, 40), fg);
        ticker.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(-0, 0), new Vector2(60, 40));
        // Replaces the zero offset just set by Place: the anchor stays on the bar's right edge and
        // the number moves 70 to the right, clear of the fill.
        ticker.RectTransform.AnchoredPosition = new Vector2(70, 0);
        var timer = back.GameObject.AddComponent<GalleryTimeBar>();
        timer.bar = bar;
        timer.ticker = ticker;
    }

    private static void Hold(RectTransform column, Color fg, Color bg)
    {
        var button = UIBuild.Button(column, "Hold", "Hold me", new Vector2(360, 80), fg, bg);
        // The button's own caption is reused, so the held time replaces "Hold me" in place.
        var label = button.GetComponentInChildren<Text>()!;
        var hold = button.GameObject.AddComponent<GalleryHoldLabel>();
        hold.button = button;
        hold.label = label;
    }

    private static void Swatches(RectTransform column, Color fg)
    {
        var grid = UIBuild.Element(column, "Swatches", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560, 90));
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(80, 40);
        layout.Spacing = new Vector2(10, 10);
        layout.ColumnCount = 6;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // Alpha climbs from 0.2 in steps of 0.16 to 1.0 at the sixth swatch. Six cells of 80 with
        // five gaps of 10 take 530 of the 560 width, so they fit in one row. As plain decoration
        // they are left out of pointer hits.
        for (var i = 0; i < 6; i++) UIBuild.Image(grid, "swatch" + i, new Vector2(80, 40), fg with { a = 0.2f + i * 0.16f }, 8).RaycastTarget = false;
    }
}
