using System.Numerics;
using KVT;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Physics2D;
using Vorna.Engine.Rendering;

namespace Vorna.Game.Content.Bounce;

/// <summary>
/// On a ball bouncing down a pine the other way round: only the platforms marked for it give the ball their colour,
/// at once; a ball that falls out of the level comes back at its spawn point in its starting colour.
/// </summary>
public sealed class ReversePine : Behaviour, ICollisionHandler2D
{
    /// <summary>Object name of the platforms that give the ball their colour.</summary>
    public const string ColorChangeName = "square_flat_color_change";

    public SpriteRenderer? ballSprite;
    public Rigidbody2D? rb;
    public Transform? spawnPoint;
    public bool autoRespawn = true;

    [RuntimeOnly] public Color startcolor;

    // Where the ball starts: the respawn place when the scene names no spawn point.
    private Vector2 _startPosition;

    protected override void Start()
    {
        startcolor = ballSprite?.Color ?? Color.White;
        _startPosition = new Vector2(Transform.Position.X, Transform.Position.Y);
        if (spawnPoint == null && autoRespawn)
            KVTDebug.Warning($"ReversePine on '{GameObject.Name}': no spawnPoint set; a fallen ball comes back where it started.");
    }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.GameObject.Name != ColorChangeName || BallPaint.ColorOf(collision) is not { } color) return;
        if (ballSprite != null) ballSprite.Color = color;
        BallPaint.TweenTo(ballSprite, color);
    }

    protected override void Update()
    {
        if (!autoRespawn || !BallPaint.HasFallen(Transform)) return;
        var at = spawnPoint != null ? new Vector2(spawnPoint.Position.X, spawnPoint.Position.Y) : _startPosition;
        BallPaint.Respawn(Transform, rb, at.X, at.Y, ballSprite, startcolor);
    }
}
