using Vorna.Engine.Core;

namespace Vorna.Engine.Assets;

/// <summary>Loads assets by path through the current engine's <see cref="AssetLoader"/>.</summary>
public static class Resources
{
    /// <summary>The asset at <paramref name="path"/> ("Localization/translations"); throws <see cref="AssetLoadException"/> when missing.</summary>
    public static T Load<T>(string path) where T : class => Loader.Load<T>(path);

    /// <summary>The asset at <paramref name="path"/>, or null when there is none.</summary>
    public static T? TryLoad<T>(string path) where T : class => Loader.TryLoad<T>(path, out var asset) ? asset : null;

    /// <summary>Releases the assets that only scenes no longer loaded used (nothing happens without an asset loader).</summary>
    public static void UnloadUnusedAssets() => GameEngine.Current.GetSystem<AssetLoader>()?.ReleaseUnused();

    private static AssetLoader Loader =>
        GameEngine.Current.GetSystem<AssetLoader>() ??
        throw new AssetLoadException("The engine has no AssetLoader; the host adds one with engine.AddSystem(new AssetLoader(assetsFolder)).");
}
