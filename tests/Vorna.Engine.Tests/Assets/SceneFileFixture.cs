using Microsoft.Extensions.Logging;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;

namespace Vorna.Engine.Tests.Assets;

/// <summary>A headless engine with an asset loader and a scene-file source over a temp assets folder written by the test.</summary>
public class SceneFileFixture : SceneTest
{
    public SceneFileFixture()
        : this(NewRoot())
    {
    }

    private SceneFileFixture(string root)
        : base(new SceneTestOptions { Assets = SceneTestOptions.SceneFiles(root) })
    {
        ComponentRegistry.Register(typeof(SceneFileFixture).Assembly);
        Root = root;
        Host.Engine.Log.Logged += (level, message) =>
        {
            if (level >= LogLevel.Error) Errors.Add(message);
        };
    }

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

    private static string NewRoot()
    {
        var root = Path.Combine(Path.GetTempPath(), "vorna-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        return root;
    }

    protected override void Dispose(bool disposing)
    {
        base.Dispose(disposing);
        if (!disposing) return;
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
