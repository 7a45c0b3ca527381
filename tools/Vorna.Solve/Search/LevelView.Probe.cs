using System.Numerics;
using KVT;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Game.Level;

namespace Vorna.Solve.Search;

public sealed partial class LevelView
{
    private const float Step = 0.01f;
    private List<SpriteRenderer>? _sprites;

    /// <summary>
    /// The outcome of a line released now through the window pixels <paramref name="points"/> (press, waypoints,
    /// release); a waypoint is a bend, drawn as the line draws an anchor.
    /// </summary>
    public SequenceMachingResult Predict(IReadOnlyList<Vector2> points)
    {
        Span<Vector3> world = stackalloc Vector3[(points.Count * 4) - 3];
        var n = 0;
        for (var i = 0; i < points.Count; i++)
        {
            var w = World(points[i]);
            world[n++] = w;
            if (i == 0 || i == points.Count - 1) continue;
            world[n++] = w;
            world[n++] = w;
            world[n++] = w;
        }

        _hits.Clear();
        if (ScreenCapture && _frame != null && Camera.main is { } cam) LineColorScan.Scan(world[..n], Step, cam, _frame, Background, _hits);
        else if (ScreenCapture) CollectSpriteHits(world[..n], _hits);
        else Line.CollectSegmentHits(world[..n], Step, _hits);
        var bridged = SequenceMatcher.BridgeColors(Sequence, _hits);
        return SequenceMatcher.MatchSequence(Sequence, bridged, ScreenCapture);
    }

    /// <summary>
    /// A cheap first look from the probe grid: the outcome of the blobs the line crosses in order, walked every few
    /// pixels. Used to pick the lines worth the full probe walk of <see cref="Predict"/>.
    /// </summary>
    public bool QuickWin(IReadOnlyList<Vector2> points)
    {
        if (ScreenCapture && _frame != null) return QuickWinOnFrame(points);
        _hits.Clear();
        var last = -1;
        for (var i = 0; i + 1 < points.Count; i++)
        {
            var a = points[i];
            var d = points[i + 1] - a;
            var steps = Math.Max(1, (int)(d.Length() / 4f));
            for (var j = 0; j <= steps; j++)
            {
                var p = a + (d * (j / (float)steps));
                var gx = (int)(p.X / Cell);
                var gy = (int)(p.Y / Cell);
                if (gx < 0 || gy < 0 || gx >= _grid.GetLength(0) || gy >= _grid.GetLength(1)) continue;
                var id = _grid[gx, gy];
                if (id < 0 || id == last) continue;
                var item = Blobs[id].Item;
                if (last >= 0 && item.Equals(Blobs[last].Item)) continue;
                _hits.Add(item);
                last = id;
            }
        }

        var bridged = SequenceMatcher.BridgeColors(Sequence, _hits);
        return SequenceMatcher.MatchSequence(Sequence, bridged, ScreenCapture).win;
    }

    // The colour scan's rule walked coarsely over the painted frame in window pixels: every 3 px, a colour counts at
    // its second sample in a row (the scan's five samples are about 5 px).
    private bool QuickWinOnFrame(IReadOnlyList<Vector2> points)
    {
        _hits.Clear();
        var last = Color.Black;
        var previous = Color.Green;
        var run = 0;
        for (var i = 0; i + 1 < points.Count; i++)
        {
            var a = points[i];
            var d = points[i + 1] - a;
            var steps = Math.Max(1, (int)(d.Length() / 3f));
            for (var j = 0; j <= steps; j++)
            {
                var p = a + (d * (j / (float)steps));
                var c = _frame!.GetPixel(Math.Clamp((int)p.X, 0, _frame.Width - 1), Math.Clamp((int)p.Y, 0, _frame.Height - 1));
                if (KVTHelpers.SimilarRGB(c, Background, LineColorScan.Tolerance))
                {
                    run = 0;
                }
                else if (run >= 1 && KVTHelpers.SimilarRGB(c, previous, LineColorScan.Tolerance))
                {
                    if (!KVTHelpers.SimilarRGB(c, last, LineColorScan.Tolerance))
                    {
                        last = c;
                        _hits.Add(new HitItem { color = c });
                    }
                }
                else
                {
                    run = KVTHelpers.SimilarRGB(c, previous, LineColorScan.Tolerance) ? run + 1 : 0;
                }

                previous = c;
            }
        }

        var bridged = SequenceMatcher.BridgeColors(Sequence, _hits);
        return SequenceMatcher.MatchSequence(Sequence, bridged, ScreenCapture).win;
    }

    private HitItem? ProbeAt(Vector3 world) => ScreenCapture ? SpriteAt(world) : Line.Get2DAnd3DRaycastHit(world);

