namespace Vorna.Engine.Assets;

public sealed partial class AssetLoader
{
    /// <summary>
    /// The cached assets that <paramref name="scene"/> loaded or used while it was built (its textures, sprites and
    /// materials among them, those of nested assets too when the scene loaded them first), so a host can prepare
    /// them before the scene is shown.
    /// </summary>
    public List<object> AssetsUsedBy(Core.Scene scene)
    {
        var used = new List<object>();
        foreach (var (key, users) in _users)
        {
            if (users.Contains(scene) && _cache.TryGetValue(key, out var asset)) used.Add(asset);
        }

        return used;
    }
}
