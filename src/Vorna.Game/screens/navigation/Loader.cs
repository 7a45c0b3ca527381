using Vorna.Engine.Core;
using Vorna.Engine.Tweening;
using Vorna.Engine.UI;
using Vorna.Game.Foundation;

namespace Vorna.Game.Screens;

/// <summary>The overlay of the "Loader" scene: fades in when it starts and out on <see cref="Fadeout"/>, on unscaled time.</summary>
public sealed class Loader : Behaviour
{
    /// <summary>The object carrying the overlay image.</summary>
    public GameObject? panel;

    /// <summary>The object carrying the busy indicator's image.</summary>
    public GameObject? loaderImage;

    protected override void Start()
    {
        if (panel?.GetComponent<Image>() is { } overlay)
        {
            overlay.Color = overlay.Color with { a = 0f };
            overlay.FadeTo(1f, Transitions.loaderFadeInTime).SetClock(TweenClock.Unscaled);
        }

        loaderImage?.GetComponent<Image>()?.FadeTo(1f, Transitions.loaderFadeInTime).SetClock(TweenClock.Unscaled);
    }

    public void Fadeout()
    {
        panel?.GetComponent<Image>()?.FadeTo(0f, Transitions.loaderFadeOutTime).SetClock(TweenClock.Unscaled);
        loaderImage?.GetComponent<Image>()?.FadeTo(0f, Transitions.loaderFadeOutTime).SetClock(TweenClock.Unscaled);
    }
}
