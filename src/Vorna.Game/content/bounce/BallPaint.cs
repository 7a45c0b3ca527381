using Vorna.Engine.Core;
using Vorna.Engine.Physics2D;
using Vorna.Engine.Rendering;
using Vorna.Engine.Tweening;

namespace Vorna.Game.Content.Bounce;

/// <summary>How a bouncing ball takes on the colour of what it hit.</summary>
public static class BallPaint
{
    /// <summary>Seconds the ball takes to turn to the colour of what it hit.</summary>
    public const float ColorDuration = 1f;

    /// <summary>The sprite colour of the object hit; null when it shows no sprite (a bare wall or floor).</summary>
    public static Color? ColorOf(Collision2D collision) => collision.GameObject.GetComponent<SpriteRenderer>()?.Color;

    /// <summary>Starts the ball's turn to <paramref name="color"/>; nothing without a ball sprite.</summary>
    public static void TweenTo(SpriteRenderer? ballSprite, Color color)
    {
        if (ballSprite != null) ballSprite.ColorTo(color, ColorDuration);
    }

    /// <summary>Puts a fallen ball back at rest at <paramref name="x"/>, <paramref name="y"/> in <paramref name="color"/>.</summary>
    public static void Respawn(Transform ball, Rigidbody2D? rb, float x, float y, SpriteRenderer? ballSprite, Color color)
    {
        ball.Position = new System.Numerics.Vector3(x, y, ball.Position.Z);
        if (rb != null)
        {
            rb.Velocity = System.Numerics.Vector2.Zero;
            rb.AngularVelocity = 0f;
        }

        if (ballSprite == null) return;

        // A colour turn still running would paint the fresh ball again.
        Tweens.Kill(ballSprite);
        ballSprite.Color = color;
    }

    /// <summary>Whether a ball has fallen out of the level and must come back.</summary>
    public static bool HasFallen(Transform ball) => ball.Position.Y < -10f;
}
