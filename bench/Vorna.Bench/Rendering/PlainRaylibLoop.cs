/*
 * Draws the bench scene with direct raylib calls, as the baseline the engine is compared with. The
 * constructor loads the circle texture, two render textures, the greyscale shader and the cube, so
 * a raylib window must already be open. Run times consecutive calls of Frame, which draws the
 * scene into the first render texture, passes it through the shader into the second if the effect
 * is on, and shows the result in the window. Dispose frees the GPU objects and must come before
 * the window closes.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Vorna.Engine.Rendering;
using RColor = Raylib_cs.Color;

namespace Vorna.Bench.Rendering;

/// <summary>
/// The same primitives drawn the way a hand-written raylib program would: textured quads with DrawTexturePro,
/// the line as DrawLineEx segments, cubes with DrawModelEx, everything into a render texture, one greyscale
/// shader pass into a second one, then letterboxed to the window.
/// </summary>
internal sealed class PlainRaylibLoop : IDisposable
{
    private readonly Texture2D _circle;
    private readonly RenderTexture2D _a;
    private readonly RenderTexture2D _b;
    private readonly Shader _grey;
    private readonly Model _cube;
    /// <summary>
    /// Refilled by each Frame call, so drawing the line needs no new array per frame.
    /// </summary>
    private readonly Vector2[] _line = new Vector2[BenchScene.LinePoints];

    public PlainRaylibLoop(string shaderFolder)
    {
        var pixels = ShapeRasterizer.Rasterize(ShapeKind.Circle, 256);
        // The blank image only serves to create a 256x256 texture on the GPU. The rasterized
        // pixels replace its content below.
        var img = Raylib.GenImageColor(256, 256, new RColor(0, 0, 0, 0));
        _circle = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        // Channels are scaled by 255 and truncated, so 0.5 becomes 127.
        Raylib.UpdateTexture(_circle, pixels.Select(c => new RColor((byte)(c.r * 255), (byte)(c.g * 255), (byte)(c.b * 255), (byte)(c.a * 255))).ToArray());
        Raylib.SetTextureFilter(_circle, TextureFilter.Bilinear);
        _a = Raylib.LoadRenderTexture(540, 960);
        _b = Raylib.LoadRenderTexture(540, 960);
        _grey = Raylib.LoadShader(null, Path.Combine(shaderFolder, "Greyscale.fs"));
        // A uniform keeps its value in the shader program, so setting it once is enough for all
        // frames.
        Raylib.SetShaderValue(_grey, Raylib.GetShaderLocation(_grey, "_Amount"), 1f, ShaderUniformDataType.Float);
        _cube = Raylib.LoadModelFromMesh(Raylib.GenMeshCube(1, 1, 1));
    }

    public FrameStats Run(int warmup, int frames)
    {
        var times = new double[frames];
        long allocated = 0;
        // The frame number restarts at 0 in each run, so every run draws the same motion, and the
        // measured part begins at frame number warmup.
        for (var f = 0; f < warmup + frames; f++)
        {
            if (f == warmup) allocated = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            Frame(f);
            if (f >= warmup) times[f - warmup] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        return new FrameStats("plain raylib loop", times, GC.GetAllocatedBytesForCurrentThread() - allocated);
    }

    /// <summary>
    /// The picture depends only on the frame number and BenchScene, with nothing carried over from
    /// the previous call.
    /// </summary>
    internal void Frame(int frame)
    {
        // World origin goes to the middle of 540x960. Zoom 96 is 960 pixels over 10 units, the
        // height the orthographic 3D camera below covers, so a 0.25 sprite is 24 pixels wide.
        var cam2d = new Camera2D { Offset = new Vector2(270, 480), Zoom = 96f };
        Raylib.BeginTextureMode(_a);
        Raylib.ClearBackground(new RColor(255, 255, 255, 255));
        Raylib.BeginMode2D(cam2d);
        var src = new Rectangle(0, 0, 256, 256);
        for (var i = 0; i < BenchScene.Sprites; i++)
        {
            var p = BenchScene.SpritePosition(i);
            // raylib's 2D y axis points down, hence the negated Y. The origin of 0.125 is half the
            // size, which centres the sprite on its position and turns it about its middle.
            var dest = new Rectangle(p.X, -p.Y, 0.25f, 0.25f);
            Raylib.DrawTexturePro(_circle, src, dest, new Vector2(0.125f, 0.125f), BenchScene.SpriteRotation(i, frame), new RColor((byte)(i * 7), (byte)(i * 13), (byte)(i * 29), (byte)255));
        }

        for (var i = 0; i < _line.Length; i++)
        {
            var q = BenchScene.LinePoint(i, frame);
            _line[i] = new Vector2(q.X, -q.Y);
        }

        // n points give n - 1 segments. With the line off the points are still computed, but
        // nothing is drawn.
        for (var i = 0; BenchScene.Line && i + 1 < _line.Length; i++) Raylib.DrawLineEx(_line[i], _line[i + 1], BenchScene.LineWidth, new RColor(0, 0, 255, 255));
        Raylib.EndMode2D();

        var cam3d = new Camera3D { Position = new Vector3(0, 0, -10), Target = Vector3.Zero, Up = Vector3.UnitY, FovY = 10, Projection = CameraProjection.Orthographic };
        Raylib.BeginMode3D(cam3d);
        // The angle is in degrees: cube 3 in frame 10 stands at 20 + 90 = 110.
        for (var i = 0; i < BenchScene.Cubes; i++)
            Raylib.DrawModelEx(_cube, BenchScene.CubePosition(i), Vector3.Normalize(new Vector3(1, 1, 0)), frame * 2f + i * 30, Vector3.One, new RColor(200, 40, 40, 255));
        Raylib.EndMode3D();
        Raylib.EndTextureMode();

        var shown = _a;
        if (BenchScene.Effect)
        {
            Raylib.BeginTextureMode(_b);
            Raylib.BeginShaderMode(_grey);
            // Render textures are stored bottom row first, and the negative source height turns
            // the picture upright. The pass needs a second target because a texture cannot be read
            // while it is being drawn into.
            Raylib.DrawTextureRec(_a.Texture, new Rectangle(0, 0, 540, -960), Vector2.Zero, new RColor(255, 255, 255, 255));
            Raylib.EndShaderMode();
            Raylib.EndTextureMode();
            shown = _b;
        }

        Raylib.BeginDrawing();
        Raylib.ClearBackground(new RColor(0, 0, 0, 255));
        Raylib.DrawTexturePro(shown.Texture, new Rectangle(0, 0, 540, -960), new Rectangle(0, 0, 540, 960), Vector2.Zero, 0, new RColor(255, 255, 255, 255));
        // EndDrawing submits the batch and swaps buffers, so the measured time includes both.
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        Raylib.UnloadModel(_cube);
        Raylib.UnloadShader(_grey);
        Raylib.UnloadRenderTexture(_a);
        Raylib.UnloadRenderTexture(_b);
        Raylib.UnloadTexture(_circle);
    }
}
