using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Engine.UI;

namespace Vorna.Desktop.Sandbox;

/// <summary>
/// The development scene opened until the game's boot scene exists: a title, a row of shapes, a row of tweened
/// shapes, the line that follows the pointer, a spinning cube with two materials, particle bursts and bodies
/// that fall and bounce. Space toggles the greyscale camera effect.
/// </summary>
internal static class SandboxScene
{
    public const string Name = "Sandbox";

    /// <summary>Background of the level camera.</summary>
    public static readonly Color Background = Color.FromBytes(24, 26, 33);

    public static void Register(SceneSystem scenes) => scenes.Register(Name, _ => Build());

    private static void Build()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = Background;
        var greyscale = cameraObject.AddComponent<GreyscaleEffect>();
        greyscale.Enabled = false;

        SandboxProps.AddShapeRow();
        SandboxProps.AddTweenedRow();
        SandboxProps.AddCube(new Vector3(-1.6f, -3.4f, 0f));
        var particles = SandboxProps.AddParticles(new Vector3(-0.3f, -3.4f, 0f));
        SandboxProps.AddFloor();
        AddTitle();

        var line = new GameObject("Line").AddComponent<SandboxLine>();
        line.View = camera;
        var director = new GameObject("Sandbox").AddComponent<SandboxDirector>();
        director.Greyscale = greyscale;
        director.Particles = particles;
    }

    private static void AddTitle()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        AddText(canvas, "Vorna <b>sandbox</b>", 30, -14, 44, Color.White);
        AddText(canvas, "drag to draw \u2022 Space: greyscale", 18, -56, 26, new Color(0.7f, 0.72f, 0.78f));
    }

    private static void AddText(Canvas canvas, string value, float size, float top, float height, Color color)
    {
        var rt = new GameObject("Text").AddComponent<RectTransform>();
        rt.SetParent(canvas.GetComponent<RectTransform>());
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = new Vector2(1, 1);
        rt.Pivot = new Vector2(0.5f, 1);
        rt.AnchoredPosition = new Vector2(0, top);
        rt.SizeDelta = new Vector2(0, height);
        var text = rt.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
    }
}
