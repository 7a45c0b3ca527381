using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Game.Screens;

namespace Vorna.Game.Effects;

/// <summary>
/// The scenes whose blend-mode effects read the frame buffer, switched on by a <see cref="FrameBufferEnabler"/>.
/// Blend-mode effects created later in such a scene ask here when they are enabled, so they read it too.
/// </summary>
public sealed class FrameBufferReads : EngineSystem
{
    private readonly List<Scene> _scenes = [];

    public static FrameBufferReads For(GameEngine engine) => engine.GetSystem<FrameBufferReads>() ?? engine.AddSystem(new FrameBufferReads());

    /// <summary>True when the scene of <paramref name="obj"/> has its frame-buffer reads switched on.</summary>
    public static bool IsOnFor(GameObject obj) =>
        GameEngine.Current.GetSystem<FrameBufferReads>() is { } reads && reads._scenes.Contains(obj.Scene);

    /// <summary>Switches the frame-buffer read on for every blend-mode effect of <paramref name="scene"/>, now and later.</summary>
    public void SwitchOn(Scene scene)
    {
        if (!_scenes.Contains(scene)) _scenes.Add(scene);
        foreach (var blend in GameObject.FindObjectsOfType<PosterBlend>(includeInactive: true))
        {
            if (blend.GameObject.Scene == scene) blend.frameBufferMode = true;
        }

        foreach (var effect in GameObject.FindObjectsOfType<CameraEffect>(includeInactive: true))
        {
            if (effect.GameObject.Scene == scene) effect.UseFrameBuffer = true;
        }
    }

    public void SwitchOff(Scene scene) => _scenes.Remove(scene);
}
