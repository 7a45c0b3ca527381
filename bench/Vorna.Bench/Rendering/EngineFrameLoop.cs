/*
 * Measures how long the bench scene takes when the engine runs it. The constructor starts the
 * engine with one timer system ahead of the renderer and one behind it, then builds the camera,
 * sprites, line and cubes as game objects. Run steps the engine at a fixed 1/60 s and times whole
 * frames, while the timer pair yields the renderer's share, left in RenderOnly until the next Run.
 * MeasureCaptures reuses the same scene to time frames that serve a screen capture and the
 * read-back that follows. Both make this engine the current one before stepping it.
 */
using System.Diagnostics;
using System.Numerics;
using Vorna.Bench.Hosting;
using Vorna.Engine.Core;
using Vorna.Engine.Raylib.Rendering;
using Vorna.Engine.Rendering;
using Color = Vorna.Engine.Core.Color;

namespace Vorna.Bench.Rendering;

/// <summary>The bench scene built from engine objects and drawn by <see cref="RaylibRenderer"/>, one engine frame at a time.</summary>
internal sealed class EngineFrameLoop
{
    private readonly GameEngine _engine;
    /// <summary>
    /// The timer behind the renderer. Its Start is set, so it is the one of the pair whose
    /// Milliseconds fills, with an entry per Render call.
    /// </summary>
    private readonly RenderTimer _renderTime;

    public EngineFrameLoop(BenchWindow window)
    {
        RenderTimer? start = null;
        // The callback runs while the engine is being started, so the first timer is added ahead
        // of the renderer. Systems render in the order added, and timing depends on that.
        var bench = window.StartEngine(beforeRenderer: e => start = e.AddSystem(new RenderTimer()));
        _engine = bench.Engine;
        Capture = bench.Capture;
        // Added after StartEngine has returned, hence behind the renderer. Were start still null
        // here, this timer would act as a start marker too and record nothing.
        _renderTime = _engine.AddSystem(new RenderTimer { Start = start });
        Build();
    }

    public IScreenCapture Capture { get; }

    public GameEngine Engine => _engine;

    /// <summary>The scene's camera, its effect pass and the drawn line, which a capture in play hides.</summary>
    public Camera Camera => GameObject.Find("Main Camera")!.GetComponent<Camera>()!;

    /// <summary>
    /// Looked up by object name on each call, so the name must match the one given in Build.
    /// </summary>
    public GreyscaleEffect Effect => GameObject.Find("Main Camera")!.GetComponent<GreyscaleEffect>()!;

    public LineRenderer Line => GameObject.Find("Line")!.GetComponent<LineRenderer>()!;

    /// <summary>Render() alone over the last run.</summary>
    public FrameStats? RenderOnly { get; private set; }

