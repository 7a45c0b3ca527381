using System.Numerics;
using Raylib_cs;
using Vorna.Engine.Core;
using Vorna.Engine.Raylib.Hosting;
using Vorna.Engine.Rendering;
using Vorna.Engine.UI;
using RlColor = Raylib_cs.Color;

namespace Vorna.Engine.Raylib.Rendering;

/// <summary>
/// Draws whole frames with raylib. <see cref="Render"/>: every camera by the drawing-order rule into the virtual
/// screen (540x960 unless the layout says otherwise), each camera's effect chain, then the interface overlays,
/// then the virtual screen letterboxed into the window between BeginDrawing and EndDrawing. Screen captures asked
/// for before the frame are read from it as it is drawn (the level cameras before their effect passes and the
/// interface, see <see cref="RenderCamera"/>) and completed in <see cref="AfterRender"/>. Create it after the window exists:
/// <c>engine.AddSystem(new RaylibRenderer(engine, layout, assetsRoot))</c>.
/// </summary>
public sealed partial class RaylibRenderer : EngineSystem, IFrameSaver
{
    private readonly GameEngine _engine;
    private readonly RenderWorld _world;
    private readonly RenderQueue _queue = new();
    private readonly List<ICameraEffect> _effects = [];
    private readonly HashSet<IScreenOverlay> _failedOverlays = new(ReferenceEqualityComparer.Instance);
    private readonly RenderTargets _targets = new();
    private readonly ShaderLibrary _shaders;
    private readonly GpuTextures _textures;
    private readonly MaterialBinder _binder;
    private readonly SpriteMasking _masking;
    private readonly WorldDrawer _drawer;
    private readonly EffectChain _chain;
    private readonly RaylibFonts _fonts;
    private readonly RaylibOverlayCanvas _canvas;
    private RenderTexture2D _screen;
    private TextureFilter _screenFilter;
    private bool _hasFrame;

    /// <param name="engine">The engine whose cameras, renderers and overlays are drawn.</param>
    /// <param name="layout">The virtual screen and its letterboxing in the window, shared with pointer mapping.</param>
    /// <param name="assetsRoot">The game's Assets folder (Shaders/ and Fonts/ are read from it).</param>
    public RaylibRenderer(GameEngine engine, ScreenLayout layout, string assetsRoot)
    {
        _engine = engine;
        Layout = layout;
        _world = RenderWorld.For(engine);
        _world.ScreenSize = layout.VirtualSize;
        _world.SupportsFrameBufferFetch = false;
        _world.Fonts.LoadFolder(Path.Combine(assetsRoot, "Fonts"));
        _shaders = new ShaderLibrary(Path.Combine(assetsRoot, "Shaders"), engine.Log);
        _textures = new GpuTextures(engine.Log, _targets);
        _binder = new MaterialBinder(_shaders, _textures, engine.Log, () => _engine.Time.GameTime);
        _masking = new SpriteMasking(_shaders);
        _drawer = new WorldDrawer(_textures, _binder, _masking);
        _chain = new EffectChain(_binder);
        _fonts = new RaylibFonts(engine.Log);
        _fonts.Prepare(_world.Fonts.All);
        _canvas = new RaylibOverlayCanvas(_world, _textures, _fonts, _binder);
        Capture = new RaylibScreenCapture(this);
        _world.ScreenCapture = Capture;
        ConnectInterface(engine);
        _world.TextureReleased += _textures.Release;
        _world.TexturePrefetchRequested += _textures.Prefetch;
    }

    public ScreenLayout Layout { get; }

    /// <summary>The capture service (also set as <see cref="RenderWorld.ScreenCapture"/>).</summary>
    public IScreenCapture Capture { get; }

    private int Width => (int)Layout.VirtualSize.X;

    private int Height => (int)Layout.VirtualSize.Y;

