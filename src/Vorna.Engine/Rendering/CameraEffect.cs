using Vorna.Engine.Core;

namespace Vorna.Engine.Rendering;

/// <summary>A camera effect component: put it on the camera's object, give it a material, enable or disable it.</summary>
public class CameraEffect : Behaviour, ICameraEffect
{
    /// <summary>The material of the pass (its shader and the values sent to it).</summary>
    public Material? Material { get; set; }

    public bool UseFrameBuffer { get; set; }

    bool ICameraEffect.EffectActive => IsActiveAndEnabled;

    Material? ICameraEffect.EffectMaterial => Material;
}