    /// <summary>
    /// Frames 0 to warmup - 1 run untimed. With warmup 120 and frames 600, f goes from 0 to 719 and
    /// frame 120 fills times[0]. Pass at least one frame, because FrameStats takes the maximum of
    /// the array.
    /// </summary>
    public FrameStats Run(int warmup, int frames, string name = "engine + RaylibRenderer")
    {
        // The timer also records warm-up frames and keeps them between runs. Without the clear,
        // Skip(warmup) below would drop the wrong entries.
        _renderTime.Milliseconds.Clear();
        GameEngine.Current = _engine;
        var times = new double[frames];
        long allocated = 0;
        for (var f = 0; f < warmup + frames; f++)
        {
            // The baseline is read just before the first measured frame, so the times array and
            // the warm-up stay out of the count.
            if (f == warmup) allocated = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            _engine.RunFrame(1f / 60f);
            if (f >= warmup) times[f - warmup] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        // Read before RenderOnly is built, whose array copy would otherwise be counted as frame
        // cost.
        var allocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        // The 0 means that allocations are not measured for the renderer alone, not that it makes
        // none.
        RenderOnly = new FrameStats("  of which RaylibRenderer", [.. _renderTime.Milliseconds.Skip(warmup)], 0);
        return new FrameStats(name, times, allocatedBytes);
    }

    /// <summary>
    /// Milliseconds of frames that each serve one level-cameras capture, and of reading the last frame. With
    /// <paramref name="effectsOff"/> the effect is switched off for the capture frame, as the line does.
    /// </summary>
    public (FrameStats CaptureFrames, FrameStats ReadLast) MeasureCaptures(int count, bool effectsOff)
    {
        // GameObject.Find takes no engine argument, so the current engine is set before the
        // lookup.
        GameEngine.Current = _engine;
        var effect = GameObject.Find("Main Camera")!.GetComponent<GreyscaleEffect>()!;
        var frames = new double[count];
        var reads = new double[count];
        long allocated = 0;
        for (var i = 0; i < count; i++)
        {
            effect.Enabled = !effectsOff;
            var start = Stopwatch.GetTimestamp();
            // The request is made before the frame that has to serve it, and its cost is part of
            // the frame time.
            var request = Capture.RequestCapture(CaptureOptions.LevelCamerasOnly);
            _engine.RunFrame(1f / 60f);
            frames[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            // Switched back on before the check below, so a capture that fails does not leave the
            // effect off.
            effect.Enabled = true;
            if (request.Frame == null) throw new InvalidOperationException("capture not served: " + request.Error);
            start = Stopwatch.GetTimestamp();
            var frame = Capture.CaptureLastFrame();
            reads[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (frame == null) throw new InvalidOperationException("no last frame");
            if (i == 0) allocated = GC.GetAllocatedBytesForCurrentThread();
        }

        return (new FrameStats(effectsOff ? "frame + capture, fx off" : "frame + capture, fx on", frames, 0), new FrameStats("read last frame to CPU", reads, GC.GetAllocatedBytesForCurrentThread() - allocated));
    }

    private void Build()
    {
        // The Camera, Effect and Line properties find their objects by the names given here.
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        camGo.Transform.Position = new Vector3(0, 0, -10);
        var cam = camGo.AddComponent<Camera>();
        cam.BackgroundColor = Color.White;
        camGo.AddComponent<GreyscaleEffect>().Enabled = BenchScene.Effect;

        for (var i = 0; i < BenchScene.Sprites; i++)
        {
            var go = new GameObject("Sprite" + i);
            var p = BenchScene.SpritePosition(i);
            go.Transform.Position = new Vector3(p.X, p.Y, 0);
            go.Transform.LocalScale = new Vector3(0.25f, 0.25f, 1);
            go.Transform.LocalEulerAngles = new Vector3(0, 0, BenchScene.SpriteRotation(i, 0));
            var r = go.AddComponent<SpriteRenderer>();
            r.Sprite = Shapes.Circle;
            // The byte casts keep the low eight bits: sprite 40 gets (280, 520, 1160), which
            // becomes (24, 8, 136). PlainRaylibLoop uses the same formula, so change both
            // together.
            r.Color = Color.FromBytes((byte)(i * 7), (byte)(i * 13), (byte)(i * 29));
            go.AddComponent<BenchSpin>();
        }

        var lineGo = new GameObject("Line");
        // The object is built even when the scene has no line, and is then merely inactive.
        lineGo.SetActive(BenchScene.Line);
        var line = lineGo.AddComponent<LineRenderer>();
        line.Width = BenchScene.LineWidth;
        line.SetColors(Color.Blue, Color.Blue);
        var points = new Vector3[BenchScene.LinePoints];
        for (var i = 0; i < points.Length; i++) points[i] = BenchScene.LinePoint(i, 0);
        line.SetPositions(points);
        lineGo.AddComponent<BenchLineMover>();

        // One mesh is shared by all the cubes, so a change to it shows on each of them. The two
        // materials are created anew per cube.
        var cube = MeshPrimitives.Cube(submeshPerFace: true);
        for (var i = 0; i < BenchScene.Cubes; i++)
        {
            var go = new GameObject("Cube" + i);
            go.Transform.Position = BenchScene.CubePosition(i);
            go.AddComponent<MeshFilter>().Mesh = cube;
            var mr = go.AddComponent<MeshRenderer>();
            mr.Materials = [new Material { Color = new Color(0.8f, 0.15f, 0.15f) }, new Material { Color = new Color(0.15f, 0.15f, 0.8f) }];
            go.AddComponent<BenchSpin>().DegreesPerFrame = new Vector3(2, 2, 0);
        }
    }
}
