namespace Vorna.Engine.Rendering;

/// <summary>What a requested capture renders: the level cameras always; effects and the interface only when asked.</summary>
public readonly record struct CaptureOptions(bool IncludeEffects = false, bool IncludeOverlays = false)
{
    /// <summary>Level cameras only, interface and camera effects hidden: the colours under the line.</summary>
    public static CaptureOptions LevelCamerasOnly => new(false, false);
}
