namespace Vorna.Engine.Rendering;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>Clear its viewport to the background colour.</summary>
    SolidColor,

    /// <summary>Keep what earlier cameras drew; only the depth buffer is cleared.</summary>
    Nothing,
}
