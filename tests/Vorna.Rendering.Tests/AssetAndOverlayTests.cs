/*
 * Checks shader files, material uniforms, render textures, screen overlays and particles by
 * drawing real frames and reading pixels back. Each test builds its own RenderScene, sets it up,
 * calls Step so that a frame is drawn, then probes LastFrame. World positions are turned into
 * pixels by ScreenOf, while overlay coordinates are pixels already, with y growing downwards.
 * Tests that need a custom shader write it to a temporary asset folder, which is declared before
 * the scene and so is disposed after it.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Material = Vorna.Engine.Rendering.Material;

namespace Vorna.Rendering.Tests;

[Collection(WindowCollection.Name)]
public sealed class AssetAndOverlayTests
{
    /// <summary>
    /// Turns a delegate into an overlay, so a test can write its canvas calls inline and capture
    /// results from them. The delegate runs while a frame is drawn, not when the overlay is added.
    /// </summary>
    private sealed class Drawing(Action<IOverlayCanvas> draw) : IScreenOverlay
    {
        public int OverlayOrder { get; init; }

        public bool OverlayVisible => true;

        public void DrawOverlay(IOverlayCanvas canvas) => draw(canvas);
    }

    private static Color Magenta => new(1, 0, 1, 1);

    /// <summary>
    /// A shader that cannot be used must still leave something visible. Both rows expect the same
    /// magenta square, and the message tells a missing file from one that does not compile.
    /// </summary>
    [Theory]
    [InlineData("NoSuchShader", null, "Shader file not found")]
    [InlineData("Broken", "#version 330\nvoid main() { this is not glsl }\n", "failed to compile")]
    public void A_missing_or_broken_shader_logs_one_line_naming_the_file_and_draws_magenta(string shader, string? source, string message)
    {
        // The file written is called "Broken" in both rows. For the NoSuchShader row it holds a
        // valid filler shader, and the lookup fails because no file has the requested name.
        using var assets = TempAssets.WithShader("Broken", source ?? "#version 330\nout vec4 c; void main() { c = vec4(1.0); }\n");
        using var scene = new RenderScene(assets.Root);
        var cam = scene.AddCamera();
        var s = scene.AddSprite(Shapes.Square, Vector3.Zero, 2f, Color.White);
        s.Material = new Material(shader);
        // Three frames are drawn so that the single-line check below also proves the message is
        // not repeated per frame.
        scene.Step(3);

        var lines = scene.Log.Where(l => l.Message.Contains(message)).ToList();
        Assert.Single(lines);
        Assert.Contains(shader + ".fs", lines[0].Message);
        PixelAssert.At(scene.LastFrame(), RenderScene.ScreenOf(cam, Vector3.Zero), Magenta);
    }

    [Fact]
    public void Material_properties_reach_uniforms_of_the_same_name()
    {
        using var assets = TempAssets.WithShader("Flat", """
            #version 330
            in vec2 fragTexCoord;
            in vec4 fragColor;
            uniform sampler2D texture0;
            uniform vec4 _Fill;
            uniform float _Level;
            out vec4 finalColor;
            void main() { finalColor = vec4(_Fill.rgb * _Level, texture(texture0, fragTexCoord).a); }
            """);
        using var scene = new RenderScene(assets.Root);
        var cam = scene.AddCamera();
        var m = new Material("Flat");
        m.SetColor("_Fill", new Color(0, 1, 1, 1));
        m.SetFloat("_Level", 0.5f);
        scene.AddSprite(Shapes.Square, Vector3.Zero, 2f, Color.White).Material = m;
        scene.Step();
        // The shader multiplies the two uniforms: (0, 1, 1) times 0.5 gives (0, 0.5, 0.5), so a
        // value that failed to arrive would change the colour.
        PixelAssert.At(scene.LastFrame(), RenderScene.ScreenOf(cam, Vector3.Zero), new Color(0, 0.5f, 0.5f));

        // The material has already been drawn once, so this shows that a later change reaches the
        // uniform too.
        m.SetFloat("_Level", 1f);
        scene.Step();
        PixelAssert.At(scene.LastFrame(), RenderScene.ScreenOf(cam, Vector3.Zero), new Color(0, 1, 1));
    }

    [Fact]
    public void A_camera_draws_into_a_render_texture_that_a_sprite_then_shows_upright()
    {
        using var scene = new RenderScene();
        var rt = new RenderTexture(64, 64, "Mirror");
        var offscreen = scene.AddCamera("Offscreen", background: Color.Green);
        offscreen.TargetTexture = rt;
        offscreen.OrthographicSize = 1;
        // The two cameras see separate layers: this one only layer 5, the main one only layer 0.
        // The main camera therefore cannot draw the red square directly, and red on screen must
        // have come through the texture.
        offscreen.CullingMask = 1 << 5;
        var red = scene.AddSprite(Shapes.Square, new Vector3(0, 0.5f, 0), 2f, Color.Red);
        red.GameObject.Layer = 5;
        var cam = scene.AddCamera();
        cam.CullingMask = 1;
        // 64 pixels at 16 per unit make the sprite 4 units wide, against the 2 units that the
        // offscreen camera sees (size 1 above and below its centre).
        var shown = new Sprite("mirror") { Texture = rt.Texture, Rect = new RectF(0, 0, 64, 64), PixelsPerUnit = 16 };
        scene.AddSprite(shown, Vector3.Zero, 1f, Color.White);
        scene.Step();
        var frame = scene.LastFrame();

        // The offscreen view: red above y = -0.5, green background below; the 4-unit sprite shows it at twice the size, upright.
        PixelAssert.At(frame, RenderScene.ScreenOf(cam, new Vector3(0, 1, 0)), Color.Red);
        PixelAssert.At(frame, RenderScene.ScreenOf(cam, new Vector3(0, -1.6f, 0)), Color.Green);
    }

    [Fact]
    public void Overlays_draw_rectangles_text_and_clips_in_order_over_the_cameras()
    {
        using var scene = new RenderScene();
        scene.AddCamera();
        var overlays = scene.Engine.AddSystem(new OverlayRegistry());
        var bold = scene.World.Fonts.Get(FontLibrary.BoldAlias);
        // Assigned inside the overlay's callback, so it holds a real size only after Step has run.
        Vector2 measured = default;
        overlays.Add(new Drawing(c =>
        {
            c.FillRect(new RectF(20, 20, 200, 100), Color.Blue, cornerRadius: 30);
            // The clip spans x 300 to 400 and the red rectangle x 250 to 450, so 350 shows red
            // while 280 and 420 stay white. The pop must come before the text, which starts at x
            // 20 and would otherwise be cut away.
            c.PushClip(new RectF(300, 0, 100, 960));
            c.FillRect(new RectF(250, 200, 200, 100), Color.Red);
            c.PopClip();
            c.DrawText(bold, "Vorna", new Vector2(20, 400), 80, Color.Black);
            measured = c.MeasureText(bold, "Vorna", 80);
        })
        { OverlayOrder = 0 });
        overlays.Add(new Drawing(c => c.FillRect(new RectF(100, 60, 20, 20), Color.Green)) { OverlayOrder = 1 });
        scene.Step();
        var frame = scene.LastFrame();

        Assert.NotNull(bold);
        Assert.Equal("DejaVuSans-Bold", bold!.Name);
        PixelAssert.At(frame, (120, 70), Color.Blue);
        // Inside the rectangle's bounds but outside its rounded corner: the corner circle is
        // centred on (50, 50), about 37 pixels away, and its radius is 30.
        PixelAssert.At(frame, (24, 24), Color.White);
        PixelAssert.At(frame, (110, 70), Color.Green);
        PixelAssert.At(frame, (350, 250), Color.Red);
        PixelAssert.At(frame, (280, 250), Color.White);
        PixelAssert.At(frame, (420, 250), Color.White);

        Assert.InRange(measured.X, 150, 320);
        // Counts dark pixels inside the box that MeasureText reported, which ties the measured
        // size to where the glyphs really land.
        var dark = 0;
        for (var y = 400; y < 400 + 80; y++)
        {
            for (var x = 20; x < 20 + (int)measured.X; x++) dark += frame.GetPixel(x, y).r < 0.2f ? 1 : 0;
        }

        Assert.InRange(dark, 1000, 20000);
        Assert.DoesNotContain(scene.Log, l => l.Message.Contains("Font"));
    }

    [Fact]
    public void A_particle_burst_draws_its_particles_in_start_colour_times_material_colour()
    {
        using var scene = new RenderScene();
        var cam = scene.AddCamera();
        var go = new GameObject("Burst");
        var ps = go.AddComponent<ParticleSystem>();
        // With no speed the particles stay at the origin, the point probed below.
        ps.MinSpeed = ps.MaxSpeed = 0;
        ps.StartSize = 1;
        ps.StartColor = Color.Yellow;
        // The material's zero green and blue cancel those channels of the yellow start colour,
        // leaving pure red. Either colour used alone would not show that the two are multiplied.
        ps.Material = new Material { Color = new Color(1, 0, 0, 1) };
        ps.EmitCount = 5;
        ps.Play();
        scene.Step();
        PixelAssert.At(scene.LastFrame(), RenderScene.ScreenOf(cam, Vector3.Zero), new Color(1, 0, 0));

        // Seventy more frames outlast the burst, so the count falls to zero and the background
        // shows again.
        scene.Step(70);
        Assert.Equal(0, ps.ParticleCount);
        PixelAssert.At(scene.LastFrame(), RenderScene.ScreenOf(cam, Vector3.Zero), Color.White);
    }
}