    private void ReadGrid()
    {
        var byItem = new List<(HitItem Item, List<Vector2> Cells)>();
        var w = _grid.GetLength(0);
        var h = _grid.GetLength(1);
        for (var gx = 0; gx < w; gx++)
        {
            for (var gy = 0; gy < h; gy++)
            {
                _grid[gx, gy] = -1;
                var pixel = new Vector2((gx + 0.5f) * Cell, (gy + 0.5f) * Cell);
                if (ProbeAt(World(pixel)) is not { } hit || hit.collidingGameObject?.GetComponent<Node>() != null) continue;
                var index = byItem.FindIndex(b => ReferenceEquals(b.Item.collidingGameObject, hit.collidingGameObject) && b.Item.Equals(hit));
                if (index < 0)
                {
                    index = byItem.Count;
                    byItem.Add((hit, []));
                }

                byItem[index].Cells.Add(pixel);
                _grid[gx, gy] = index;
            }
        }

        for (var i = 0; i < byItem.Count; i++) Blobs.Add(new Blob(i, byItem[i].Item, byItem[i].Cells));
        if (!ScreenCapture) AddCoveredItems();
    }

    // Items the probe grid cannot see because something lies over them (a bubble to pop, a cover to move): their
    // lines are only played, never predicted, since the grid knows nothing there.
    private void AddCoveredItems()
    {
        foreach (var collider in GameObject.FindObjectsOfType<Vorna.Engine.Physics2D.Collider2D>())
        {
            var go = collider.GameObject;
            if (!collider.IsActiveAndEnabled || go.GetComponent<Node>() != null || Blobs.Any(b => ReferenceEquals(b.Item.collidingGameObject, go))) continue;
            var cells = new List<Vector2>();
            for (var gx = 0; gx < _grid.GetLength(0); gx++)
            {
                for (var gy = 0; gy < _grid.GetLength(1); gy++)
                {
                    var pixel = new Vector2((gx + 0.5f) * Cell, (gy + 0.5f) * Cell);
                    var w = World(pixel);
                    if (collider.OverlapPoint(new Vector2(w.X, w.Y))) cells.Add(pixel);
                }
            }

            if (cells.Count == 0) continue;
            var item = new HitItem { collidingGameObject = go, color = go.GetComponent<SpriteRenderer>()?.Color ?? Color.Clear };
            Blobs.Add(new Blob(Blobs.Count, item, cells));
        }
    }

    // The sprite under a point as the capture would show it: the frontmost sprite but the background, by its shape
    // where it is a procedural one (by its bounds otherwise), drawn later in its order or nearer the camera.
    private HitItem? SpriteAt(Vector3 world)
    {
        _sprites ??= [.. GameObject.FindObjectsOfType<SpriteRenderer>().Where(s => s.GameObject.Name != "Background")];
        SpriteRenderer? best = null;
        var at = new Vector2(world.X, world.Y);
        foreach (var s in _sprites)
        {
            if (!s.IsActiveAndEnabled || s.Color.a < 0.5f) continue;
            if (best != null && (s.SortingOrder < best.SortingOrder || (s.SortingOrder == best.SortingOrder && s.Transform.Position.Z >= best.Transform.Position.Z))) continue;
            if (s.Sprite is { Shape: not ShapeKind.None })
            {
                if (!Evaluation.SoftwareRaster.Covers(s, at)) continue;
            }
            else
            {
                var b = s.Bounds;
                if (world.X < b.Min.X || world.X > b.Max.X || world.Y < b.Min.Y || world.Y > b.Max.Y) continue;
            }

            best = s;
        }

        return best == null ? null : new HitItem { collidingGameObject = best.GameObject, color = best.Color, hitPosition = world with { Z = 0f } };
    }

    // The capture's rule in short: a colour is recorded when it differs from the last one recorded and from the background.
    private void CollectSpriteHits(ReadOnlySpan<Vector3> points, List<HitItem> into)
    {
        var lastColor = Color.Black;
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var from = points[i];
            var delta = points[i + 1] - from;
            var length = delta.Length();
            var count = (int)MathF.Floor(length / (Step * 4f));
            var dir = length > 0f ? delta / length : Vector3.Zero;
            for (var j = 0; j <= count; j++)
            {
                if (SpriteAt(from + (dir * (Step * 4f * j))) is not { } hit) continue;
                if (KVTHelpers.SimilarRGB(hit.color, Background, SequenceMatcher.ScreenCaptureTolerance)) continue;
                if (KVTHelpers.SimilarRGB(hit.color, lastColor, SequenceMatcher.ScreenCaptureTolerance)) continue;
                lastColor = hit.color;
                into.Add(new HitItem { color = hit.color, hitPosition = hit.hitPosition });
            }
        }
    }
}
