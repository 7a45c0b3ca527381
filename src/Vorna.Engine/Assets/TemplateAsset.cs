using Vorna.Engine.Core;

namespace Vorna.Engine.Assets;

/// <summary>
/// A reusable object tree from a template file (Assets/&lt;path&gt;.json), loaded through <see cref="AssetLoader"/> and
/// instanced by scene files ("template": path) or at run time with <see cref="Instantiate"/>.
/// </summary>
public sealed class TemplateAsset
{
    internal TemplateAsset(string path, ObjectEntry root)
    {
        Path = path;
        Root = root;
    }

    /// <summary>The asset path ("Templates/Dot").</summary>
    public string Path { get; }

    /// <summary>The name of the template's root object.</summary>
    public string Name => Root.Name ?? Path[(Path.LastIndexOf('/') + 1)..];

    internal ObjectEntry Root { get; }

    internal string FileLabel => Path + ".json";

    /// <summary>Builds a new instance; see <see cref="GameObject.Instantiate(TemplateAsset, Transform?, bool, TemplateOverrides?)"/>.</summary>
    public GameObject Instantiate(Transform? parent = null, bool worldPositionStays = false, TemplateOverrides? overrides = null) =>
        GameObject.Instantiate(this, parent, worldPositionStays, overrides);

    internal static TemplateAsset? Read(AssetRequest request)
    {
        var file = request.FindFile(".json");
        if (file == null) return null;
        var label = request.Path + ".json";
        var document = SceneFileReader.Read(file, label, SceneJsonContext.Default.TemplateDocument);
        if (document.Root == null) throw new SceneLoadException($"{label}: a template file needs a \"root\" object");
        return new TemplateAsset(request.Path, document.Root);
    }

    public override string ToString() => Path;
}
