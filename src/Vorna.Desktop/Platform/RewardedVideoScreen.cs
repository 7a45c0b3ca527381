/*
 * Plays a timed fake advert over the whole window and reports how it ended. Begin stores the unit
 * and its listener, and a non-null unit is what marks the screen as showing. PostUpdate then
 * advances the clock and reads input, while DrawOverlay paints from that same clock and records
 * the canvas size used to place the close button. Close and Skip both go through End, which clears
 * the state and calls the finished callback.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Input;
using Vorna.Engine.Platform;
using Vorna.Engine.Rendering;

namespace Vorna.Desktop.Platform;

/// <summary>
/// The full-window "video": an animated clip of drifting colour bands and a bouncing ball, a countdown, then a
/// close button. The back key skips it; the close button (or <see cref="Close"/>) ends it watched.
/// </summary>
public sealed class RewardedVideoScreen(GameEngine engine, float seconds, Action<string, IRewardedVideoListener, AdsShowCompletionState> finished)
    : EngineSystem, IScreenOverlay
{
    private static readonly Color[] Bands =
    [
        new(0.96f, 0.42f, 0.31f), new(0.98f, 0.78f, 0.29f), new(0.36f, 0.78f, 0.6f), new(0.29f, 0.56f, 0.89f), new(0.6f, 0.4f, 0.85f),
    ];

    private string? _unit;
    private IRewardedVideoListener? _listener;
    /// <summary>
    /// Size from the latest DrawOverlay; until one runs, CloseButton is worked out from 540 x 960,
    /// giving x 444 to 516 and y 24 to 96.
    /// </summary>
    private Vector2 _screen = new(540, 960);

    public bool IsShowing => _unit != null;

    public float Elapsed { get; private set; }

    public float Seconds { get; } = seconds;

    /// <summary>Whole seconds left on the countdown.</summary>
    public int SecondsLeft => (int)MathF.Ceiling(MathF.Max(0f, Seconds - Elapsed));

    public bool CanClose => IsShowing && Elapsed >= Seconds;

    public int OverlayOrder => 10_000;

    public bool OverlayVisible => IsShowing;

    public RectF CloseButton => new(_screen.X - 96, 24, 72, 72);

    internal void Begin(string unit, IRewardedVideoListener listener)
    {
        Elapsed = 0f;
        _listener = listener;
        _unit = unit;
    }

    /// <summary>Presses the close button: ends the video watched once the countdown is over.</summary>
    public bool Close()
    {
        if (!CanClose) return false;
        End(AdsShowCompletionState.COMPLETED);
        return true;
    }

    /// <summary>Leaves the video before the countdown ends.</summary>
    public void Skip()
    {
        // A skip after the countdown still counts as COMPLETED, so the back key costs nothing once
        // the close button is available.
        if (IsShowing) End(CanClose ? AdsShowCompletionState.COMPLETED : AdsShowCompletionState.SKIPPED);
    }

    public override void PostUpdate()
    {
        if (!IsShowing) return;
        // Time is added before input is read, so a press on the frame that reaches Seconds already
        // closes. Unscaled time keeps the countdown independent of the game's time scale.
        Elapsed += engine.Time.UnscaledDeltaTime;
        var input = engine.GetSystem<InputSystem>();
        if (input == null) return;
        if (input.WasKeyPressedThisFrame(Key.Back)) Skip();
        else if (input.PointerPressedThisFrame && CloseButton.Contains(input.PointerPosition)) Close();
    }

    public void DrawOverlay(IOverlayCanvas canvas)
    {
        _screen = canvas.ScreenSize;
        var w = _screen.X;
        var h = _screen.Y;
        canvas.FillRect(new RectF(0, 0, w, h), new Color(0.08f, 0.08f, 0.1f));
        var bandHeight = h / Bands.Length;
        for (var i = 0; i < Bands.Length; i++)
        {
            // Bands drift right at 60 pixels a second, staggered by 90. At width 540 the remainder
            // wraps at 740, so a band leaves at x 540 and re-enters at -200, both just out of
            // sight.
            var shift = (Elapsed * 60f + i * 90f) % (w + 200f) - 200f;
            canvas.FillRect(new RectF(shift, i * bandHeight + bandHeight * 0.25f, 200f, bandHeight * 0.5f), Bands[i], 24f);
        }

        var t = Elapsed * 2.2f;
        // Sine swings x between 0.2 and 0.8 of the width; the absolute value keeps y between 0.3
        // and 0.55 of the height, with sharp turns at the bottom that look like bounces.
        var ball = new Vector2(w * 0.5f + MathF.Sin(t) * w * 0.3f, h * 0.55f - MathF.Abs(MathF.Sin(t * 1.7f)) * h * 0.25f);
        canvas.FillRect(new RectF(ball.X - 30, ball.Y - 30, 60, 60), Color.White, 30f);
        canvas.DrawText(null, "Vorna Arcade - sponsored clip", new Vector2(24, h - 80), 26f, Color.White);

        if (!CanClose)
        {
            canvas.FillRect(new RectF(w - 96, 24, 72, 72), new Color(0, 0, 0, 0.6f), 36f);
            // Rounded up, so the number is at least 1 while closing is blocked: 4.2 of 5 seconds
            // elapsed shows 1.
            canvas.DrawText(null, SecondsLeft.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(w - 70, 40), 36f, Color.White);
            return;
        }

        canvas.FillRect(CloseButton, new Color(1, 1, 1, 0.9f), 36f);
        canvas.DrawText(null, "X", new Vector2(CloseButton.X + 25, CloseButton.Y + 18), 36f, new Color(0.1f, 0.1f, 0.1f));
    }

    private void End(AdsShowCompletionState state)
    {
        // Both fields are copied and cleared before the callback, so it sees IsShowing as false,
        // and a Begin made inside it is not wiped afterwards.
        var unit = _unit!;
        var listener = _listener!;
        _unit = null;
        _listener = null;
        finished(unit, listener, state);
    }
}
