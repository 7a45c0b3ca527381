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
    /// <summary>
    /// Before a built scene is shown: the image files its objects draw or its build loaded are decoded on worker
    /// threads, then uploaded one per step, and the shaders its materials name are compiled, so its first frame
    /// draws without stopping to read files.
    /// </summary>
    public IEnumerable<SceneBuildStep> Warm(Scene scene)
    {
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

        var decoding = new List<(Texture Texture, Task<Image> Image)>();
        foreach (var t in textures)
        {
            if (_textures.NeedsFile(t)) decoding.Add((t, Task.Run(() => Raylib_cs.Raylib.LoadImage(t.SourcePath!))));
        }

        foreach (var name in shaders)
        {
            _shaders.Get(name);
            yield return SceneBuildStep.Worked;
        }

        foreach (var (texture, image) in decoding)
        {
            while (!image.IsCompleted) yield return SceneBuildStep.Waiting;
            _textures.Adopt(texture, image.GetAwaiter().GetResult());
            yield return SceneBuildStep.Worked;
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
