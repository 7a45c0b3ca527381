using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Desktop.Sandbox;

/// <summary>The development scene opened until the game's boot scene exists.</summary>
internal static class SandboxScene
{
    public const string Name = "Sandbox";

    public static void Register(SceneSystem scenes) => scenes.Register(Name, _ =>
    {
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.Transform.Position = new System.Numerics.Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = Color.FromBytes(24, 26, 33);
        var root = new GameObject("Sandbox");
        root.AddComponent<SandboxOverlay>();
    });
}
