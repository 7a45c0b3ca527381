using Vorna.Engine.Rendering;

namespace Vorna.Game.Level;

/// <summary>
/// The common base of the level's camera post-effects; the line switches every one on the main camera off and on
/// around a screen capture.
/// </summary>
public abstract class LevelCameraShader : CameraEffect
{
}
