using Vorna.Engine.Core;
using Vorna.Engine.Hosting;
using Vorna.Engine.Rendering;
using Vorna.Engine.UI;

namespace Vorna.Testing;

/// <summary>The interface as the renderer draws it in one frame, into a recording canvas, and the texts a panel shows.</summary>
public static class OverlayFrames
{
    /// <summary>Draws every visible overlay in drawing order into <paramref name="screen"/> (cleared first) and returns the calls.</summary>
    public static List<RecordingOverlayCanvas.Call> Draw(GameEngine engine, RecordingOverlayCanvas screen)
    {
        screen.Calls.Clear();
        foreach (var overlay in engine.GetSystem<OverlayRegistry>()!.InDrawingOrder)
        {
            if (overlay.OverlayVisible) overlay.DrawOverlay(screen);
        }

        return [.. screen.Calls];
    }

    /// <summary>The non-empty texts under <paramref name="root"/> that are active in the hierarchy.</summary>
    public static List<Text> TextsOf(GameObject root)
    {
        var texts = new List<Text>();
        void Visit(Transform t)
        {
            if (!t.GameObject.ActiveInHierarchy) return;
            if (t.GameObject.GetComponent<Text>() is { Value.Length: > 0 } text) texts.Add(text);
            foreach (var child in t.Children) Visit(child);
        }

        Visit(root.Transform);
        return texts;
    }
}
