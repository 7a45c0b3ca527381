using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Engine.Tests.Assets.Native;

/// <summary>A camera pass that draws through its own copy of the scene's material, as the game's effects do.</summary>
public sealed class LookEffect : Behaviour, ICameraEffect
{
    public Material? material;

    private Material? _copy;

    public bool EffectActive => IsActiveAndEnabled;

    public Material? EffectMaterial => _copy;

    public bool UseFrameBuffer => false;

    protected override void Awake() => _copy = material == null ? null : new Material(material);
}
