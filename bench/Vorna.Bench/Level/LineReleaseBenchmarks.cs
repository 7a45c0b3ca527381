using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vorna.Engine.Core;
using Vorna.Engine.Hosting;
using Vorna.Engine.Physics2D;
using Vorna.Engine.Rendering;
using Vorna.Game.Level;

namespace Vorna.Bench.Level;

/// <summary>
/// The work of one released 20-unit line over 300 shapes: the hits gathered every 0.01 units (2,001 samples), then
/// bridged and matched; and the colour scan of a captured 540x960 frame along the same line.
/// </summary>
[MemoryDiagnoser]
public class LineReleaseBenchmarks
{
    private static readonly Color Background = new(0.12f, 0.13f, 0.2f);
    private readonly List<HitItem> _hits = [];
    private HeadlessHost _host = null!;
    private Vector3[] _line = [];
    private Vector3[] _screenLine = [];
    private List<SequenceItem> _sequence = [];
    private CapturedFrame _frame = null!;
    private Camera _camera = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.Engine.Scenes.Register("Bench", _ =>
        {
            var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
            cam.Transform.Position = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>();

            // 300 shapes in a 20 x 15 grid; the line runs along a row of them and crosses 20.
            var colors = new[] { Color.Red, Color.Blue, Color.Green, Color.Yellow };
            for (var i = 0; i < 300; i++)
            {
                var go = new GameObject("s" + i);
                go.Transform.Position = new Vector3(-9.5f + i % 20, -7f + i / 20, 0f);
                go.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
                go.AddComponent<SpriteRenderer>().Color = colors[i % 4];
                go.AddComponent<CircleCollider2D>().Radius = 0.5f;
            }
        });
        _host.LoadScene("Bench");
        _host.Step(3);
        _camera = Camera.main!;
        _line = [new Vector3(-10f, 0f, -7.7f), new Vector3(10f, 0f, -7.7f)];
        _sequence = [.. Enumerable.Range(0, 20).Select(i => new SequenceItem { type = SequenceItemType.Color, color = new[] { Color.Red, Color.Blue, Color.Green, Color.Yellow }[i % 4] })];

        // The colour scan reads a frame whose pixels under the line alternate shape colours and background.
        _frame = CapturedFrame.Filled(540, 960, Background);
        for (var x = 0; x < 540; x++)
        {
            var c = x / 27 % 2 == 0 ? Color.Red : Background;
            for (var y = 470; y < 490; y++) _frame.SetPixel(x, y, c);
        }

        var left = _camera.ScreenToWorldPoint(new Vector3(0, 480, 0));
        _screenLine = [left with { Z = 0 }, left with { X = left.X + 20f * 540f / 960f / 2f, Z = 0 }];
        for (var i = 0; i < 20; i++) Physics();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public bool Physics()
    {
        _hits.Clear();
        Line.CollectSegmentHits(_line, 0.01f, _hits);
        var bridged = SequenceMatcher.BridgeColors(_sequence, _hits);
        return SequenceMatcher.MatchSequence(_sequence, bridged, useScreenCapture: false).win;
    }

    [Benchmark]
    public int ColourScan()
    {
        _hits.Clear();
        LineColorScan.Scan(_screenLine, 0.01f, _camera, _frame, Background, _hits);
        return _hits.Count;
    }
}
