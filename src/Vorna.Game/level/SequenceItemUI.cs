/*
 * Shows one target item on the minimap together with the marks a line leaves on it. ShowItem sets
 * the icon, ShowResult and EnableExceeding switch marks on, and ClearResult takes them back so the
 * entry can serve another line. A mark is shown by enabling its image, and an image that is not
 * set is skipped.
 */
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Engine.UI;

namespace Vorna.Game.Level;

/// <summary>One entry of the sequence minimap: the item's icon and, after a line, its outcome.</summary>
public sealed class SequenceItemUI : Behaviour
{
    public Image? itemImage;
    public Image? exceedingLineImage;
    public Image? failureImage;
    public Image? borderImage;
    [RuntimeOnly] public SequenceItem? sequenceItem;
    public bool isExceeding;

    protected override void Start()
    {
        // Hiding the marks here would undo an EnableExceeding call made before Start; isExceeding
        // remembers that call, and its two marks are switched on again below.
        SetShown(borderImage, false);
        SetShown(failureImage, false);
        SetShown(exceedingLineImage, false);
        if (!isExceeding) return;
        SetShown(failureImage, true);
        SetShown(exceedingLineImage, true);
    }

    public SequenceItemUI ShowItem(SequenceItem item)
    {
        sequenceItem = item;
        if (itemImage == null) return this;
        if (item.type == SequenceItemType.Shape)
        {
            var name = item.GetShapeName();
            // A sprite asset wins over the built-in shape of the same name; with neither, the
            // image keeps the sprite it had. Shape items leave the image's colour alone.
            itemImage.Sprite = Resources.TryLoad<Sprite>("UI/MiniMap/" + name) ?? (Shapes.TryGet(name, out var shape) ? shape : itemImage.Sprite);
            return this;
        }

        itemImage.Color = item.GetIconColor();
        return this;
    }

    /// <summary>Takes back a line's outcome: the marks hidden and coloured as on <paramref name="template"/>, as a fresh copy of it shows them.</summary>
    public void ClearResult(SequenceItemUI template)
    {
        isExceeding = false;
        Restore(borderImage, template.borderImage);
        Restore(failureImage, template.failureImage);
        Restore(exceedingLineImage, template.exceedingLineImage);
    }

    private static void Restore(Image? image, Image? template)
    {
        if (image == null) return;
        // The mark is hidden whatever the template shows; the template gives only the colour.
        image.Enabled = false;
        if (template != null) image.Color = template.Color;
    }

    public void ShowResult(MatchingResultType resultType, Color colorMode, Color backgroundColor)
    {
        // An entry that is neither different nor equal switches no mark on and only recolours the
        // images.
        if (resultType == MatchingResultType.different) SetShown(failureImage, true);
        if (resultType == MatchingResultType.equal) SetShown(borderImage, true);
        if (failureImage != null) failureImage.Color = backgroundColor;
        if (borderImage != null) borderImage.Color = colorMode;
        if (exceedingLineImage != null) exceedingLineImage.Color = colorMode;
    }

    public void EnableExceeding()
    {
        isExceeding = true;
        SetShown(failureImage, true);
        SetShown(exceedingLineImage, true);
    }

    private static void SetShown(Image? image, bool shown)
    {
        if (image != null) image.Enabled = shown;
    }
}
