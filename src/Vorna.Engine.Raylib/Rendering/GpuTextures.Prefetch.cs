using Raylib_cs;
using Vorna.Engine.Rendering;

namespace Vorna.Engine.Raylib.Rendering;

/// <summary>
/// File textures asked for ahead of their first draw: decoded on a worker thread, uploaded one a frame once
/// decoded, or at once (waiting for the decode) if something draws them first. A texture released before its
/// upload drops its decoded image.
/// </summary>
internal sealed partial class GpuTextures
{
    private readonly Dictionary<Texture, Task<Image>> _prefetching = new(ReferenceEqualityComparer.Instance);

    // In the order asked for, so the page asked for first is uploaded first.
    private readonly List<Texture> _prefetchOrder = [];

    /// <summary>Prefetched textures not uploaded yet.</summary>
    public int PrefetchesPending => _prefetching.Count;

    /// <summary>Starts decoding the file of <paramref name="texture"/> on a worker, unless it has a GPU copy or is on its way.</summary>
    public void Prefetch(Texture texture)
    {
        if (!NeedsFile(texture) || _prefetching.ContainsKey(texture)) return;
        var path = texture.SourcePath!;
        // A missing file is left to the first draw, which logs it and draws the checker.
        if (!File.Exists(path)) return;
        _prefetching[texture] = Task.Run(() => Raylib_cs.Raylib.LoadImage(path));
        _prefetchOrder.Add(texture);
    }

    /// <summary>True when <paramref name="texture"/> is being decoded ahead of its first draw.</summary>
    public bool IsPrefetching(Texture texture) => _prefetching.ContainsKey(texture);

    /// <summary>True when no decode of <paramref name="texture"/> is under way any more (done, or never asked for).</summary>
    public bool PrefetchDecoded(Texture texture) => !_prefetching.TryGetValue(texture, out var decoding) || decoding.IsCompleted;

    /// <summary>Uploads the first prefetched texture whose decode has finished (a frame calls it once); false when none had.</summary>
    public bool UploadNextPrefetched()
    {
        foreach (var texture in _prefetchOrder)
        {
            if (!_prefetching[texture].IsCompleted) continue;
            AdoptPrefetched(texture);
            return true;
        }

        return false;
    }

    // Uploads the prefetched image of texture, waiting for its decode if needed; false when none was under way.
    private bool AdoptPrefetched(Texture texture)
    {
        if (!_prefetching.Remove(texture, out var decoding)) return false;
        _prefetchOrder.Remove(texture);
        // Drawn before its decode finished: waiting for the worker still beats reading the file a second time here.
        Adopt(texture, decoding.GetAwaiter().GetResult());
        return _textures.ContainsKey(texture);
    }

    private void DropPrefetch(Texture texture)
    {
        if (!_prefetching.Remove(texture, out var decoding)) return;
        _prefetchOrder.Remove(texture);
        // The image is plain memory: freeing it from the worker that finishes the decode is safe.
        decoding.ContinueWith(static d => Raylib_cs.Raylib.UnloadImage(d.GetAwaiter().GetResult()), TaskContinuationOptions.OnlyOnRanToCompletion);
    }

    private void DropPrefetchesBut(IReadOnlySet<Texture> inUse)
    {
        if (_prefetching.Count == 0) return;
        foreach (var texture in _prefetchOrder.Where(t => !inUse.Contains(t)).ToArray()) DropPrefetch(texture);
    }

    private void DropAllPrefetches()
    {
        foreach (var decoding in _prefetching.Values) Raylib_cs.Raylib.UnloadImage(decoding.GetAwaiter().GetResult());

        _prefetching.Clear();
        _prefetchOrder.Clear();
    }
}
