/*
 * Gives widget tests their footing: the constructor picks up the pointer and the screen of the
 * engine that the base class built, and the static helpers assemble elements under a canvas.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Input;
using Vorna.Engine.UI;

namespace Vorna.Game.Tests.Screens;

/// <summary>A headless engine with a canvas to put widgets on and a scripted pointer.</summary>
public abstract class WidgetTestBase : SceneTest
{
    protected WidgetTestBase()
    {
        // The cast throws at once if the engine runs on any other input source.
        Pointer = (ScriptedInputSource)InputSystem.For(Host.Engine).Source;
        Screen = UIScreen.For(Host.Engine);
    }

    protected ScriptedInputSource Pointer { get; }

    protected UIScreen Screen { get; }

    /// <summary>
    /// A null parent makes a root element.
    /// </summary>
    protected static RectTransform Element(RectTransform? parent, string name, Vector2 size)
    {
        var rt = new GameObject(name).AddComponent<RectTransform>();
        rt.SetParent(parent);
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>
    /// The fixed 100 by 40 size gives the graphic an area.
    /// </summary>
    protected static T Child<T>(RectTransform parent, string name) where T : Graphic, new() =>
        Element(parent, name, new Vector2(100, 40)).GameObject.AddComponent<T>();

    protected static Canvas MakeCanvas() => new GameObject("Canvas").AddComponent<Canvas>();
}
