namespace Vorna.Engine.Rendering;

/// <summary>
/// A full-screen pass over a camera's image: the host draws the camera's frame (the source) through
/// <see cref="EffectMaterial"/> into the next image. Effects on one camera chain in the order their components sit
/// on the camera's object; an inactive effect is skipped and the frame passes unchanged.
/// The shader reads the source as "texture0" (also bound as "_MainTex" when the shader declares it).
/// </summary>
public interface ICameraEffect
{
    /// <summary>False skips the pass (a disabled effect component).</summary>
    bool EffectActive { get; }

    Material? EffectMaterial { get; }

    /// <summary>
    /// The frame-buffer switch of blend-mode effects: the effect wants to read the frame under it directly. Where
    /// <see cref="RenderWorld.SupportsFrameBufferFetch"/> is false the pass gets the frame as its source texture,
    /// which gives the same image.
    /// </summary>
    bool UseFrameBuffer { get; }
}
