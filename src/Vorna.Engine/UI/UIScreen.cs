using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Engine.UI;

/// <summary>
/// The screen the interface lays itself out on: its size in virtual screen pixels, its safe area (the part not
/// covered by notches and rounded corners; the whole screen on the desktop) and the text measurer in use.
/// </summary>
public sealed class UIScreen : EngineSystem
{
    private Vector2 _size = new(540, 960);
    private RectF? _safeArea;
    private ITextMeasurer _measurer = ApproximateTextMeasurer.Instance;

    /// <summary>Size of the screen in virtual pixels; the host's overlay canvas size wins once it draws.</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            var clamped = new Vector2(MathF.Max(value.X, 1f), MathF.Max(value.Y, 1f));
            if (clamped == _size) return;
            _size = clamped;
            Version++;
        }
    }

    /// <summary>The safe area in virtual pixels (top-left origin), clamped to the screen. Defaults to the whole screen.</summary>
    public RectF SafeArea
    {
        get
        {
            var full = new RectF(0, 0, _size.X, _size.Y);
            if (_safeArea is not { } s) return full;
            var min = Vector2.Clamp(new Vector2(s.X, s.Y), Vector2.Zero, _size);
            var max = Vector2.Clamp(new Vector2(s.XMax, s.YMax), min, _size);
            return RectF.FromMinMax(min, max);
        }
    }

    /// <summary>Sets the safe area (from the device, or by tests); null restores the whole screen.</summary>
    public void SetSafeArea(RectF? safeArea)
    {
        _safeArea = safeArea;
        Version++;
    }

    /// <summary>The safe area with the origin at the bottom of the screen (y up), as phone platforms report it.</summary>
    public RectF SafeAreaBottomOrigin
    {
        get
        {
            var s = SafeArea;
            return new RectF(s.X, _size.Y - s.YMax, s.Width, s.Height);
        }
    }

    /// <summary>Measures text for layout; the approximate monospace measure until a host canvas provides real fonts.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => _measurer;
        set
        {
            if (ReferenceEquals(_measurer, value)) return;
            _measurer = value;
            Version++;
        }
    }

    /// <summary>Bumped whenever size, safe area or measurer change, so layouts know to recompute.</summary>
    public int Version { get; private set; }

    /// <summary>The screen of an engine, created on first use.</summary>
    public static UIScreen For(GameEngine engine) => engine.GetSystem<UIScreen>() ?? engine.AddSystem(new UIScreen());

    /// <summary>Takes size and measurer from the canvas the host draws into.</summary>
    internal void Adopt(IOverlayCanvas canvas)
    {
        Size = canvas.ScreenSize;
        if (_measurer is not OverlayTextMeasurer m || !ReferenceEquals(m.Canvas, canvas)) TextMeasurer = new OverlayTextMeasurer(canvas);
    }
}
