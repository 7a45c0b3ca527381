using Microsoft.Extensions.Logging;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Hosting;

namespace Vorna.Engine.Tests.Assets;

/// <summary>A headless engine with an asset loader and a scene-file source over a temp assets folder written by the test.</summary>
public class SceneFileFixture : IDisposable
{
    public SceneFileFixture()
    {
        ComponentRegistry.Register(typeof(SceneFileFixture).Assembly);
        Root = Path.Combine(Path.GetTempPath(), "vorna-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Host = new HeadlessHost();
        Assets = Host.Engine.AddSystem(new AssetLoader(Root));
        Host.Engine.Scenes.AddSource(new SceneFileSource(Assets));
        Host.Engine.Log.Logged += (level, message) =>
        {
            if (level >= LogLevel.Error) Errors.Add(message);
        };
    }

    public HeadlessHost Host { get; }

    public AssetLoader Assets { get; }

    public string Root { get; }

    public List<string> Errors { get; } = [];

    /// <summary>Writes an asset file, path relative to the assets folder ("Scenes/A.json").</summary>
    public void Write(string path, string text)
    {
        var file = Path.Combine(Root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    /// <summary>Writes Assets/Scenes/<paramref name="name"/>.json and loads it; fails the test when it does not load.</summary>
    public Scene Load(string name, string json, LoadSceneMode mode = LoadSceneMode.Single)
    {
        Write($"Scenes/{name}.json", json);
        var scene = Host.LoadScene(name, mode);
        Assert.True(scene != null, string.Join(Environment.NewLine, Errors));
        return scene;
    }

    /// <summary>Writes and loads a scene that must fail; returns the load's error.</summary>
    public SceneLoadException LoadBroken(string name, string json)
    {
        Write($"Scenes/{name}.json", json);
        var op = Host.Engine.Scenes.LoadSceneAsync(name, LoadSceneMode.Additive);
        Host.Step();
        Assert.True(op.IsDone);
        return Assert.IsType<SceneLoadException>(op.Error);
    }

    public virtual void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // Left in the temp folder; harmless.
        }
    }
}
