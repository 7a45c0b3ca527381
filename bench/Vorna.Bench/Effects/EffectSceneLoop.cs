/*
 * Times frames of one fixed scene under different camera setups. The constructor starts an engine
 * in the window and builds the field once; Run then replaces only the camera, lets the setup add
 * its passes, and returns the timings. Runs therefore share the engine and the field, and differ
 * in what the setup put on the camera.
 */
using System.Diagnostics;
using System.Numerics;
using Vorna.Bench.Hosting;
using Vorna.Bench.Rendering;
using Vorna.Engine.Core;
using Vorna.Engine.Raylib.Rendering;
using Vorna.Engine.Rendering;
using Color = Vorna.Engine.Core.Color;

namespace Vorna.Bench.Effects;

/// <summary>A level-like scene (background, a field of coloured shapes, a line) drawn by the engine's renderer; each run rebuilds the camera's passes.</summary>
internal sealed class EffectSceneLoop
{
    private readonly GameEngine _engine;
    private readonly RaylibRenderer _renderer;
    private GameObject? _camera;

    public EffectSceneLoop(BenchWindow window)
    {
        var bench = window.StartEngine();
        _engine = bench.Engine;
        _renderer = bench.Renderer;
        BuildField();
    }

    /// <summary>Read the frame back after each one, so its time includes the GPU's work on it (llvmpipe renders on other threads).</summary>
    public bool Sync { get; init; }

    public FrameStats Run(EffectSetup setup, int warmup, int frames)
    {
        // The object calls below name no engine, so this one is made current in case another was
        // started since.
        GameEngine.Current = _engine;
        if (_camera != null) GameObject.Destroy(_camera);
        // An untimed frame between destroying the old camera and making the new one.
        _engine.RunFrame(1f / 60f);
        _camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        _camera.Transform.Position = new Vector3(0, 0, -10);
        _camera.AddComponent<Camera>().BackgroundColor = Color.FromBytes(255, 200, 69);
        setup.Build(_camera, BenchWindow.Assets);

        var times = new double[frames];
        long allocated = 0;
        // With 30 warm-up and 120 measured frames the loop runs 150 times: frame 30 fills times[0]
        // and frame 149 fills times[119].
        for (var f = 0; f < warmup + frames; f++)
        {
            if (f == warmup) allocated = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            _engine.RunFrame(1f / 60f);
            // Stays inside the timed span, so the read-back counts towards the frame.
            if (Sync) _renderer.Capture.CaptureLastFrame();
            if (f >= warmup) times[f - warmup] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        return new FrameStats(setup.Name, times, GC.GetAllocatedBytesForCurrentThread() - allocated);
    }

    private static void BuildField()
    {
        Color[] palette = [Color.FromBytes(230, 57, 70), Color.FromBytes(61, 155, 233), Color.FromBytes(42, 157, 143), Color.FromBytes(131, 56, 236)];
        Sprite[] shapes = [Shapes.Hexagon, Shapes.Circle, Shapes.Square, Shapes.Triangle];
        for (var i = 0; i < 24; i++)
        {
            var go = new GameObject("Item" + i);
            // Integer division and remainder give 4 columns and 6 rows: item 23 lands in column 3,
            // row 5, at (1.9, 3).
            go.Transform.Position = new Vector3(-2f + i % 4 * 1.3f, -3.5f + i / 4 * 1.3f, 0);
            var r = go.AddComponent<SpriteRenderer>();
            r.Sprite = shapes[i % 4];
            // Adding the row shifts the colours by one per row, so a column does not repeat one
            // colour: item 0 takes palette 0, item 4 palette 1.
            r.Color = palette[(i / 4 + i) % 4];
        }

        var line = new GameObject("Line").AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(-2.5f, -3f, 0), new Vector3(2.5f, 3f, 0)]);
        line.Width = 0.1f;
    }
}
