using KVT;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Physics2D;
using Vorna.Engine.Rendering;

namespace Vorna.Game.Content.Bounce;

/// <summary>
/// On the ball of a bouncing staircase: every bounce turns the ball to the colour of what it hit and slides the next
/// platform of the walk 1, 2, 2, 1, 1, 2 … in or out; a ball that falls out of the level comes back at the centre.
/// </summary>
public sealed class BounceStairs : Behaviour, ICollisionHandler2D
{
    public SpriteRenderer? ballSprite;

    /// <summary>Platform colours: the first three paint the platforms, all of them make the shared cycle.</summary>
    public List<Color> colors = [];

    public GameObject? squareFlat1;
    public GameObject? squareFlat2;
    public GameObject? squareFlat3;
    public Rigidbody2D? rb;

    [RuntimeOnly] public List<BouncingPlatforms> platforms = [];
    [RuntimeOnly] public int platformToAnimateIndex = 1;
    [RuntimeOnly] public bool ascending = true;

    /// <summary>The ball's colour before the first frame, given back to it when it respawns.</summary>
    [RuntimeOnly] public Color startColor;

    protected override void Start()
    {
        startColor = ballSprite?.Color ?? Color.White;
        if (squareFlat1 == null || squareFlat2 == null || squareFlat3 == null)
        {
            KVTDebug.Error($"BounceStairs on '{GameObject.Name}': squareFlat1, squareFlat2 and squareFlat3 must all be set; the platforms stay still.");
            return;
        }

        if (colors.Count < 3)
            KVTDebug.Error($"BounceStairs on '{GameObject.Name}': field 'colors' has {colors.Count} entries, at least three are needed; reusing what there is.");

        GameObject[] flats = [squareFlat1, squareFlat2, squareFlat3];
        for (var i = 0; i < flats.Length && colors.Count > 0; i++)
        {
            var sprite = flats[i].GetComponent<SpriteRenderer>();
            if (sprite != null) sprite.Color = colors[i % colors.Count];
        }

        platforms.Clear();
        platforms.Add(new BouncingPlatforms(squareFlat1, 0f, 0f, colors));
        platforms.Add(new BouncingPlatforms(squareFlat2, 0.5f, 0.5f, colors));
        platforms.Add(new BouncingPlatforms(squareFlat3, 0.5f, 0.5f, colors));
        platforms[0].Slide();
    }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (BallPaint.ColorOf(collision) is { } color) BallPaint.TweenTo(ballSprite, color);
        if (platforms.Count == 0) return;

        var i = platformToAnimateIndex;
        if (i == platforms.Count)
        {
            i = 2;
            ascending = false;
        }

        if (i == 0)
        {
            i = 1;
            ascending = true;
        }

        platformToAnimateIndex = i;
        platforms[i].Slide();
        platformToAnimateIndex = ascending ? i + 1 : i - 1;
    }

    protected override void Update()
    {
        if (BallPaint.HasFallen(Transform)) BallPaint.Respawn(Transform, rb, 0f, 0f, ballSprite, startColor);
    }
}
