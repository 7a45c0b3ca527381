/*
 * Gives UI tests a running engine, the systems that input and drawing pass through, and builders
 * for small interfaces. A test builds a canvas, hangs elements under it and then either draws or
 * drives the pointer. Pointer helpers change the scripted source first and then step the host, so
 * an action has been through a frame by the time the helper returns. Drawing goes directly to the
 * registered overlays and steps no frame.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Hosting;
using Vorna.Engine.Input;
using Vorna.Engine.Rendering;
using Vorna.Engine.UI;

namespace Vorna.Engine.Tests.UI;

/// <summary>A headless engine with a 540x960 screen, a scripted pointer and helpers to build interfaces.</summary>
public abstract class UITestBase : SceneTest
{
    protected UITestBase()
    {
        Input = InputSystem.For(Engine);
        // The cast makes set-up fail at once if the engine runs on another input source, because
        // the pointer helpers need one they can script.
        Pointer = (ScriptedInputSource)Input.Source;
        Events = UIEventSystem.For(Engine);
        Screen = UIScreen.For(Engine);
    }

    protected InputSystem Input { get; }

    protected ScriptedInputSource Pointer { get; }

    protected UIEventSystem Events { get; }

    protected UIScreen Screen { get; }

    protected static Canvas MakeCanvas(string name = "Canvas", int sortingOrder = 0, CanvasScaler? scaler = null)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An element anchored at the parent's lower-left corner with its own lower-left corner at <paramref name="x"/>, <paramref name="y"/> (canvas units, y up).</summary>
    protected static RectTransform Element(Component parent, string name, float x, float y, float w, float h)
    {
        // The parent's GameObject must carry a RectTransform, since that is what the new one is
        // attached to. With anchors and pivot all at zero, the anchored position is the offset
        // between the two lower-left corners and SizeDelta is the plain size.
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent.GameObject.GetComponent<RectTransform>());
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(w, h);
        return rt;
    }

    protected static Image ImageAt(Component parent, string name, float x, float y, float w, float h) =>
        Element(parent, name, x, y, w, h).GameObject.AddComponent<Image>();

    protected static Button ButtonAt(Component parent, string name, float x, float y, float w, float h)
    {
        var image = ImageAt(parent, name, x, y, w, h);
        // The button shares its GameObject with the image, so both use the one rectangle.
        return image.GameObject.AddComponent<Button>();
    }

    /// <summary>Draws every overlay in order into a fresh recording canvas.</summary>
    protected RecordingOverlayCanvas Draw(float width = 540, float height = 960)
    {
        var canvas = new RecordingOverlayCanvas(width, height);
        foreach (var overlay in Engine.GetSystem<OverlayRegistry>()!.InDrawingOrder)
        {
            // Hidden overlays are skipped here, so a test can tell visibility from what was
            // recorded.
            if (overlay.OverlayVisible) overlay.DrawOverlay(canvas);
        }

        return canvas;
    }

    protected void PressAt(float x, float y)
    {
        Pointer.Press(new Vector2(x, y));
        Host.Step();
    }

    protected void MoveTo(float x, float y)
    {
        Pointer.MoveTo(new Vector2(x, y));
        Host.Step();
    }

    protected void Release()
    {
        Pointer.Release();
        Host.Step();
    }

    protected void Tap(float x, float y)
    {
        // Press and release fall in separate frames, so one tap costs two host steps.
        PressAt(x, y);
        Release();
    }
}
