using Raylib_cs;

namespace Vorna.Bench.Hosting;

/// <summary>
/// What every drawn harness sets up and takes down: a 540x960 window without a frame limit (its GL context is the
/// one every loop draws with), and the engines started in it (<see cref="StartEngine"/>). Disposing shuts down the
/// engines still running, so their GPU objects go before the context, then closes the window.
/// </summary>
internal sealed class BenchWindow : IDisposable
{
    public const int Width = 540;
    public const int Height = 960;
    private readonly List<BenchEngine> _engines = [];
    private bool _closed;

    private BenchWindow()
    {
    }

    /// <summary>The game's Assets folder copied beside the bench program.</summary>
    public static string Assets => Path.Combine(AppContext.BaseDirectory, "Assets");

    /// <summary>The GL version string, for the first line of a harness's output.</summary>
    public static string Renderer => Rlgl.GetVersion().ToString();

    /// <summary>Opens the window; null, with a line on standard error, when there is no display.</summary>
    public static BenchWindow? Open(string title)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("No window: run under a display, e.g. xvfb-run -a -s \"-screen 0 1280x1024x24\".");
            return null;
        }

        Raylib.SetTargetFPS(0);
        return new BenchWindow();
    }

    /// <summary>
    /// An engine drawing into this window: fixed-step, an in-memory platform in a data folder of its own, made the
    /// current engine. <paramref name="beforeRenderer"/> adds the systems that must run before the renderer.
    /// </summary>
    public BenchEngine StartEngine(int seed = 1, Action<Vorna.Engine.Core.GameEngine>? beforeRenderer = null)
    {
        ObjectDisposedException.ThrowIf(_closed, this);
        var engine = new BenchEngine(seed, Assets, beforeRenderer);
        _engines.Add(engine);
        return engine;
    }

    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        foreach (var engine in _engines) engine.Dispose();
        _engines.Clear();
        Raylib.CloseWindow();
    }
}
