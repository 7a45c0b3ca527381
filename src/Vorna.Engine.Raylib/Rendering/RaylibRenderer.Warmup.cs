using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Engine.UI;
using EImage = Vorna.Engine.UI.Image;
using Image = Raylib_cs.Image;
using Material = Vorna.Engine.Rendering.Material;

namespace Vorna.Engine.Raylib.Rendering;

public sealed partial class RaylibRenderer : ISceneWarmup
{
    /// <summary>Font atlases made so far: one per font file, however many fonts name it.</summary>
    public int FontAtlases => _fonts.AtlasCount;

    /// <summary>True while a font prepared at start-up has no texture yet (the next scene load makes them).</summary>
    public bool FontsPending => _fonts.HasPending;

    /// <summary>
    /// Before a built scene is shown: the image files its objects draw or its build loaded are decoded on worker
    /// threads, then uploaded one per step, and the shaders its materials name are compiled, so its first frame
    /// draws without stopping to read files. The fonts still without a texture are made too: screens lay their texts
    /// out in code once shown, after this. Last, the scene is drawn once out of sight (see <see cref="DrawHidden"/>).
    /// </summary>
    public IEnumerable<SceneBuildStep> Warm(Scene scene)
    {
        foreach (var step in _fonts.UploadPending()) yield return step;

        var textures = new HashSet<Texture>(ReferenceEqualityComparer.Instance);
        var shaders = new HashSet<string>(StringComparer.Ordinal);
        foreach (var root in scene.GetRootGameObjects()) Collect(root, textures, shaders);

        // What the scene loaded but no component draws yet (an effect's material, set as it wakes; a poster a
        // page shows once it is made) is prepared too.
        if (_engine.GetSystem<AssetLoader>() is { } assets)
        {
            foreach (var asset in assets.AssetsUsedBy(scene))
            {
                switch (asset)
                {
                    case Texture t:
                        textures.Add(t);
                        break;
                    case Sprite { Texture: { } st }:
                        textures.Add(st);
                        break;
                    case Material m:
                        AddMaterial(m, textures, shaders);
                        break;
                }
            }
        }

        yield return SceneBuildStep.Worked;

        // A few decodes in flight at a time: each decoded image is a full copy of the pixels (and the decoder's own
        // buffers) until it is uploaded, so starting them all at once raised a poster-heavy screen's peak memory
        // by tens of megabytes. The decodes are the prefetcher's, so a texture already asked for is not read twice.
        var files = new Queue<Texture>();
        foreach (var t in textures)
        {
            if (_textures.NeedsFile(t) || _textures.IsPrefetching(t)) files.Enqueue(t);
        }

        var decoding = new Queue<Texture>();
        StartDecodes(files, decoding);

        foreach (var name in shaders)
        {
            _shaders.Get(name);
            yield return SceneBuildStep.Worked;
        }

        while (decoding.TryDequeue(out var next))
        {
            while (!_textures.PrefetchDecoded(next)) yield return SceneBuildStep.Waiting;
            _textures.Get(next);
            StartDecodes(files, decoding);
            yield return SceneBuildStep.Worked;
        }

        foreach (var step in DrawHidden(scene)) yield return step;
    }

    private const int DecodesInFlight = 2;

    private void StartDecodes(Queue<Texture> files, Queue<Texture> decoding)
    {
        while (decoding.Count < DecodesInFlight && files.TryDequeue(out var t))
        {
            _textures.Prefetch(t);
            decoding.Enqueue(t);
        }
    }

    private static void Collect(GameObject go, HashSet<Texture> textures, HashSet<string> shaders)
    {
        foreach (var c in go.Components)
        {
            switch (c)
            {
                case SpriteRenderer { Sprite.Texture: { } t }:
                    textures.Add(t);
                    break;
                case EImage { Sprite.Texture: { } t }:
                    textures.Add(t);
                    break;
            }

            if (c is Renderer r)
            {
                foreach (var m in r.Materials) AddMaterial(m, textures, shaders);
            }
            else if (c is Graphic { Material: { } gm })
            {
                AddMaterial(gm, textures, shaders);
            }
        }

        foreach (var child in go.Transform.Children) Collect(child.GameObject, textures, shaders);
    }

    private static void AddMaterial(Material? m, HashSet<Texture> textures, HashSet<string> shaders)
    {
        if (m == null) return;
        if (!string.IsNullOrEmpty(m.ShaderName)) shaders.Add(m.ShaderName);
        foreach (var t in m.Textures.Values)
        {
            if (t != null) textures.Add(t);
        }
    }
}
