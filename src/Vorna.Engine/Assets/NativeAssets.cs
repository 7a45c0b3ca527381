using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Engine.Assets;

/// <summary>
/// Frees the native copies that nothing uses any more. What is in use: every asset still cached, the fonts of the
/// font library (the interface's faces, kept for the run), and whatever the components of a loaded scene, of the
/// persistent scene or of a scene being built, and the overlays, reach through their fields (see
/// <see cref="AssetReach"/>), active or not, so a hidden popup keeps its art.
/// </summary>
public static class NativeAssets
{
    /// <summary>Tells every <see cref="INativeAssetOwner"/> system of <paramref name="engine"/> to free what is not in use.</summary>
    public static void ReleaseUnused(GameEngine engine, IEnumerable<object> cached)
    {
        AssetsInUse? inUse = null;
        foreach (var system in engine.Systems)
        {
            if (system is not INativeAssetOwner owner) continue;
            inUse ??= Collect(engine, cached);
            owner.ReleaseAllBut(inUse);
        }
    }

    /// <summary>The native copies the systems of <paramref name="engine"/> hold, summed by kind.</summary>
    public static NativeAssetCounts Count(GameEngine engine)
    {
        var total = default(NativeAssetCounts);
        foreach (var system in engine.Systems)
        {
            if (system is INativeAssetOwner owner) total += owner.NativeCounts;
        }

        return total;
    }

    /// <summary>What <paramref name="engine"/> still uses, with <paramref name="cached"/> (the asset cache's values).</summary>
    public static AssetsInUse Collect(GameEngine engine, IEnumerable<object> cached)
    {
        var inUse = new AssetsInUse();
        foreach (var asset in cached) inUse.Add(asset);
        if (engine.GetSystem<RenderWorld>() is { } world)
        {
            foreach (var font in world.Fonts.All) inUse.Fonts.Add(font);
            if (world.Fonts.Default is { } fallback) inUse.Fonts.Add(fallback);
        }

        var reach = new AssetReach(inUse);
        foreach (var go in engine.Scenes.EnumerateObjects(includeInactive: true)) reach.AddComponents(go);
        foreach (var scene in engine.Scenes.ScenesInBuild)
        {
            foreach (var root in scene.GetRootGameObjects()) AddTree(root, reach);
        }

        if (engine.GetSystem<OverlayRegistry>() is { } overlays)
        {
            foreach (var overlay in overlays.InDrawingOrder)
            {
                if (overlay is not Component) reach.AddHolder(overlay);
            }
        }

        return inUse;
    }

    private static void AddTree(GameObject go, AssetReach reach)
    {
        if (go.IsDestroyed) return;
        reach.AddComponents(go);
        foreach (var child in go.Transform.Children) AddTree(child.GameObject, reach);
    }
}
