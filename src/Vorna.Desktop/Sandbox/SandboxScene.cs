using Vorna.Engine.Core;

namespace Vorna.Desktop.Sandbox;

/// <summary>The development scene opened until the game's boot scene exists.</summary>
internal static class SandboxScene
{
    public const string Name = "Sandbox";

    public static void Register(SceneSystem scenes) => scenes.Register(Name, _ =>
    {
        var root = new GameObject("Sandbox");
        root.AddComponent<SandboxOverlay>();
    });
}
