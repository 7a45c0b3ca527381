using System.Numerics;
using Vorna.Engine.Core;

namespace Vorna.Engine.Rendering;

/// <summary>
/// Base of everything a camera draws. Drawing order within a camera: sorting layer, then order in layer, then
/// distance from the camera (farther first); see <see cref="RenderQueue"/>.
/// </summary>
public abstract class Renderer : Behaviour
{
    private Material[] _materials = [];

    internal int WorldSlot { get; set; } = -1;

    internal int Sequence { get; set; }

    /// <summary>Name of the sorting layer (see <see cref="RenderWorld.SortingLayers"/>).</summary>
    public string SortingLayerName { get; set; } = "Default";

    /// <summary>Order within the sorting layer; higher draws later (on top).</summary>
    public int SortingOrder { get; set; }

    /// <summary>The first material, or null for the host's default look.</summary>
    public Material? Material
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set => _materials = value == null ? [] : [value];
    }

    /// <summary>Materials in submesh order (meshes use one per submesh).</summary>
    public Material[] Materials
    {
        get => _materials;
        set => _materials = value ?? [];
    }

    /// <summary>The point whose distance from the camera orders this renderer within its layer and order.</summary>
    public virtual Vector3 SortPosition => Transform.Position;

    /// <summary>World-space bounds of what is drawn.</summary>
    public abstract Bounds Bounds { get; }

    protected sealed override void OnEnable()
    {
        RenderWorld.For(GameEngine.Current).Add(this);
        OnRendererEnabled();
    }

    protected sealed override void OnDisable()
    {
        RenderWorld.For(GameEngine.Current).Remove(this);
        OnRendererDisabled();
    }

    /// <summary>Called after the renderer joined the render world.</summary>
    protected virtual void OnRendererEnabled()
    {
    }

    /// <summary>Called after the renderer left the render world.</summary>
    protected virtual void OnRendererDisabled()
    {
    }
}
