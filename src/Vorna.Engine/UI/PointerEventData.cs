using System.Numerics;
using Vorna.Engine.Core;

namespace Vorna.Engine.UI;

/// <summary>The pointer as the interface sees it, passed to every handler (one instance, reused).</summary>
public sealed class PointerEventData
{
    /// <summary>Position in virtual screen pixels (top-left origin).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame, in virtual screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object under the pointer (its topmost raycast target), or null.</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>The object that received the pointer-down of the current press.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object being dragged, once a drag began.</summary>
    public GameObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>False once a drag took over the press: lifting the pointer then clicks nothing.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Canvas scale factor of the object the event is about, to turn pixels into canvas units.</summary>
    public float ScaleFactor { get; internal set; } = 1f;
}
