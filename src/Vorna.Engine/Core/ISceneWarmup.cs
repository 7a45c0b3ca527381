namespace Vorna.Engine.Core;

/// <summary>
/// A system that prepares a built scene before it is activated (a renderer uploading its textures), in steps, so
/// the frame the scene appears in does not pay for it.
/// </summary>
public interface ISceneWarmup
{
    /// <summary>Prepares the (not yet active) <paramref name="scene"/>, one bounded piece per step.</summary>
    IEnumerable<SceneBuildStep> Warm(Scene scene);
}
