using Vorna.Engine.Core;
using Vorna.Engine.Platform;
using Vorna.Engine.Raylib.Rendering;
using Vorna.Engine.Rendering;

namespace Vorna.Bench.Hosting;

/// <summary>
/// One engine of a <see cref="BenchWindow"/>: fixed-step, seeded, an in-memory platform whose data folder is
/// deleted with it, drawn by <see cref="RaylibRenderer"/>. Made by <see cref="BenchWindow.StartEngine"/>.
/// </summary>
internal sealed class BenchEngine : IDisposable
{
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "vorna-bench-" + Guid.NewGuid().ToString("N"));
    private bool _disposed;

    internal BenchEngine(int seed, string assets, Action<GameEngine>? beforeRenderer)
    {
        Engine = new GameEngine(PlatformServices.InMemory(_dataFolder), randomSeed: seed);
        Engine.Time.FixedStepMode = true;
        GameEngine.Current = Engine;
        beforeRenderer?.Invoke(Engine);
        Renderer = Engine.AddSystem(new RaylibRenderer(Engine, new ScreenLayout(), assets));
    }

    public GameEngine Engine { get; }

    public RaylibRenderer Renderer { get; }

    /// <summary>The renderer's capture port, the one the game's line asks.</summary>
    public IScreenCapture Capture => Renderer.Capture;

    /// <summary>One fixed-step frame of 1/60 s with this engine as the current one.</summary>
    public void Frame()
    {
        GameEngine.Current = Engine;
        Engine.RunFrame(1f / 60f);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        GameEngine.Current = Engine;
        Engine.Shutdown();
        try
        {
            if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A temporary folder left behind is harmless.
        }
    }
}
