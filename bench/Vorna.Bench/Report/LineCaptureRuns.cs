using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Vorna.Bench.Hosting;
using Vorna.Bench.Rendering;
using Vorna.Engine.Rendering;
using Vorna.Game.Level;
using EColor = Vorna.Engine.Core.Color;
using RColor = Raylib_cs.Color;

namespace Vorna.Bench.Report;

/// <summary>
/// The bench scene's frames with a capture and a colour scan, each after a frame of plain play. Plain: the frame with
/// its effect pass, then <c>LoadImageFromScreen</c> + <c>LoadImageColors</c> into a reused array and a read at every
/// sample. Ours: what the game's line does on release, on the engine: the line and the camera's effect hidden, a
/// level-cameras capture through the capture port (its request asked again), then <see cref="LineColorScan"/> over
/// the same line.
/// </summary>
internal sealed class LineCaptureRuns : IDisposable
{
    private const float Step = 0.01f;
    private const int Warmup = 60;

    // A 20-unit stroke zig-zagging across the screen, as a long line of play does.
    private static readonly Vector3[] Stroke =
        [new(-2.6f, -4f, 0), new(2.6f, -2.2f, 0), new(-2.6f, 0f, 0), new(2.6f, 2f, 0), new(-0.2f, 3.9f, 0)];

    private readonly PlainRaylibLoop _plain;
    private readonly EngineFrameLoop _engine;
    private readonly int[] _pixels;
    private readonly RColor[] _frame = new RColor[BenchWindow.Width * BenchWindow.Height];
    private readonly List<HitItem> _hits = new(64);
    private int _plainFrame;

    public LineCaptureRuns(BenchWindow window)
    {
        _plain = new PlainRaylibLoop(Path.Combine(BenchWindow.Assets, "Shaders"));
        _engine = new EngineFrameLoop(window);
        var pixels = new List<int>();
        foreach (var p in new LineSamples(Stroke, Step))
        {
            // The plain loop's camera: 96 pixels a unit, the origin at the centre, y down.
            var x = Math.Clamp((int)(270 + (96 * p.X)), 0, BenchWindow.Width - 1);
            var y = Math.Clamp((int)(480 - (96 * p.Y)), 0, BenchWindow.Height - 1);
            pixels.Add((y * BenchWindow.Width) + x);
        }

        _pixels = [.. pixels];
    }

    /// <summary>Samples read along the stroke.</summary>
    public int Samples => _pixels.Length;

    /// <summary>Items the engine's scan found on the last capture (the scene's colours under the stroke).</summary>
    public int ItemsFound => _hits.Count;

    /// <summary>
    /// Managed bytes the scans of the last <see cref="Ours"/> allocated per capture: the hit items found, the line's
    /// result (the level keeps them), apart from the capture's own bytes in its figures.
    /// </summary>
    public double ScanBytesPerCapture { get; private set; }

    public FrameStats Plain(int frames)
    {
        var times = new double[frames];
        long sum = 0;
        for (var f = -Warmup; f < frames; f++)
        {
            _plain.Frame(_plainFrame++);
            var start = Stopwatch.GetTimestamp();
            _plain.Frame(_plainFrame++);
            unsafe
            {
                var image = Raylib.LoadImageFromScreen();
                var colors = Raylib.LoadImageColors(image);
                new Span<RColor>(colors, image.Width * image.Height).CopyTo(_frame);
                Raylib.UnloadImageColors(colors);
                Raylib.UnloadImage(image);
            }

            foreach (var i in _pixels) sum += _frame[i].R;
            if (f >= 0) times[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        GC.KeepAlive(sum);
        return new FrameStats("plain capture", times, 0);
    }

    public FrameStats Ours(int frames)
    {
        var engine = _engine.Engine;
        var camera = _engine.Camera;
        var effect = _engine.Effect;
        var line = _engine.Line;
        var times = new double[frames];
        long allocated = 0;
        long scanned = 0;
        ScreenCaptureRequest? request = null;
        for (var f = -Warmup; f < frames; f++)
        {
            if (f == 0) allocated = GC.GetAllocatedBytesForCurrentThread();
            engine.RunFrame(1f / 60f);
            var start = Stopwatch.GetTimestamp();
            line.Enabled = false;
            effect.Enabled = false;
            // As the line does: its request of the last release is asked again.
            request = request == null ? _engine.Capture.RequestCapture(CaptureOptions.LevelCamerasOnly) : _engine.Capture.RequestCapture(request);
            engine.RunFrame(1f / 60f);
            var frame = request.Frame ?? throw new InvalidOperationException("capture not served: " + request.Error);
            _hits.Clear();
            var beforeScan = GC.GetAllocatedBytesForCurrentThread();
            LineColorScan.Scan(Stroke, Step, camera, frame, EColor.White, _hits);
            if (f >= 0) scanned += GC.GetAllocatedBytesForCurrentThread() - beforeScan;
            line.Enabled = true;
            effect.Enabled = true;
            if (f >= 0) times[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        ScanBytesPerCapture = scanned / (double)Math.Max(1, frames);
        return new FrameStats("ours capture", times, GC.GetAllocatedBytesForCurrentThread() - allocated - scanned);
    }

    public void Dispose() => _plain.Dispose();
}
