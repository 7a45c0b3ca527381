using System.Numerics;
using KVT;
using Vorna.Engine.Core;
using Vorna.Engine.UI;

namespace Vorna.Game.Screens;

/// <summary>
/// Adapts the canvas scaler to the phone's shape: classic 9:16 portrait screens blend width and height
/// (match 0.35); taller phones and tablets scale by height alone.
/// </summary>
public sealed class AutoCanvas : Behaviour
{
    public static readonly float phoneReferenceWidth = 640f;
    public static readonly float phoneReferenceHeight = 1550f;
    public static readonly float minimalRatio = 0.5f;
    public static readonly float tabletRatio = 0.65f;

    /// <summary>The canvas scaler of the nearest parent canvas, found at start.</summary>
    public CanvasScaler? canvasScaler;

    /// <summary>0.35 for screens with a width-to-height ratio strictly between 0.5 and 0.65, otherwise 1.</summary>
    public static float GetMatch()
    {
        var size = ScreenSize();
        var ratio = size.X / size.Y;
        return ratio > minimalRatio && ratio < tabletRatio ? 0.35f : 1.0f;
    }

    /// <summary>Screen pixels per canvas unit for the 640x1550 reference and <see cref="GetMatch"/>.</summary>
    public static float CanvasScale()
    {
        var size = ScreenSize();
        var m = GetMatch();
        return size.X / phoneReferenceWidth * (1 - m) + size.Y / phoneReferenceHeight * m;
    }

    public static Vector2 GetReferenceResolution(bool printDebug)
    {
        var reference = new Vector2(phoneReferenceWidth, phoneReferenceHeight);
        if (printDebug) KVTDebug.Info($"[AutoCanvas] reference resolution {reference.X}x{reference.Y}, match {GetMatch()}");
        return reference;
    }

    protected override void Start()
    {
        canvasScaler = FindScaler();
        if (canvasScaler == null)
        {
            KVTDebug.Warning($"AutoCanvas on '{Name}' found no canvas scaler above it.");
            return;
        }

        canvasScaler.MatchWidthOrHeight = GetMatch();
    }

    private CanvasScaler? FindScaler()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() != null) return t.GameObject.GetComponent<CanvasScaler>();
        }

        return null;
    }

    private static Vector2 ScreenSize() => UIScreen.For(GameEngine.Current).Size;
}
