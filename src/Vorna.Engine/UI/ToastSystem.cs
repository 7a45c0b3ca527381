using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Platform;
using Vorna.Engine.Rendering;

namespace Vorna.Engine.UI;

/// <summary>
/// Short messages in the middle of the screen, one at a time (3 seconds each unless told otherwise, unscaled time),
/// later ones queued. Drawn over every canvas, with a short fade at both ends. It serves as the platform's toast
/// presenter unless the host registered another.
/// </summary>
public sealed class ToastSystem : EngineSystem, IScreenOverlay, IToastPresenter
{
    /// <summary>How long each toast stays, in seconds.</summary>
    public const float DefaultDuration = 3f;

    private const float FadeSeconds = 0.2f;
    private readonly GameEngine _engine;
    private readonly Queue<(string Message, float Seconds)> _queue = new();
    private readonly TextLayout _layout = new();
    private readonly List<TextRun> _runs = [];
    private string? _laidOut;
    private float _laidOutSize;

    public ToastSystem(GameEngine engine)
    {
        _engine = engine;
        (engine.GetSystem<OverlayRegistry>() ?? engine.AddSystem(new OverlayRegistry())).Add(this);
        if (engine.Platform.Get<IToastPresenter>() == null) engine.Platform.Set<IToastPresenter>(this);
    }

    /// <summary>How long the current message stays, in seconds.</summary>
    public float Duration { get; private set; } = DefaultDuration;

    /// <summary>The message on screen, or null.</summary>
    public string? Current { get; private set; }

    /// <summary>Seconds the current message has been shown.</summary>
    public float Elapsed { get; private set; }

    /// <summary>Messages waiting their turn.</summary>
    public int PendingCount => _queue.Count;

    public int OverlayOrder => int.MaxValue - 1;

    public bool OverlayVisible { get; set; } = true;

    public static ToastSystem For(GameEngine engine) => engine.GetSystem<ToastSystem>() ?? engine.AddSystem(new ToastSystem(engine));

    /// <summary>Shows <paramref name="message"/> now, or after the ones already waiting. A repeat of the last queued message is dropped.</summary>
    public void Show(string message, float seconds = DefaultDuration)
    {
        if (string.IsNullOrWhiteSpace(message)) return;
        var last = _queue.Count > 0 ? _queue.Last().Message : Current;
        if (last == message) return;
        seconds = seconds > 0 ? seconds : DefaultDuration;
        if (Current == null)
        {
            Current = message;
            Duration = seconds;
            Elapsed = 0f;
        }
        else
        {
            _queue.Enqueue((message, seconds));
        }
    }

    void IToastPresenter.ShowToast(string message, float seconds) => Show(message, seconds);

    /// <summary>Removes the current and waiting messages.</summary>
    public void Clear()
    {
        _queue.Clear();
        Current = null;
    }

    public override void PostUpdate()
    {
        if (Current == null) return;
        Elapsed += _engine.Time.UnscaledDeltaTime;
        if (Elapsed < Duration - 1e-4f) return;
        Elapsed = 0f;
        if (_queue.TryDequeue(out var next)) (Current, Duration) = next;
        else Current = null;
    }

    /// <summary>Where the middle of a toast sits, as a share of the screen's height from the top.</summary>
    public const float ToastCentreHeight = 0.84f;

    public void DrawOverlay(IOverlayCanvas canvas)
    {
        if (Current == null) return;
        var fade = Math.Clamp(MathF.Min(Elapsed, Duration - Elapsed) / FadeSeconds, 0f, 1f);
        var screen = canvas.ScreenSize;
        var size = MathF.Round(screen.Y * 0.026f);
        var padding = new Vector2(size * 1.1f, size * 0.7f);
        var maxWidth = screen.X * 0.8f - padding.X * 2;
        if (_laidOut != Current || _laidOutSize != size)
        {
            _runs.Clear();
            RichText.Parse(Current, _runs);
            _layout.Build(_runs, _ => null, new OverlayTextMeasurer(canvas), size, maxWidth, 1.15f);
            _laidOut = Current;
            _laidOutSize = size;
        }

        var box = new Vector2(_layout.Width, _layout.Height) + padding * 2;
        // Low on the screen, as phones show them: a toast never covers the body text of a popup in the middle.
        var rect = new RectF((screen.X - box.X) / 2f, (screen.Y * ToastCentreHeight) - (box.Y / 2f), box.X, box.Y);
        canvas.FillRect(rect, new Color(0.1f, 0.1f, 0.1f, 0.85f * fade), size);
        for (var i = 0; i < _layout.Runs.Count; i++)
        {
            var run = _layout.Runs[i];
            var lineX = rect.X + padding.X + (_layout.Width - _layout.LineWidths[run.Line]) / 2f;
            var position = new Vector2(MathF.Round(lineX + run.X), MathF.Round(rect.Y + padding.Y + run.Line * _layout.LineHeight));
            canvas.DrawText(null, run.Run.Text, position, size, new Color(1, 1, 1, fade));
        }
    }
}
