using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Engine.UI;

/// <summary>
/// The root of an interface hierarchy. While enabled it is one of the engine's screen overlays; it lays its
/// elements out in canvas units (scaled to the screen by a <see cref="CanvasScaler"/> on the same object) and draws
/// them in hierarchy order, children over parents. A canvas nested in another is drawn as part of the outer one.
/// </summary>
public sealed partial class Canvas : UIBehaviour, IScreenOverlay
{
    /// <summary>Overlay order offset of camera-space canvases, which draw under every overlay canvas.</summary>
    public const int CameraSpaceOrderBase = -1_000_000;

    private int _sortingOrder;
    private RenderMode _renderMode = RenderMode.ScreenSpaceOverlay;
    private OverlayRegistry? _registry;

    public RenderMode RenderMode
    {
        get => _renderMode;
        set
        {
            _renderMode = value;
            _registry?.Resort();
        }
    }

    /// <summary>Higher orders draw later (on top) and are hit first.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            _sortingOrder = value;
            _registry?.Resort();
        }
    }

    /// <summary>False hides the canvas without disabling it.</summary>
    public bool Visible { get; set; } = true;

    public int OverlayOrder => _renderMode == RenderMode.ScreenSpaceCamera ? CameraSpaceOrderBase + _sortingOrder : _sortingOrder;

    public bool OverlayVisible => Visible && IsActiveAndEnabled;

    /// <summary>Screen pixels per canvas unit, from the last layout.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>Screen size in virtual pixels used by the last layout.</summary>
    public Vector2 ScreenSize { get; private set; } = new(540, 960);

    /// <summary>The canvas's own rectangle in canvas units: the whole screen.</summary>
    public RectF RootLayoutRect
    {
        get
        {
            Refresh();
            return new RectF(0, 0, ScreenSize.X / ScaleFactor, ScreenSize.Y / ScaleFactor);
        }
    }

    /// <summary>True when no canvas sits above this one.</summary>
    public bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<RectTransform>()?.OwnCanvas != null) return false;
            }

            return true;
        }
    }

    /// <summary>A canvas rectangle (y up) in virtual screen pixels (y down).</summary>
    public RectF CanvasToScreen(RectF rect)
    {
        var k = ScaleFactor;
        return new RectF(rect.X * k, ScreenSize.Y - rect.YMax * k, rect.Width * k, rect.Height * k);
    }

    /// <summary>A point in virtual screen pixels as canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 point) => new(point.X / ScaleFactor, (ScreenSize.Y - point.Y) / ScaleFactor);

    protected override void OnEnable()
    {
        var engine = GameEngine.Current;
        _registry = engine.GetSystem<OverlayRegistry>() ?? engine.AddSystem(new OverlayRegistry());
        if (IsRoot) _registry.Add(this);
        UIEventSystem.For(engine);
    }

    protected override void OnDisable() => _registry?.Remove(this);

    /// <summary>Takes the screen size and scale factor from the engine's <see cref="UIScreen"/>.</summary>
    private void Refresh()
    {
        var screen = UIScreen.For(GameEngine.Current);
        ScreenSize = screen.Size;
        ScaleFactor = RectTransform.Scaler is { Enabled: true } scaler ? scaler.ComputeScaleFactor(ScreenSize) : 1f;
    }

    public void DrawOverlay(IOverlayCanvas canvas)
    {
        UIScreen.For(GameEngine.Current).Adopt(canvas);
        UpdateLayout();
        DrawElements(canvas);
    }
}
