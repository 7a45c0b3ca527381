using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Engine.Tweening;

namespace Vorna.Game.Content.Bounce;

/// <summary>
/// One platform of a bouncing staircase: slides in to its place and out to the left, taking the next colour of the
/// cycle shared by every platform each time it has slid out.
/// </summary>
public sealed class BouncingPlatforms
{
    /// <summary>Local x of a platform slid out of sight.</summary>
    public const float OutX = -7f;

    /// <summary>Seconds a slide takes.</summary>
    public const float SlideDuration = 1f;

    /// <summary>
    /// The colour cycle shared by every platform of every staircase. It lives for the whole run of the game, so a
    /// reloaded level goes on where the previous run left it.
    /// </summary>
    public static int nextColorIndex;

    public BouncingPlatforms(GameObject gameObject, float delayIn, float delayOut, List<Color> colors)
    {
        this.gameObject = gameObject;
        this.delayIn = delayIn;
        this.delayOut = delayOut;
        this.colors = colors;
    }

    public GameObject gameObject;
    public float delayIn;
    public float delayOut;

    /// <summary>The platform is in, so the next slide takes it out.</summary>
    public bool isCompleted;

    public List<Color> colors;

    /// <summary>Slides the platform out when it is in, otherwise in.</summary>
    public void Slide()
    {
        if (isCompleted) SlideOut();
        else SlideIn();
    }

    private void SlideIn()
    {
        gameObject.Transform.LocalMoveX(0f, SlideDuration).SetDelay(delayIn).SetEase(Ease.InOutExpo);
        isCompleted = true;
    }

    private void SlideOut()
    {
        gameObject.Transform.LocalMoveX(OutX, SlideDuration).SetDelay(delayOut).SetEase(Ease.InOutExpo).OnComplete(ChangeColor);
        isCompleted = false;
    }

    /// <summary>
    /// Moves the shared cycle on to the next colour unlike the platform's own and paints it. The search gives up after
    /// one round, so a list of equal colours leaves the platform as it is instead of looping for ever.
    /// </summary>
    public void ChangeColor()
    {
        var sprite = gameObject.GetComponent<SpriteRenderer>();
        if (sprite == null || colors.Count == 0) return;
        for (var tries = 0; tries < colors.Count; tries++)
        {
            // The index is shared with staircases of other colour counts: wrap anything past the end.
            nextColorIndex = nextColorIndex + 1 >= colors.Count ? 0 : nextColorIndex + 1;
            if (!sprite.Color.ApproximatelyEquals(colors[nextColorIndex]))
            {
                sprite.Color = colors[nextColorIndex];
                return;
            }
        }
    }
}
