/*
 * Checks how a drawn line becomes a list of HitItems, by either of two ways.
 * Line.CollectSegmentHits probes colliders along the segment, and the tests feed it boxes placed
 * in a level. LineColorScan.Scan reads colours from a captured frame, which the tests paint pixel
 * by pixel and address through the level camera. The last test joins the parts: a released stroke
 * requests a capture, scans it and logs the comparison with the target.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Physics2D;
using Vorna.Engine.Rendering;
using Vorna.Game.Level;

namespace Vorna.Game.Tests.Level;

public sealed class CollectionTests : LevelHarness
{
    private static readonly Color Bg = new(0.1f, 0.1f, 0.15f);

    /// <summary>
    /// Builds a box one unit high, centred on y = 0 where Probe runs, so only x and width decide
    /// where it is hit. A sprite name that Shapes does not know gets a new Sprite of that name.
    /// </summary>
    private static GameObject Box(string name, float x, float width, Color color, string sprite = "square")
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(x, 0f, 0f);
        go.Transform.LocalScale = new Vector3(width, 1f, 1f);
        go.AddComponent<SpriteRenderer>().Color = color;
        go.GetComponent<SpriteRenderer>()!.Sprite = Shapes.TryGet(sprite, out var s) ? s : new Sprite(sprite);
        go.AddComponent<BoxCollider2D>();
        return go;
    }

    private static List<HitItem> Probe(float from, float to)
    {
        var hits = new List<HitItem>();
        Line.CollectSegmentHits([new Vector3(from, 0f, -7.7f), new Vector3(to, 0f, -7.7f)], 0.01f, hits);
        return hits;
    }

    [Fact]
    public void Probes_every_hundredth_of_a_unit_find_a_thin_shape_and_record_equal_neighbours_once()
    {
        OpenLevel("Scenes/Levels/Test/Level1");
        // Turns off the level's own shapes so that only the boxes below can be hit.
        GameObject.Find("Shapes")!.SetActive(false);
        // At 0.015 wide it is broader than the 0.01 step, so at least one probe must land on it.
        Box("Thin", -2f, 0.015f, Color.Red);
        Box("Twin", -1f, 0.5f, Color.Green);
        Box("Twin", 0f, 0.5f, Color.Green);
        Box("Under", 1.5f, 0.6f, Color.Blue);
        var over = Box("Over", 1.6f, 0.2f, Color.Yellow);
        // Over covers 1.5 to 1.7 inside Under's 1.2 to 1.8 and lies at a different depth. The line
        // therefore meets Under, Over and Under again, and the return is a new item because its
        // neighbour differs.
        over.Transform.Position = new Vector3(1.6f, 0f, -1f);
        Host.Step();

        var hits = Probe(-2.5f, 2.5f);
        Assert.Equal(["Thin", "Twin", "Under", "Over", "Under"], hits.Select(h => h.GetName()));
    }

    [Fact]
    public void A_node_between_two_shapes_adds_no_item_and_a_2D_hit_casts_no_3D_ray()
    {
        OpenLevel("Scenes/Levels/Test/Level2");
        var node = Box("Node", 0f, 0.4f, Color.White);
        node.AddComponent<MaskNode>();
        Host.Step();
        var hits = Probe(-1.4f, 1.4f);
        Assert.Equal(["TwoTone", "TwoTone"], hits.Select(h => h.GetName()));
        Assert.Equal(new Color(0xE8 / 255f, 0x4A / 255f, 0x5F / 255f), hits[0].color);
        // The recorded position has depth 0, that of the shapes, although the probe points lie at
        // -7.7.
        Assert.Equal(0f, hits[0].hitPosition.Z, 3);
        Assert.DoesNotContain(hits, h => h.GetName() == "Node");
    }

    /// <summary>
    /// Background between two bands neither adds an item nor ends a run: red, background, red gives
    /// one red. At 96 pixels a unit a step of 0.01 is 0.96 pixel, so the 4-pixel yellow band gets
    /// at most 5 samples, one short of the 6 needed.
    /// </summary>
    public static TheoryData<string, (int Pixels, Color Color)[], Color[]> Scans => new()
    {
        { "red, background, blue, background, red", [(40, Color.Red), (30, Bg), (40, Color.Blue), (30, Bg), (40, Color.Red)], [Color.Red, Color.Blue, Color.Red] },
        { "two reds apart count once", [(40, Color.Red), (30, Bg), (40, Color.Red)], [Color.Red] },
        { "a band under six samples is passed over", [(40, Color.Red), (4, Color.Yellow), (40, Color.Red)], [Color.Red] },
        { "nearly black first is never recorded", [(40, new Color(0.01f, 0.01f, 0.01f)), (30, Bg), (40, Color.Blue)], [Color.Blue] },
    };

    [Theory]
    [MemberData(nameof(Scans))]
    public void The_colour_scan_reads_runs_of_one_colour_from_a_capture(string name, (int Pixels, Color Color)[] bands, Color[] expected)
    {
        Assert.NotNull(name);
        OpenLevel("Scenes/Levels/Test/Level3");
        var camera = Camera.main!;
        // The bands start at x = 40 and cover rows 470 to 489, around the scan at row 480; the
        // scan itself begins 10 pixels before the first band and ends 10 after the last.
        var frame = CapturedFrame.Filled(540, 960, Bg);
        var x = 40;
        foreach (var (pixels, color) in bands)
        {
            for (var px = x; px < x + pixels; px++)
            {
                for (var py = 470; py < 490; py++) frame.SetPixel(px, py, color);
            }

            x += pixels;
        }

        var start = camera.ScreenToWorldPoint(new Vector3(30, 480, 0));
        var end = camera.ScreenToWorldPoint(new Vector3(x + 10, 480, 0));
        var hits = new List<HitItem>();
        // Both ends are moved to depth 0, since the converted points carry whatever depth the
        // camera conversion gives them.
        LineColorScan.Scan([start with { Z = 0 }, end with { Z = 0 }], 0.01f, camera, frame, Bg, hits);
        Assert.Equal(expected.Length, hits.Count);
        for (var i = 0; i < expected.Length; i++) Assert.True(KVT.KVTHelpers.SimilarRGB(expected[i], hits[i].color, 0.01f), $"item {i}: {hits[i].color}");
    }

    // One sample per pixel: a step of 1/96 unit under the level camera (96 pixels a unit), from a pixel's centre.
    [Theory]
    [InlineData(5, 0)]
    [InlineData(6, 1)]
    public void The_colour_scan_records_a_colour_at_its_sixth_sample_in_a_row(int samples, int items)
    {
        OpenLevel("Scenes/Levels/Test/Level3");
        var camera = Camera.main!;
        var frame = CapturedFrame.Filled(540, 960, Bg);
        for (var px = 110; px < 110 + samples; px++)
        {
            for (var py = 470; py < 490; py++) frame.SetPixel(px, py, Color.Red);
        }

        // Starting at 100.5 puts each sample in the middle of a pixel, so rounding cannot move one
        // into a neighbour and the painted width equals the number of samples.
        var start = camera.ScreenToWorldPoint(new Vector3(100.5f, 480.5f, 0));
        var end = camera.ScreenToWorldPoint(new Vector3(140.5f, 480.5f, 0));
        var hits = new List<HitItem>();
        LineColorScan.Scan([start with { Z = 0 }, end with { Z = 0 }], 1f / 96f, camera, frame, Bg, hits);
        Assert.Equal(items, hits.Count);
        Assert.All(hits, h => Assert.Equal(Color.Red, h.color));
    }

    [Fact]
    public void A_released_line_in_a_colour_level_is_scanned_from_the_end_of_frame_capture()
    {
        OpenLevel("Scenes/Levels/Test/Level3");
        var frame = CapturedFrame.Filled(540, 960, Logic.backgroundColor);
        foreach (var shape in GameObject.Find("Shapes")!.Transform.Children)
        {
            var c = Camera.main!.WorldToScreenPoint(shape.Position);
            // Paints an 80-pixel square in each shape's own colour around its centre on screen,
            // since the scan reads the frame and not the sprites.
            for (var px = (int)c.X - 40; px < c.X + 40; px++)
            {
                for (var py = (int)c.Y - 40; py < c.Y + 40; py++) frame.SetPixel(px, py, shape.GameObject.GetComponent<SpriteRenderer>()!.Color);
            }
        }

        var capture = new PresetScreenCapture(frame);
        // Must be in place before the stroke, because releasing the line is what leads to the
        // capture request.
        RenderWorld.For(Engine).ScreenCapture = capture;
        Stroke((-2.4f, -0.5f), (2.4f, -0.5f));
        Host.Step();
        // One request for one released line; the match is logged only after the captured frame has
        // been scanned.
        Assert.Equal(1, capture.Requests);
        Assert.True(Log.Contains("gave [equal, equal, equal], a match"));
        Assert.True(TheLine.lineRenderer!.Enabled);
    }
}
