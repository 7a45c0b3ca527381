using Vorna.Engine.Core;
using Vorna.Engine.UI;

namespace Vorna.Game.Screens;

/// <summary>Moves a top- or bottom-anchored element clear of the screen's unsafe edge when it starts (canvas units).</summary>
public sealed class AnchorToSafeArea : UIBehaviour
{
    public float minimumTopMargin = 50f;
    public float topOffset = 40f;
    public float minimumBottomMargin = 65f;
    public float bottomOffset = 40f;
    public AnchorTo anchorTo = AnchorTo.Top;

    protected override void Start() => Apply();

    /// <summary>Places the element for the current safe area.</summary>
    public void Apply()
    {
        var screen = UIScreen.For(GameEngine.Current);
        var safe = screen.SafeAreaBottomOrigin;
        var s = AutoCanvas.CanvasScale();
        float y;
        if (anchorTo == AnchorTo.Top)
        {
            var inset = screen.Size.Y - safe.YMax;
            y = inset != 0 ? -(inset / s) : -(minimumTopMargin / s);
        }
        else
        {
            var inset = safe.Y;
            // The minimum bottom margin is already in canvas units, unlike the top one.
            y = inset != 0 ? inset / s + bottomOffset / s : minimumBottomMargin;
        }

        RectTransform.AnchoredPosition = RectTransform.AnchoredPosition with { Y = y };
    }
}
