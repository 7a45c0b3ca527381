using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Game.Foundation;

namespace Vorna.Game.Level;

/// <summary>The marker drawn on the level where the line hit an item: four sprite layers.</summary>
public sealed class SequenceHitIcon : Behaviour
{
    public bool darkLine;
    public SpriteRenderer? cutOut;
    public SpriteRenderer? border;
    public SpriteRenderer? innerColor;
    public SpriteRenderer? failureIcon;

    public void SetLineStyle(bool dark)
    {
        darkLine = dark;
        if (border != null) border.Color = dark ? UIColors.black : UIColors.white;
    }

    public void SetColor(Color color, Color background)
    {
        if (cutOut != null) cutOut.Color = background;
        if (failureIcon != null) failureIcon.Color = background;
        if (innerColor != null) innerColor.Color = color;
    }

    /// <summary>
    /// A hit shows the item's colour inside its border; a miss shows the failure mark cut out of the border's disc.
    /// The cut-out ring goes too on a miss: the mark is drawn in the background colour, so over the cut-out it would vanish.
    /// Both looks are set whole, so a marker used again for another hit shows only the new one.
    /// </summary>
    public void SetSuccess(bool success)
    {
        failureIcon?.GameObject.SetActive(!success);
        innerColor?.GameObject.SetActive(success);
        cutOut?.GameObject.SetActive(success);
    }
}
