using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Hosting;

namespace Vorna.Testing;

/// <summary>
/// A headless engine for a test: stepped frames, and optionally assets, a chosen platform and a log collector. Use
/// it as a test class's base, or on its own with <c>using var scene = new SceneTest(...)</c>.
/// </summary>
public class SceneTest : IDisposable
{
    private readonly LogCollector? _log;

    public SceneTest(SceneTestOptions? options = null)
    {
        options ??= new SceneTestOptions();
        Host = new HeadlessHost(options.Platform, options.Seed, options.FrameSeconds);
        if (options.CollectLog) _log = new LogCollector(Engine);
        if (options.Assets != null) Assets = options.Assets(Engine);
    }

    public HeadlessHost Host { get; }

    public GameEngine Engine => Host.Engine;

    /// <summary>The asset loader the options installed.</summary>
    public AssetLoader Assets
    {
        get => field ?? throw new InvalidOperationException("This scene test was made without assets.");
        private set;
    }

    /// <summary>Every engine log line since the engine started.</summary>
    public LogCollector Log => _log ?? throw new InvalidOperationException("This scene test was made without a log collector.");

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (!disposing) return;
        _log?.Dispose();
        Host.Dispose();
    }
}
