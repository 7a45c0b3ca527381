namespace Vorna.Engine.Core;

/// <summary>
/// How much scene-building work a frame may do. A host that sets one on <see cref="SceneSystem.Budget"/> has big
/// scenes built over several frames; without one, a scene is built whole in the frame it is loaded.
/// </summary>
public interface ISceneLoadBudget
{
    /// <summary>A frame's building begins.</summary>
    void Begin();

    /// <summary>True when this frame's share is used up.</summary>
    bool Exhausted { get; }
}
