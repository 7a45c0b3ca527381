using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Platform;
using Vorna.Game.Screens;

namespace Vorna.Game.Tests.Screens.Navigation;

/// <summary>A headless engine with the game's real scene files, world files and posters, and a few scenes built in code.</summary>
public abstract class ScreensTestBase : SceneTest
{
    protected ScreensTestBase()
        : base(new SceneTestOptions
        {
            Assets = SceneTestOptions.SceneFiles(Foundation.GameAssets.Folder),
            CollectLog = true,
        })
    {
        ComponentRegistry.Register(typeof(Navigator).Assembly);
        ScreensContent.Register(Assets);
    }

    protected Navigator Navigator => Navigator.Instance!;

    protected FixedReachability Reachability => (FixedReachability)Host.Platform.Reachability;

    protected bool Loaded(string name) => Host.Engine.Scenes.IsLoaded(name);

    /// <summary>A scene built in code holding one named object.</summary>
    protected void AddScene(string path, Action? build = null) =>
        Host.Engine.Scenes.Register(path, scene =>
        {
            _ = new GameObject(path[(path.LastIndexOf('/') + 1)..] + " content");
            build?.Invoke();
        });

    /// <summary>A bare container scene "Main" (no first-screen decision), loaded as boot hands over to it.</summary>
    protected void LoadBareContainer()
    {
        AddScene("Main", () => _ = new GameObject("Main Camera"));
        Host.Engine.Scenes.LoadNow("Main");
        Host.Step();
    }
}
