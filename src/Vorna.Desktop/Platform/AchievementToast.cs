using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Game.Services;

namespace Vorna.Desktop.Platform;

/// <summary>
/// A small banner at the top of the window for three seconds when an achievement unlocks, in the player's language
/// and naming the achievement's world.
/// </summary>
public sealed class AchievementToast(GameEngine engine) : IScreenOverlay
{
    public const float Seconds = 3f;

    private float _until = -1f;

    public string Text { get; private set; } = string.Empty;

    public int OverlayOrder => 9_000;

    public bool OverlayVisible => engine.Time.UnscaledTime < _until;

    /// <summary>Shows the banner (main thread).</summary>
    public void Show(string achievementId)
    {
        Text = AchievementBanner.TextFor(engine, achievementId);
        _until = engine.Time.UnscaledTime + Seconds;
    }

    public void DrawOverlay(IOverlayCanvas canvas)
    {
        var size = canvas.MeasureText(null, Text, 24f);
        var w = size.X + 48f;
        var x = (canvas.ScreenSize.X - w) / 2f;
        canvas.FillRect(new RectF(x, 40, w, 56), new Color(0.2f, 0.2f, 0.2f, 0.92f), 28f);
        canvas.DrawText(null, Text, new Vector2(x + 24, 40 + (56 - size.Y) / 2f), 24f, new Color(0.96f, 0.96f, 0.94f));
    }
}
