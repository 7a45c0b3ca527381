namespace Vorna.Engine.UI;

/// <summary>Where a canvas is drawn.</summary>
public enum RenderMode
{
    /// <summary>Over everything the cameras drew.</summary>
    ScreenSpaceOverlay,

    /// <summary>As part of the camera picture: under every overlay canvas, still in screen space.</summary>
    ScreenSpaceCamera,
}
