using System.Numerics;

namespace Vorna.Engine.Rendering;

/// <summary>
/// Builds the drawing order, the one rule for sprites, meshes, lines, particles and markers alike:
/// <list type="number">
/// <item>cameras by <see cref="Camera.Depth"/> (cameras drawing into a render texture before screen cameras);</item>
/// <item>within a camera, by sorting layer (<see cref="RenderWorld.SortingLayers"/> order);</item>
/// <item>then by order in layer (<see cref="Renderer.SortingOrder"/>);</item>
/// <item>then by distance from the camera, farther first (along the view axis for orthographic cameras, straight-line
/// distance for perspective ones);</item>
/// <item>ties keep the order in which the renderers were enabled.</item>
/// </list>
/// A later item draws over an earlier one; meshes test depth only against themselves. The lists are reused, so
/// building a queue every frame does not allocate once they have grown.
/// </summary>
public sealed class RenderQueue
{
    private static readonly Comparison<Camera> CameraOrder = static (a, b) =>
    {
        var ta = a.TargetTexture != null ? 0 : 1;
        var tb = b.TargetTexture != null ? 0 : 1;
        if (ta != tb) return ta.CompareTo(tb);
        var d = a.Depth.CompareTo(b.Depth);
        return d != 0 ? d : a.Sequence.CompareTo(b.Sequence);
    };

    private static readonly Comparison<RenderItem> ItemOrder = static (a, b) =>
    {
        var c = a.LayerOrder.CompareTo(b.LayerOrder);
        if (c != 0) return c;
        c = a.SortingOrder.CompareTo(b.SortingOrder);
        if (c != 0) return c;
        c = b.Distance.CompareTo(a.Distance);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };

    private readonly List<Camera> _cameras = [];
    private readonly List<RenderItem> _items = [];
    private readonly List<SpriteMask> _masks = [];

    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<RenderItem> Items => _items;

    /// <summary>The masks the last <see cref="Build"/> camera sees.</summary>
    public IReadOnlyList<SpriteMask> Masks => _masks;

    /// <summary>The enabled cameras in drawing order.</summary>
    public IReadOnlyList<Camera> SortCameras(RenderWorld world)
    {
        _cameras.Clear();
        for (var i = 0; i < world.Cameras.Count; i++) _cameras.Add(world.Cameras[i]);
        _cameras.Sort(CameraOrder);
        return _cameras;
    }

    /// <summary>Collects the renderers <paramref name="camera"/> sees, in drawing order.</summary>
    public IReadOnlyList<RenderItem> Build(RenderWorld world, Camera camera) => Build(world.Renderers, world.Masks, world.SortingLayers, camera);

    /// <summary>
    /// Collects, in drawing order, those of <paramref name="renderers"/> that <paramref name="camera"/> sees (a scene
    /// not switched on yet, drawn once out of sight, has its renderers outside the render world).
    /// </summary>
    public IReadOnlyList<RenderItem> Build(IReadOnlyList<Renderer> renderers, IReadOnlyList<SpriteMask> masks, SortingLayers layers, Camera camera)
    {
        _items.Clear();
        _masks.Clear();
        var camPos = camera.Transform.Position;
        var forward = Vector3.Transform(Vector3.UnitZ, camera.Transform.Rotation);
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!camera.Sees(r.GameObject.Layer)) continue;
            var offset = r.SortPosition - camPos;
            var distance = camera.Orthographic ? Vector3.Dot(offset, forward) : offset.Length();
            _items.Add(new RenderItem(r, layers.OrderOf(r.SortingLayerName), r.SortingOrder, distance, r.Sequence));
        }

        _items.Sort(ItemOrder);
        for (var i = 0; i < masks.Count; i++)
        {
            if (camera.Sees(masks[i].GameObject.Layer)) _masks.Add(masks[i]);
        }

        return _items;
    }
}
