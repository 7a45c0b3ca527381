using Vorna.Engine.Core;
using Vorna.Engine.UI;

namespace Vorna.Game.Screens;

/// <summary>The canvas every screen and popup builds on, scaled from the 640x1550 reference for the phone's shape.</summary>
internal static class ScreenCanvas
{
    /// <summary>Screens draw at 0, popups above them, the loader above everything.</summary>
    public const int ScreenOrder = 0;
    public const int PopupOrder = 100;
    public const int LoaderOrder = 1000;

    public static RectTransform Create(GameObject host, int sortingOrder)
    {
        var canvas = host.GetComponent<Canvas>() ?? host.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        var scaler = host.GetComponent<CanvasScaler>() ?? host.AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = AutoCanvas.GetMatch();
        if (host.GetComponent<AutoCanvas>() == null) host.AddComponent<AutoCanvas>();
        return canvas.RectTransform;
    }
}
