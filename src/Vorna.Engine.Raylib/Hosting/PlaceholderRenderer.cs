/*
 * Renders each frame in two passes: visible overlays are drawn into an offscreen texture of the
 * virtual size, then that texture is scaled into the window at the layout's offset. Screenshots
 * read the same texture, so they have the virtual size and no letterbox bars whatever the window's
 * size. The texture lives from the constructor to Shutdown, which must run while the window is
 * still open.
 */
using System.Numerics;
using Raylib_cs;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Vorna.Engine.Raylib.Hosting;

/// <summary>
/// Interim drawing until the renderer is in place: clears the virtual screen, draws the overlays through
/// <see cref="PlaceholderCanvas"/> into a render texture of the game's size and letterboxes it into the window.
/// </summary>
public sealed class PlaceholderRenderer : EngineSystem, IFrameSaver
{
    private static readonly Raylib_cs.Color Background = new(24, 26, 33, 255);
    private readonly GameEngine _engine;
    private readonly ScreenLayout _layout;
    private readonly PlaceholderCanvas _canvas;
    private RenderTexture2D _target;

    /// <summary>Needs an open window.</summary>
    public PlaceholderRenderer(GameEngine engine, ScreenLayout layout)
    {
        _engine = engine;
        _layout = layout;
        _canvas = new PlaceholderCanvas(layout.VirtualSize, engine.Log);
        _target = RL.LoadRenderTexture((int)layout.VirtualSize.X, (int)layout.VirtualSize.Y);
        RL.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
    }

    public override void Render()
    {
        RL.BeginTextureMode(_target);
        RL.ClearBackground(Background);
        var overlays = _engine.GetSystem<OverlayRegistry>();
        if (overlays != null)
        {
            foreach (var overlay in overlays.InDrawingOrder)
            {
                if (!overlay.OverlayVisible) continue;
                try
                {
                    overlay.DrawOverlay(_canvas);
                }
                catch (Exception ex)
                {
                    // A failing overlay is logged and skipped, so the others and the window pass
                    // still run.
                    _engine.Log.Exception(ex, $"overlay {overlay.GetType().Name}");
                }
                finally
                {
                    // Runs after a throw too; otherwise a clip left open would cut off the
                    // overlays drawn next.
                    _canvas.Reset();
                }
            }
        }

        RL.EndTextureMode();

        RL.BeginDrawing();
        RL.ClearBackground(Raylib_cs.Color.Black);
        var size = _layout.VirtualSize;
        // OpenGL keeps render textures bottom row first, so the negative source height turns the
        // picture upright.
        var source = new Rectangle(0, 0, size.X, -size.Y);
        var dest = new Rectangle(_layout.Offset.X, _layout.Offset.Y, size.X * _layout.Scale, size.Y * _layout.Scale);
        RL.DrawTexturePro(_target.Texture, source, dest, Vector2.Zero, 0f, Raylib_cs.Color.White);
        RL.EndDrawing();
    }

    public bool SaveFrame(string path)
    {
        var image = RL.LoadImageFromTexture(_target.Texture);
        try
        {
            // The pixels read back are bottom row first as well, and would be saved upside down
            // without this.
            RL.ImageFlipVertical(ref image);
            return RL.ExportImage(image, path);
        }
        finally
        {
            // The image is unmanaged memory, released even when the export throws.
            RL.UnloadImage(image);
        }
    }

    public override void Shutdown() => RL.UnloadRenderTexture(_target);
}
