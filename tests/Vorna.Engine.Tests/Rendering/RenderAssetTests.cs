/*
 * Checks the assets rendering draws on: built-in shapes, OBJ meshes, fonts and captured frames.
 * Most tests call the loader or type directly with small inputs made in the test; only the preset
 * capture test needs a scene. Failures are part of the contract here: a malformed OBJ line throws,
 * while a missing mesh file or font is logged, and a capture without a frame carries an error.
 */
using System.Numerics;
using Microsoft.Extensions.Logging;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Engine.Tests.Rendering;

public sealed class RenderAssetTests
{
    [Fact]
    public void Every_shape_has_its_lower_case_name_and_covers_its_centre_except_the_ring()
    {
        // Walks the enum, so a newly added kind is tested without a change here.
        foreach (var kind in Enum.GetValues<ShapeKind>().Where(k => k != ShapeKind.None))
        {
            var sprite = Shapes.Get(kind);
            Assert.Equal(kind.ToString().ToLowerInvariant(), sprite.Name);
            Assert.Equal(kind, sprite.Shape);
            // The name is looked up in upper case, so the search has to ignore case and return the
            // same sprite.
            Assert.True(Shapes.TryGet(sprite.Name.ToUpperInvariant(), out var found) && found == sprite);
            var px = ShapeRasterizer.Rasterize(kind, 64);
            // Pixels are stored row by row, so this is row 32, column 32 of the 64 by 64 raster.
            var centre = px[32 * 64 + 32].a;
            if (kind == ShapeKind.Ring) Assert.Equal(0f, centre);
            else Assert.Equal(1f, centre);
            // The square is left out because it fills its corners.
            if (kind != ShapeKind.Square) Assert.Equal(0f, px[0].a);
        }

        Assert.Equal("circle", Shapes.Circle.Name);
    }

    [Fact]
    public void Shape_edges_are_antialiased()
    {
        var px = ShapeRasterizer.Rasterize(ShapeKind.Circle, 128);
        var partial = px.Count(c => c.a is > 0.05f and < 0.95f);
        // The rim of a circle spanning 128 pixels is about 402 pixels long. The lower bound
        // rejects a hard edge, the upper one a blurred shape.
        Assert.InRange(partial, 200, 2000);
    }

    /// <summary>
    /// Covers the ways a face can name its corners: with texture and normal indices, with the
    /// position alone, and with negative numbers that count back from the latest vertex.
    /// </summary>
    private const string Cube = """
        # two materials
        v 0 0 0
        v 1 0 0
        v 1 1 0
        v 0 1 0
        v 0 0 1
        vt 0 0
        vt 1 1
        vn 0 0 -1
        usemtl red
        f 1/1/1 2/2/1 3/2/1 4/1/1
        usemtl green
        f 1 2 5
        f -1 -2 -3
        """;

    /// <summary>
    /// The red quad is split into corners 1, 2, 3 and 1, 3, 4, giving 6 indices with the fourth
    /// vertex last. In the green submesh, index 3 begins the second face, whose -1 means the fifth
    /// vertex, (0, 0, 1).
    /// </summary>
    [Fact]
    public void An_obj_file_loads_with_a_submesh_per_material_and_quads_fanned()
    {
        var mesh = ObjLoader.Parse(new StringReader(Cube), "cube");
        Assert.Equal(2, mesh.SubMeshCount);
        Assert.Equal(6, mesh.GetTriangles(0).Length);
        Assert.Equal(6, mesh.GetTriangles(1).Length);
        Assert.Equal(4, mesh.TriangleCount);
        var t = mesh.GetTriangles(0);
        Assert.Equal(new Vector3(0, 1, 0), mesh.Vertices[t[5]]);
        Assert.Equal(new Vector2(1, 1), mesh.UVs[t[1]]);
        Assert.Equal(new Vector3(0, 0, 1), mesh.Vertices[mesh.GetTriangles(1)[3]]);
    }

    /// <summary>
    /// In order: a face that names vertices not defined, a vertex with two coordinates, and a face
    /// with two corners. Line numbers start at 1.
    /// </summary>
    [Theory]
    [InlineData("v 0 0 0\nf 1 2 3\n", "Line 2")]
    [InlineData("v 0 0\n", "Line 1")]
    [InlineData("v 0 0 0\nv 1 0 0\nf 1 2\n", "Line 3")]
    public void A_bad_obj_line_is_reported_with_its_number(string text, string where)
    {
        var ex = Assert.Throws<FormatException>(() => ObjLoader.Parse(new StringReader(text)));
        Assert.StartsWith(where, ex.Message);
    }

