/*
 * Handles what the rewarded-video service reports back, from initialization through loading to
 * showing. Handlers that do work wrap it in Enqueue, and DrainQueue runs it on the main thread
 * from Update. Completed initialization loads a video, and a completed show grants the reward and
 * loads the next one. Failed loads are retried with the count kept in rewardedRetryAttempt.
 */
using KVT;
using Vorna.Engine.Core;
using Vorna.Engine.Platform;

namespace Vorna.Game.Services;

public sealed partial class ADVManager
{
    void IRewardedVideoListener.OnInitializationComplete() => Enqueue(() =>
    {
        KVTDebug.Info(LogTag + "initialization complete");
        LoadAd();
    });

    void IRewardedVideoListener.OnInitializationFailed(AdsInitializationError error, string message) => Enqueue(() =>
    {
        KVTDebug.Warning(LogTag + "initialization failed: " + error + " " + message);
        StatsEvents.Store("debug", nameof(ADVManager), "ovra_ads_init_failure_" + error);
    });

    void IRewardedVideoListener.OnAdLoaded(string adUnit) => Enqueue(() =>
    {
        KVTDebug.Info(LogTag + "loaded " + adUnit);
        // A load of our own unit needs no action, since readiness is asked of the service through
        // IsReady.
        if (adUnit != adUnitId) StatsEvents.Store("debug", nameof(ADVManager), "ovra_ads_load_failure");
    });

    void IRewardedVideoListener.OnAdFailedToLoad(string adUnit, AdsLoadError error, string message) => Enqueue(() =>
    {
        KVTDebug.Warning(LogTag + "failed to load " + adUnit + ": " + error + " " + message);
        // With a limit of 3, the first failure retries after 2 seconds and the second after 4; the
        // third resets the count and grants the reward instead.
        rewardedRetryAttempt++;
        var delay = RetryDelaySeconds(rewardedRetryAttempt);
        if (rewardedRetryAttempt < RetryLimit)
        {
            StartRoutine(KVT.KVTHelpers.delay(delay, LoadAd));
            return;
        }

        StatsEvents.Store("debug", nameof(ADVManager), "adv_failed_to_load_" + rewardedRetryAttempt);
        rewardedRetryAttempt = 0;
        KVTDebug.Warning(LogTag + "retry limit reached; granting the reward without a video.");
        AdvWatched();
    });

    void IRewardedVideoListener.OnShowFailure(string adUnit, AdsShowError error, string message) => OnShowFailure(adUnit, error, message);

    void IRewardedVideoListener.OnShowStart(string adUnit)
    {
    }

    void IRewardedVideoListener.OnShowClick(string adUnit)
    {
    }

    void IRewardedVideoListener.OnShowComplete(string adUnit, AdsShowCompletionState state) => Enqueue(() =>
    {
        if (adUnit != adUnitId || state != AdsShowCompletionState.COMPLETED)
        {
            KVTDebug.Info(LogTag + "show of " + adUnit + " ended " + state + "; no reward.");
            // Another unit's show leaves the music and the loaded video alone.
            if (adUnit != adUnitId) return;

            // A skipped video grants nothing, but the music must not stay muted until the next video, and the
            // next request should find a video loaded.
            AudioManager.Instance?.RestoreMusicMutedState();
            LoadAd();
            return;
        }

        KVTDebug.Info(LogTag + "show completed");
        // AdvWatched queues the reward event behind this action, so the next load is requested
        // before subscribers hear of the reward.
        AdvWatched();
        LoadAd();
    });

    /// <summary>2 to the power of the smaller of 6 and the attempt count, in seconds.</summary>
    public static float RetryDelaySeconds(int attempt) => MathF.Pow(2f, Math.Min(6, attempt));

    /// <summary>
    /// Also called by ShowRewardedVideo when the platform has no service, after the music was
    /// muted; hence the restore before the error is examined.
    /// </summary>
    private void OnShowFailure(string adUnit, AdsShowError error, string message) => Enqueue(() =>
    {
        KVTDebug.Warning(LogTag + "show of " + adUnit + " failed: " + error + " " + message);
        AudioManager.Instance?.RestoreMusicMutedState();
        switch (error)
        {
            // The one failure that ends without a reward or a new load.
            case AdsShowError.NO_CONNECTION:
                return;
            case AdsShowError.NOT_INITIALIZED:
                // No LoadAd here: OnInitializationComplete loads once the service is ready.
                InitializeAds();
                AdvWatched();
                break;
            default:
                LoadAd();
                AdvWatched();
                break;
        }
    });
}
