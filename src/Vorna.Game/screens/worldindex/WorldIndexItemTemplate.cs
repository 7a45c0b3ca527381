/*
 * Builds the one row that world index rows are copied from and returns its WorldIndexItem with
 * every child it has to drive already assigned. Texts, colours and pictures here are mostly
 * placeholders: the item's Start overwrites them from its model, and SetProgressText fills the
 * second label. The coming-soon wording is the exception, fixed here because Start only recolours
 * it.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.UI;
using Vorna.Game.Foundation;

namespace Vorna.Game.Screens;

/// <summary>The row template of the world index: a card in the world's colour with thumbnail, name, progress and badges.</summary>
internal static class WorldIndexItemTemplate
{
    /// <summary>
    /// WorldIndexScroll adds up the rows' SizeDelta.Y, so this height also decides how far the list
    /// can scroll.
    /// </summary>
    public const float Height = 128f;

    public static WorldIndexItem Build(RectTransform parent, string comingSoonText)
    {
        var row = UIBuild.Element(parent, "WorldIndexItemTemplate", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(600, Height));
        var item = row.GameObject.AddComponent<WorldIndexItem>();
        item.imageBG = row.GameObject.AddComponent<Image>();
        item.imageBG.CornerRadius = 26;
        // Listeners do not travel with copies: each row wires its own button when it starts.
        row.GameObject.AddComponent<Button>();

        var marker = UIBuild.Image(row, "current", new Vector2(8, 64), UIColors.black, 4);
        marker.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(8, 64));
        // Children let pointers through, so a press anywhere on the card reaches the button on the
        // row itself.
        marker.RaycastTarget = false;
        item.currentMarker = marker.GameObject;

        item.image = UIBuild.Image(row, "image", new Vector2(104, 104), Color.White, 20);
        item.image.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(104, 104));
        item.image.RaycastTarget = false;

        item.titleLabel = UIBuild.Text(row, "title", "", 34, new Vector2(300, 48), UIColors.black, TextAnchor.LowerLeft);
        item.titleLabel.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(150, 2), new Vector2(300, 48));
        // Title and progress meet around the row's middle: with its pivot at the bottom the title
        // spans 2 to 50 units above it, and with its pivot at the top the progress text spans 4 to
        // 44 below.
        item.titleLabel.RectTransform.Pivot = new Vector2(0, 0);
        item.titleLabel.Wrap = false;
        item.progressLabel = UIBuild.Text(row, "progress", "", 26, new Vector2(300, 40), UIColors.black, TextAnchor.UpperLeft);
        item.progressLabel.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(150, -4), new Vector2(300, 40));
        item.progressLabel.RectTransform.Pivot = new Vector2(0, 1);
        item.progressLabel.Wrap = false;

        // Both badges share one place and are left active here; ResetUI hides them, then
        // SetCompleted or SetStarted turns one on.
        item.completedBadge = Badge(row, "completedBadge", "badge_completed");
        item.startedBadge = Badge(row, "startedBadge", "badge_started");

        // Sits at the same right edge as the badges, so Start shows it only when neither badge is
        // active.
        var soon = UIBuild.Image(row, "comingSoon", new Vector2(150, 44), new Color(0, 0, 0, 0.16f), 22);
        soon.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(150, 44));
        soon.RaycastTarget = false;
        var label = UIBuild.Text(soon.RectTransform, "label", "<b>" + comingSoonText + "</b>", 20, new Vector2(150, 44), UIColors.black);
        label.Wrap = false;
        item.comingSoon = soon.GameObject;
        return item;
    }

    private static Image Badge(RectTransform row, string name, string icon)
    {
        var badge = UIBuild.Element(row, name, new Vector2(1, 0.5f), new Vector2(-28, 0), new Vector2(52, 52)).GameObject.AddComponent<Image>();
        badge.Sprite = WorldSelectorView.Icon(icon);
        badge.RaycastTarget = false;
        return badge;
    }
}
