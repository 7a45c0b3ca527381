/*
 * Measures a steady interface frame without a real drawing surface. Setup builds the element tree
 * once and runs it past its first frames; the benchmark then steps the same host and draws the
 * same canvas on each call. Drawing goes to a target whose draw calls do nothing, so the figures
 * cover the engine's own work and not a renderer's.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vorna.Engine.Core;
using Vorna.Engine.Hosting;
using Vorna.Engine.Rendering;
using Vorna.Engine.UI;

namespace Vorna.Bench.UI;

/// <summary>One frame of a 200-element interface (images, texts, buttons in layout groups): event pass, layout and draw.</summary>
[MemoryDiagnoser]
public class UILayoutBenchmarks
{
    private HeadlessHost _host = null!;
    private Canvas _canvas = null!;
    /// <summary>
    /// Created once with the class, so the target adds no allocation to the measured frame.
    /// </summary>
    private readonly NullCanvas _target = new();

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var go = new GameObject("Canvas");
        _canvas = go.AddComponent<Canvas>();
        go.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.35f;
        var column = new GameObject("column").AddComponent<RectTransform>();
        column.SetParent(_canvas.RectTransform);
        column.Stretch();
        var grid = column.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(120, 60);
        // Each pass adds four elements (cell, label, icon, spacer), so 50 passes give the 200.
        for (var i = 0; i < 50; i++)
        {
            var cell = new GameObject("cell" + i).AddComponent<Image>();
            cell.RectTransform.SetParent(column);
            cell.GameObject.AddComponent<Button>();
            var label = new GameObject("label").AddComponent<Text>();
            label.RectTransform.SetParent(cell.RectTransform);
            label.RectTransform.Stretch();
            // The tags make each label rich text, and the index makes each string different.
            label.Value = "Item <b>" + i + "</b>";
            var icon = new GameObject("icon").AddComponent<Image>();
            icon.RectTransform.SetParent(cell.RectTransform);
            icon.Type = ImageType.Filled;
            icon.FillAmount = 0.5f;
            var spacer = new GameObject("spacer").AddComponent<RectTransform>();
            spacer.SetParent(cell.RectTransform);
        }

        // These frames and the first draw run before measuring, so one-time building work stays
        // out of the results.
        _host.Step(120);
        _canvas.DrawOverlay(_target);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void FrameAndDraw()
    {
        _host.Step();
        _canvas.DrawOverlay(_target);
    }

    private sealed class NullCanvas : IOverlayCanvas
    {
        public Vector2 ScreenSize { get; } = new(540, 960);

        public void FillRect(RectF rect, Color color, float cornerRadius = 0) { }

        public void StrokeRect(RectF rect, Color color, float thickness, float cornerRadius = 0) { }

        public void DrawSprite(Sprite sprite, RectF rect, Color tint, float rotationDegrees = 0, Material? material = null) { }

        public void DrawText(Font? font, string text, Vector2 position, float size, Color color, float spacing = 0) { }

        /// <summary>
        /// Sizes depend only on length and font size, so layout needs no font: four characters at
        /// size 20 measure 40 by 20.
        /// </summary>
        public Vector2 MeasureText(Font? font, string text, float size, float spacing = 0) => new(text.Length * size * 0.5f, size);

        public void PushClip(RectF rect) { }

        public void PopClip() { }
    }
}
