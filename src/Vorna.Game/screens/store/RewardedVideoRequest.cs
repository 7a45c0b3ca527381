namespace Vorna.Game.Screens;

/// <summary>
/// One rewarded video at a time for a screen: a press while a video is on its way is refused, and each video
/// pays out once. A video that ends without a reward (skipped) leaves no callback, so the request also ends
/// when the ad service, having been busy, is ready with the next video.
/// </summary>
public sealed class RewardedVideoRequest
{
    private bool _sawBusy;

    public bool Pending { get; private set; }

    /// <summary>Starts a request; false while one is pending.</summary>
    public bool TryBegin()
    {
        if (Pending) return false;
        Pending = true;
        _sawBusy = false;
        return true;
    }

    /// <summary>Ends the pending request with its reward; false when nothing was asked for (the reward is not owed).</summary>
    public bool TryComplete()
    {
        if (!Pending) return false;
        Pending = false;
        return true;
    }

    /// <summary>Called every frame with whether the ad service has a video ready.</summary>
    public void Observe(bool videoReady)
    {
        if (!Pending) return;
        if (!videoReady) _sawBusy = true;
        else if (_sawBusy) Pending = false;
    }
}
