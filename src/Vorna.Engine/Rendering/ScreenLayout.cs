using System.Numerics;

namespace Vorna.Engine.Rendering;

/// <summary>
/// Fits the game's fixed virtual screen (portrait, 540x960 by default) into the window, letterboxed:
/// uniform scale, centred, bars on the sides that do not fit. Shared by drawing and pointer mapping.
/// </summary>
public sealed class ScreenLayout
{
    public ScreenLayout(int virtualWidth = 540, int virtualHeight = 960)
    {
        VirtualSize = new Vector2(virtualWidth, virtualHeight);
        WindowSize = VirtualSize;
        Update(virtualWidth, virtualHeight);
    }

    public Vector2 VirtualSize { get; }

    public Vector2 WindowSize { get; private set; }

    /// <summary>Window pixels per virtual pixel.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>Top-left corner of the virtual screen inside the window, in window pixels.</summary>
    public Vector2 Offset { get; private set; }

    public void Update(int windowWidth, int windowHeight)
    {
        WindowSize = new Vector2(Math.Max(windowWidth, 1), Math.Max(windowHeight, 1));
        Scale = MathF.Min(WindowSize.X / VirtualSize.X, WindowSize.Y / VirtualSize.Y);
        Offset = (WindowSize - VirtualSize * Scale) / 2f;
    }

    /// <summary>A window point in virtual screen pixels (may fall outside the virtual screen, on a bar).</summary>
    public Vector2 WindowToVirtual(Vector2 window) => (window - Offset) / Scale;

    public Vector2 VirtualToWindow(Vector2 virtualPoint) => virtualPoint * Scale + Offset;
}
