using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Vorna.Bench.Hosting;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Game.Effects;
using Vorna.Game.Level;
using Color = Vorna.Engine.Core.Color;
using Material = Vorna.Engine.Rendering.Material;

namespace Vorna.Bench.Rendering;

/// <summary>
/// <c>dotnet run -c Release --project bench/Vorna.Bench -- capture-scan [--frames N] [--warmup N] [--rounds N]</c>
/// under a display: a level-like scene (shapes on a background, a two-pass world look left on) drawn by the
/// engine's renderer in a 540x960 window. Round after round it times frames that serve a plain capture (the frame
/// as drawn, effects and interface), frames that serve the level capture (level cameras before their effect passes)
/// followed by the colour scan of a 20-unit line (2,001 samples), frames with no capture, and, for scale, frames
/// whose capture the frame cannot show and is drawn again offscreen. Ratios within one run are what to compare.
/// </summary>
internal static class CaptureScanHarness
{
    private static readonly Color Background = Color.FromBytes(207, 232, 239);

    public static int Run(string[] args)
    {
        var frames = Option(args, "--frames", 120);
        var warmup = Option(args, "--warmup", 30);
        var rounds = Option(args, "--rounds", 6);
        using var window = BenchWindow.Open("Vorna capture + scan");
        if (window == null) return 2;
        var assets = BenchWindow.Assets;
        var bench = window.StartEngine();
        var (engine, renderer) = (bench.Engine, bench.Renderer);
        var camera = Build(assets);
        var line = LineAcross();
        var hits = new List<HitItem>(64);
        Console.WriteLine($"renderer: {BenchWindow.Renderer}, {frames} frames per run after {warmup} warm-up frames, {rounds} rounds, look on: BlueNoise + OverlayTextureCustom");

        FrameStats Measure(string name, CaptureOptions? options, bool scan)
        {
            var times = new double[frames];
            long allocated = 0;
            for (var f = 0; f < warmup + frames; f++)
            {
                if (f == warmup) allocated = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                var request = options is { } o ? renderer.Capture.RequestCapture(o) : null;
                engine.RunFrame(1f / 60f);
                if (request is { Frame: null }) throw new InvalidOperationException("capture not served: " + request.Error);
                if (scan)
                {
                    hits.Clear();
                    LineColorScan.Scan(line, 0.01f, camera, request!.Frame, Background, hits);
                }

                if (f >= warmup) times[f - warmup] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }

            return new FrameStats(name, times, GC.GetAllocatedBytesForCurrentThread() - allocated);
        }

        var none = new List<FrameStats>();
        var plain = new List<FrameStats>();
        var level = new List<FrameStats>();
        var redrawn = new List<FrameStats>();
        for (var r = 0; r < rounds; r++)
        {
            redrawn.Add(Measure("frame + offscreen redraw", new CaptureOptions(IncludeEffects: false, IncludeOverlays: true), scan: false));
            none.Add(Measure("frame, no capture", null, scan: false));
            plain.Add(Measure("frame + plain capture", new CaptureOptions(IncludeEffects: true, IncludeOverlays: true), scan: false));
            level.Add(Measure("frame + level capture + scan", CaptureOptions.LevelCamerasOnly, scan: true));
        }

        foreach (var s in new[] { none[^1], plain[^1], level[^1], redrawn[^1] }) Console.WriteLine(s);
        Console.WriteLine($"items found by the scan: {hits.Count}");
        double Median(List<FrameStats> runs) => runs.Select(s => s.P50).Order().ElementAt(runs.Count / 2);
        var (n, p, l, o) = (Median(none), Median(plain), Median(level), Median(redrawn));
        Console.WriteLine();
        Console.WriteLine($"capture + scan / plain capture, effects on (frame p50, median of rounds): x{l / p:0.00} (target <= 1.3)");
        Console.WriteLine($"their own cost over a frame without capture: level capture + scan {l - n:0.00} ms, plain capture {p - n:0.00} ms");
        Console.WriteLine($"a capture the frame cannot show (unstyled level cameras with the interface) is drawn again offscreen: {o - n:0.00} ms");
        Console.WriteLine($"managed bytes per frame with a level capture and scan: {level[^1].BytesPerFrame:0}");
        return 0;
    }

    // The bench scene of the colour levels: rows of shapes in four colours, a look of two passes on the camera.
    private static Camera Build(string assets)
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        go.Transform.Position = new Vector3(0, 0, -10);
        var camera = go.AddComponent<Camera>();
        camera.BackgroundColor = Background;
        var noise = go.AddComponent<BlueNoise>();
        noise.material = new Material(nameof(BlueNoise));
        noise.noiseTexture = Texture(assets, "BlueNoise");
        var paper = go.AddComponent<OverlayTextureCustom>();
        paper.material = new Material(nameof(OverlayTextureCustom));
        paper.overlayTexture = Texture(assets, "Paper");

        Color[] palette = [Color.FromBytes(230, 57, 70), Color.FromBytes(61, 155, 233), Color.FromBytes(42, 157, 143), Color.FromBytes(131, 56, 236)];
        Sprite[] shapes = [Shapes.Hexagon, Shapes.Circle, Shapes.Square, Shapes.Triangle];
        for (var i = 0; i < 40; i++)
        {
            var shape = new GameObject("Item" + i);
            shape.Transform.Position = new Vector3(-2.25f + i % 5 * 1.1f, -4f + i / 5 * 1.1f, 0);
            shape.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
            var r = shape.AddComponent<SpriteRenderer>();
            r.Sprite = shapes[i % 4];
            r.Color = palette[(i / 5 + i) % 4];
        }

        return camera;
    }

    // A 20-unit stroke zig-zagging across the rows (2,001 samples at 0.01 units).
    private static Vector3[] LineAcross() =>
        [new Vector3(-2.6f, -4f, 0), new Vector3(2.6f, -2.2f, 0), new Vector3(-2.6f, 0f, 0), new Vector3(2.6f, 2f, 0), new Vector3(-0.2f, 3.9f, 0)];

    private static Texture Texture(string assets, string name)
    {
        var file = Path.Combine(assets, "Effects", "Textures", name + ".png");
        var (w, h) = Vorna.Game.Screens.PngSpriteLoader.ReadSize(file);
        return new Texture(name, w, h) { SourcePath = file, Repeat = true };
    }

    private static int Option(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;
    }
}
