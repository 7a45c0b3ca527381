using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Platform;

namespace Vorna.Testing;

/// <summary>What a <see cref="SceneTest"/> engine starts with; everything is optional.</summary>
public sealed record SceneTestOptions
{
    /// <summary>The platform ports; an in-memory platform over a temp folder of its own when absent.</summary>
    public PlatformServices? Platform { get; init; }

    /// <summary>Installs the assets (an asset loader and the scene sources over it); none when absent.</summary>
    public Func<GameEngine, AssetLoader>? Assets { get; init; }

    /// <summary>Keep every engine log line in <see cref="SceneTest.Log"/>.</summary>
    public bool CollectLog { get; init; }

    /// <summary>Seconds each stepped frame advances.</summary>
    public float FrameSeconds { get; init; } = 1f / 60f;

    public int Seed { get; init; } = 1;

    /// <summary>An asset loader over <paramref name="folder"/> with the engine's scene files read from it.</summary>
    public static Func<GameEngine, AssetLoader> SceneFiles(string folder) => engine =>
    {
        var assets = engine.AddSystem(new AssetLoader(folder));
        engine.Scenes.AddSource(new SceneFileSource(assets));
        return assets;
    };
}
