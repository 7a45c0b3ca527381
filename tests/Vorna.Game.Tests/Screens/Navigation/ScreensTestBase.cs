using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Hosting;
using Vorna.Engine.Platform;
using Vorna.Game.Screens;
using Vorna.Game.Tests.Foundation;

namespace Vorna.Game.Tests.Screens.Navigation;

/// <summary>A headless engine with the game's real scene files, world files and posters, and a few scenes built in code.</summary>
public abstract class ScreensTestBase : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "vorna-screens-" + Guid.NewGuid().ToString("N"));

    protected ScreensTestBase()
    {
        Directory.CreateDirectory(_data);
        Host = new HeadlessHost(PlatformServices.InMemory(_data));
        Assets = Host.Engine.AddSystem(new AssetLoader(Path.Combine(AppContext.BaseDirectory, "Assets")));
        Host.Engine.Scenes.AddSource(new SceneFileSource(Assets));
        ComponentRegistry.Register(typeof(Navigator).Assembly);
        ScreensContent.Register(Assets);
        Log = new LogCollector(Host.Engine);
    }

    protected HeadlessHost Host { get; }

    protected AssetLoader Assets { get; }

    protected LogCollector Log { get; }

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

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
        try
        {
            Directory.Delete(_data, true);
        }
        catch (IOException)
        {
        }
    }
}
