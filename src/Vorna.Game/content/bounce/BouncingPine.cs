using Vorna.Engine.Core;
using Vorna.Engine.Physics2D;
using Vorna.Engine.Rendering;

namespace Vorna.Game.Content.Bounce;

/// <summary>On a ball bouncing down a pine of platforms: every bounce turns it to the colour of what it hit, except on the platforms marked to keep it.</summary>
public sealed class BouncingPine : Behaviour, ICollisionHandler2D
{
    /// <summary>Object name of the platforms that leave the ball's colour alone.</summary>
    public const string KeepColorName = "square_flat_no_change_color";

    public SpriteRenderer? ballSprite;

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.GameObject.Name == KeepColorName) return;
        if (BallPaint.ColorOf(collision) is { } color) BallPaint.TweenTo(ballSprite, color);
    }
}