    [Fact]
    public void A_missing_obj_file_logs_one_line_naming_it()
    {
        var log = new EngineLog();
        var lines = new List<string>();
        log.Logged += (_, m) => lines.Add(m);
        // A missing file gives null and a log line instead of an exception.
        Assert.Null(ObjLoader.Load("/no/such/model.obj", log));
        Assert.Equal(["Mesh file not found: /no/such/model.obj"], lines);
    }

    [Fact]
    public void Fonts_register_by_file_name_with_the_bold_alias_and_fall_back_with_one_warning()
    {
        // The random folder name keeps parallel runs apart.
        var folder = Path.Combine(Path.GetTempPath(), "vorna-fonts-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // The contents are not real fonts, so this passes only while loading a folder
            // registers files without parsing them.
            File.WriteAllText(Path.Combine(folder, "DejaVuSans.ttf"), "x");
            File.WriteAllText(Path.Combine(folder, "DejaVuSans-Bold.ttf"), "x");
            File.WriteAllText(Path.Combine(folder, "LICENSE.txt"), "x");
            var log = new EngineLog();
            var lines = new List<(LogLevel, string)>();
            log.Logged += (l, m) => lines.Add((l, m));
            var fonts = new FontLibrary(log);
            fonts.LoadFolder(folder);

            Assert.Equal("DejaVuSans-Bold", fonts.Get(FontLibrary.BoldAlias)!.Name);
            Assert.Equal("DejaVuSans", fonts.Get(null)!.Name);
            // Two font files and the bold alias; the text file is not registered.
            Assert.Equal(3, fonts.Names.Count);
            Assert.Same(fonts.Default, fonts.Get("Comic"));
            // Asked for twice on purpose: the second request must fall back without another
            // warning.
            Assert.Same(fonts.Default, fonts.Get("Comic"));
            Assert.Single(lines, l => l.Item1 == LogLevel.Warning && l.Item2.Contains("'Comic'"));
        }
        finally
        {
            // Runs even when an assert fails, so no folder is left behind.
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_captured_frame_reads_pixels_by_screen_position_whatever_its_row_order()
    {
        var bytes = new byte[2 * 3 * 4];
        bytes[0] = 255; // bottom-left pixel, stored first
        // The same bytes are read in both row orders. The first stored pixel is at (0, 2) when the
        // bottom row comes first and at (0, 0) otherwise, since GetPixel counts y from the top.
        var bottomUp = new CapturedFrame(2, 3, bytes, bottomRowFirst: true);
        Assert.Equal(1f, bottomUp.GetPixel(0, 2).r);
        Assert.Equal(0f, bottomUp.GetPixel(0, 0).r);
        var topDown = new CapturedFrame(2, 3, bytes);
        Assert.Equal(1f, topDown.GetPixel(0, 0).r);
        // Valid x values are 0 and 1, so the width itself is already out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => topDown.GetPixel(2, 0));
        Assert.False(topDown.Contains(0, -1));

        var filled = CapturedFrame.Filled(4, 4, Color.Green);
        filled.SetPixel(3, 3, Color.Red);
        Assert.True(filled.GetPixel(3, 3).ApproximatelyEquals(Color.Red));
        Assert.True(filled.GetPixel(0, 0).ApproximatelyEquals(Color.Green));
    }

    [Fact]
    public void A_preset_capture_completes_requests_so_routines_waiting_on_them_resume()
    {
        using var scene = new SceneTest();
        var host = scene.Host;
        var world = RenderWorld.For(host.Engine);
        world.ScreenCapture = new PresetScreenCapture(CapturedFrame.Filled(540, 960, Color.Blue));
        var request = world.ScreenCapture.RequestCapture(CaptureOptions.LevelCamerasOnly);
        // The request is complete as soon as it is returned, with no frame stepped in between.
        Assert.True(request.IsDone);
        Assert.True(request.Frame!.GetPixel(10, 10).ApproximatelyEquals(Color.Blue));

        // Without a preset frame the request still completes, with an error in place of the frame,
        // so a waiting routine would not hang.
        var empty = new PresetScreenCapture().RequestCapture(CaptureOptions.LevelCamerasOnly);
        Assert.True(empty.IsDone);
        Assert.Null(empty.Frame);
        Assert.NotNull(empty.Error);
    }
}