    public override void Render()
    {
        Layout.Update(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
        EnsureScreen();
        // One first upload a frame at most: each may cost the software renderer a shader compile of its own. Fonts
        // not made by then are made by the next scene load (see Warm).
        if (!_textures.UploadNextShape() && !_textures.UploadNextPrefetched()) _fonts.UploadNext();
        BeginCaptures();
        _captureUnstyled = Wants(Unstyled);
        RenderScene(_screen, includeEffects: true);
        _captureUnstyled = false;
        var hadEffects = _sceneHadEffects;

        // Captures are read from this frame as it is drawn: with no effect pass the level cameras are the unstyled
        // image too; the effects-only image comes before the interface, the whole frame after it.
        if (!hadEffects) ReadForCapture(Unstyled, _screen);
        ReadForCapture(EffectsOnly, _screen);
        Raylib_cs.Raylib.BeginTextureMode(_screen);
        DrawOverlays();
        Raylib_cs.Raylib.EndTextureMode();
        ReadForCapture(Everything, _screen);
        if (!hadEffects) ReadForCapture(OverlaysOnly, _screen);
        _hasFrame = true;
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(new RlColor(0, 0, 0, 255));
        FilterScreenForWindow();
        var size = Layout.VirtualSize * Layout.Scale;
        // The screen's colours are already composited; its alpha is only what blending left behind (below one at
        // translucent edges and under translucent panels). Blended over the window's black, those pixels would show
        // darker than the frame is, so the copy takes the colours as they are and keeps the window opaque.
        Raylib_cs.Rlgl.SetBlendFactorsSeparate(GlOne, GlZero, GlZero, GlOne, GlFuncAdd, GlFuncAdd);
        Raylib_cs.Raylib.BeginBlendMode(Raylib_cs.BlendMode.CustomSeparate);
        Raylib_cs.Raylib.DrawTexturePro(
            _screen.Texture,
            new Rectangle(0, 0, Width, -Height),
            new Rectangle(Layout.Offset.X, Layout.Offset.Y, size.X, size.Y),
            Vector2.Zero,
            0f,
            new RlColor(255, 255, 255, 255));
        Raylib_cs.Raylib.EndBlendMode();
        Raylib_cs.Raylib.EndDrawing();
    }

    public override void AfterRender() => ServeCaptures();

    public override void Shutdown()
    {
        _world.TextureReleased -= _textures.Release;
        _world.TexturePrefetchRequested -= _textures.Prefetch;
        _masking.Dispose();
        _chain.Dispose();
        _textures.Dispose();
        _targets.Dispose();
        _shaders.Dispose();
        _fonts.Dispose();
        UnloadCaptureTarget();
        FreeHidden();
        if (_screen.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(_screen);
        _screen = default;
        if (ReferenceEquals(_world.ScreenCapture, Capture)) _world.ScreenCapture = null;
    }

    /// <summary>
    /// Saves the last drawn virtual-screen frame (cameras, effects and interface, at the game's resolution,
    /// whatever the window size) as a PNG. False, with a log line, when there is no frame yet or writing fails.
    /// </summary>
    public bool SaveLastFrame(string path)
    {
        if (!_hasFrame)
        {
            _engine.Log.Error($"Screenshot {path}: no frame has been drawn yet");
            return false;
        }

        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var image = Raylib_cs.Raylib.LoadImageFromTexture(_screen.Texture);
        Raylib_cs.Raylib.ImageFlipVertical(ref image);
        var ok = Raylib_cs.Raylib.ExportImage(image, path);
        Raylib_cs.Raylib.UnloadImage(image);
        if (!ok) _engine.Log.Error($"Screenshot {path} could not be written");
        return ok;
    }

    bool IFrameSaver.SaveFrame(string path) => SaveLastFrame(path);

    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    // The interface finds the loaded faces by name and measures with them from the first layout on, not only
    // once a canvas has drawn (layouts made in Awake or Start would otherwise use the approximate measure).
    private void ConnectInterface(GameEngine engine)
    {
        UIResources.For(engine).AttachFonts(_world.Fonts);
        var screen = UIScreen.For(engine);
        screen.Size = Layout.VirtualSize;
        screen.TextMeasurer = new OverlayTextMeasurer(_canvas);
    }

    private void EnsureScreen()
    {
        if (_screen.Id != 0 && _screen.Texture.Width == Width && _screen.Texture.Height == Height) return;
        if (_screen.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(_screen);
        _screen = Raylib_cs.Raylib.LoadRenderTexture(Width, Height);
        Raylib_cs.Raylib.SetTextureFilter(_screen.Texture, TextureFilter.Bilinear);
        _screenFilter = TextureFilter.Bilinear;
    }

    // Shown 1:1 on whole window pixels, each window pixel is a texel centre: nearest gives the bilinear value for
    // a quarter of the software renderer's work. Scaled, the window blends neighbours.
    private void FilterScreenForWindow()
    {
        var o = Layout.Offset;
        var wanted = Layout.Scale == 1f && o.X == MathF.Floor(o.X) && o.Y == MathF.Floor(o.Y) ? TextureFilter.Point : TextureFilter.Bilinear;
        if (wanted == _screenFilter) return;
        Raylib_cs.Raylib.SetTextureFilter(_screen.Texture, wanted);
        _screenFilter = wanted;
    }

    // True when any overlay was drawn.
    private bool DrawOverlays()
    {
        var registry = _engine.GetSystem<OverlayRegistry>();
        if (registry == null) return false;
        var drawn = false;
        var overlays = registry.InDrawingOrder;
        _binder.TargetSize = Layout.VirtualSize;
        for (var i = 0; i < overlays.Count; i++)
        {
            var o = overlays[i];
            if (!o.OverlayVisible) continue;
            drawn = true;
            try
            {
                o.DrawOverlay(_canvas);
            }
            catch (Exception ex)
            {
                // An overlay that throws is reported once, not every frame.
                if (_failedOverlays.Add(o)) _engine.Log.Exception(ex, $"overlay {o.GetType().Name}");
            }

            _canvas.ResetClips();
        }

        Rlgl.DrawRenderBatchActive();
        return drawn;
    }
}
