namespace Vorna.Engine.Rendering;

/// <summary>How a sprite relates to the sprite masks of the camera drawing it.</summary>
public enum SpriteMaskInteraction
{
    /// <summary>Masks do not affect the sprite.</summary>
    None,

    /// <summary>Only the parts inside some mask are drawn.</summary>
    VisibleInsideMask,

    /// <summary>Only the parts outside every mask are drawn.</summary>
    VisibleOutsideMask,
}
