using System.Numerics;
using Vorna.Engine.Core;

namespace Vorna.Engine.Rendering;

/// <summary>
/// The live cameras, renderers and sprite masks of one engine. Renderers and cameras join it when enabled and
/// leave when disabled, so a frame walks only what is drawn. Reached through <see cref="For"/>.
/// </summary>
public sealed class RenderWorld : EngineSystem
{
    private readonly List<Camera> _cameras = [];
    private readonly List<Renderer> _renderers = [];
    private readonly List<SpriteMask> _masks = [];
    private int _sequence;

    /// <summary>The engine's render world, created on first use.</summary>
    public static RenderWorld For(GameEngine engine) => engine.GetSystem<RenderWorld>() ?? engine.AddSystem(new RenderWorld(engine.Log));

    public RenderWorld(EngineLog log) => Fonts = new FontLibrary(log);

    /// <summary>Fonts by name (the host loads the game's font folder into it).</summary>
    public FontLibrary Fonts { get; }

    /// <summary>Size of the virtual screen in pixels (the game's own resolution, independent of the window).</summary>
    public Vector2 ScreenSize { get; set; } = new(540, 960);

    public SortingLayers SortingLayers { get; } = new();

    /// <summary>Enabled cameras, in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Enabled renderers of every kind (sprites, lines, meshes, particles), in no particular order.</summary>
    public IReadOnlyList<Renderer> Renderers => _renderers;

    /// <summary>Enabled sprite masks.</summary>
    public IReadOnlyList<SpriteMask> Masks => _masks;

    /// <summary>Raised when the asset cache lets a texture go: the host frees its GPU copy (drawn again, it is read anew).</summary>
    public event Action<Texture>? TextureReleased;

    /// <summary>Tells the host that <paramref name="texture"/> is no longer cached, so its GPU copy can be freed.</summary>
    public void ReleaseTexture(Texture texture) => TextureReleased?.Invoke(texture);

    /// <summary>Raised when a texture will be drawn soon: the host may read and upload it ahead, off the frame.</summary>
    public event Action<Texture>? TexturePrefetchRequested;

    /// <summary>
    /// Asks the host to prepare <paramref name="texture"/> before it is first drawn (a page about to scroll into
    /// view), so that frame does not stop to read the file. Without a host that prepares ahead, nothing happens.
    /// </summary>
    public void PrefetchTexture(Texture texture) => TexturePrefetchRequested?.Invoke(texture);

    /// <summary>The host's screen capture; null without a window (tests may set their own).</summary>
    public IScreenCapture? ScreenCapture { get; set; }

    /// <summary>
    /// Whether shaders can read the frame buffer directly (frame-buffer fetch). Desktop GL 3.3 cannot, so the host
    /// hands every effect pass the previous image as a texture instead.
    /// </summary>
    public bool SupportsFrameBufferFetch { get; set; }

    internal void Add(Camera camera)
    {
        if (camera.WorldSlot >= 0) return;
        camera.WorldSlot = _cameras.Count;
        camera.Sequence = ++_sequence;
        _cameras.Add(camera);
    }

    internal void Remove(Camera camera) => SwapRemove(_cameras, camera, camera.WorldSlot, (c, s) => c.WorldSlot = s);

    internal void Add(Renderer renderer)
    {
        if (renderer is SpriteMask mask)
        {
            if (mask.WorldSlot >= 0) return;
            mask.WorldSlot = _masks.Count;
            _masks.Add(mask);
            return;
        }

        if (renderer.WorldSlot >= 0) return;
        renderer.WorldSlot = _renderers.Count;
        renderer.Sequence = ++_sequence;
        _renderers.Add(renderer);
    }

    internal void Remove(Renderer renderer)
    {
        if (renderer is SpriteMask mask) SwapRemove(_masks, mask, mask.WorldSlot, (m, s) => m.WorldSlot = s);
        else SwapRemove(_renderers, renderer, renderer.WorldSlot, (r, s) => r.WorldSlot = s);
    }

    // O(1) removal: the last entry takes the freed slot. Order does not matter, the queue sorts.
    private static void SwapRemove<T>(List<T> list, T item, int slot, Action<T, int> setSlot)
    {
        if (slot < 0 || slot >= list.Count || !ReferenceEquals(list[slot], item)) return;
        var last = list.Count - 1;
        if (slot != last)
        {
            list[slot] = list[last];
            setSlot(list[slot], slot);
        }

        list.RemoveAt(last);
        setSlot(item, -1);
    }
}
